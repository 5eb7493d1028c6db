using Grazio.Engine.Storage;

namespace Grazio.Engine.Hosting;

/// <summary>
/// The window's remembered state in the preferences: its place, size and fullscreen state, and the
/// anti-aliasing choice, which takes effect when the window opens.
/// </summary>
public static class WindowPreferences
{
    public const string XKey = "Window.X";
    public const string YKey = "Window.Y";
    public const string WidthKey = "Window.Width";
    public const string HeightKey = "Window.Height";
    public const string FullscreenKey = "Window.Fullscreen";
    public const string AntialiasingKey = "Graphics.Antialiasing";

    /// <summary>The smallest window the layout is made for.</summary>
    public const int MinWidth = 800;

    public const int MinHeight = 600;

    /// <summary>The remembered bounds, or null when none are stored or they are not a sane window.</summary>
    public static WindowBounds? ReadBounds(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
        {
            return null;
        }

        var width = preferences.GetInt(WidthKey);
        var height = preferences.GetInt(HeightKey);
        if (width < MinWidth || height < MinHeight || width > 16384 || height > 16384)
        {
            return null;
        }

        return new WindowBounds(preferences.GetInt(XKey, int.MinValue), preferences.GetInt(YKey, int.MinValue), width, height);
    }

    public static bool ReadFullscreen(Preferences preferences) => preferences.GetInt(FullscreenKey) == 1;

    /// <summary>The stored anti-aliasing choice; <see cref="AntialiasingMode.Auto"/> when none is stored.</summary>
    public static AntialiasingMode ReadAntialiasing(Preferences preferences) => preferences.GetString(AntialiasingKey) switch
    {
        "on" => AntialiasingMode.On,
        "off" => AntialiasingMode.Off,
        _ => AntialiasingMode.Auto,
    };

    public static void WriteAntialiasing(Preferences preferences, AntialiasingMode mode) =>
        preferences.SetString(AntialiasingKey, mode.ToString().ToLowerInvariant());

    /// <summary>Stores the bounds and the fullscreen state, writing only what changed.</summary>
    public static void Write(Preferences preferences, WindowBounds bounds, bool fullscreen)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        SetIfChanged(preferences, XKey, bounds.X);
        SetIfChanged(preferences, YKey, bounds.Y);
        SetIfChanged(preferences, WidthKey, bounds.Width);
        SetIfChanged(preferences, HeightKey, bounds.Height);
        SetIfChanged(preferences, FullscreenKey, fullscreen ? 1 : 0);
    }

    private static void SetIfChanged(Preferences preferences, string key, int value)
    {
        if (!preferences.HasKey(key) || preferences.GetInt(key) != value)
        {
            preferences.SetInt(key, value);
        }
    }
}
