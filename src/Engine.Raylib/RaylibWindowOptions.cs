namespace Grazio.Engine.RaylibBackend;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Grazio";

    /// <summary>Smooths edges with 4× multisampling.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Frame rate when the game sets none (<c>Platform.Time.TargetFrameRate</c> ≤ 0).</summary>
    public int DefaultFrameRate { get; init; } = 60;

    /// <summary>TrueType font for texts; raylib's built-in font when the file is missing.</summary>
    public string FontPath { get; init; } = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>TrueType font for bold texts (UI titles and numbers); the regular font when the file is missing.</summary>
    public string BoldFontPath { get; init; } = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
}
