namespace Grazio.Engine.Hosting;

/// <summary>
/// What a host needs from a backend: poll input into the platform, tell the frame's real duration,
/// draw the frame, and say when the user closed the window.
/// </summary>
public interface IFrameBackend : IDisposable
{
    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Called once before the first frame.</summary>
    void Attach(Platform platform);

    /// <summary>Writes this frame's input into the platform and returns the real seconds since the last frame.</summary>
    float BeginFrame(Platform platform);

    /// <summary>Draws the frame after the frame's logic ran.</summary>
    void EndFrame(Platform platform);
}
