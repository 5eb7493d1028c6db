using Grazio.Engine.Hosting;

namespace Grazio.Engine.RaylibBackend;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Grazio";

    /// <summary>Allows 4× multisampling; false keeps it off whatever <see cref="Msaa"/> says.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>When multisampling is used: by the renderer (off under software GL), always or never.</summary>
    public AntialiasingMode Msaa { get; init; } = AntialiasingMode.Auto;

    /// <summary>Draws frames as fast as they come, ignoring any frame rate (for measuring).</summary>
    public bool Unpaced { get; init; }

    /// <summary>
    /// Each frame advances the clocks by one step of the frame rate, whatever it took, as headless frames do: the
    /// same frame number is then the same moment of the game in every run (for screenshots).
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>Frame rate when the game sets none (<c>Platform.Time.TargetFrameRate</c> ≤ 0).</summary>
    public int DefaultFrameRate { get; init; } = 60;

    /// <summary>TrueType font for texts; raylib's built-in font when the file is missing.</summary>
    public string FontPath { get; init; } = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>TrueType font for bold texts (UI titles and numbers); the regular font when the file is missing.</summary>
    public string BoldFontPath { get; init; } = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
}
