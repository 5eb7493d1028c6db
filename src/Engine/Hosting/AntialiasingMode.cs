namespace Grazio.Engine.Hosting;

/// <summary>Whether the window smooths edges with multisampling.</summary>
public enum AntialiasingMode
{
    /// <summary>On with a graphics card, off under a software renderer, where it costs more than the whole scene.</summary>
    Auto,

    On,

    Off,
}
