namespace Varnhold.Configs;

/// <summary>A config object that wants a last step once all of its properties are filled and post-processed.</summary>
public interface IPostProcessable
{
    void PostProcess();
}
