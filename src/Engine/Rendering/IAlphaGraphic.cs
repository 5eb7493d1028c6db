namespace Grazio.Engine.Rendering;

/// <summary>Something drawn whose opacity can be changed, 0 transparent to 1 opaque.</summary>
public interface IAlphaGraphic
{
    float Alpha { get; set; }
}
