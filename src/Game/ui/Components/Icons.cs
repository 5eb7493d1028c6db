using System.Collections.Concurrent;
using Grazio.Engine;
using Grazio.Engine.Resources;

namespace Orvelle.Ui;

/// <summary>The icon sets (settings assets under "Ui/Icons/" + type name), loaded once for the life of the process.</summary>
public static class Icons
{
    public const string Folder = "Ui/Icons/";

    private static readonly ConcurrentDictionary<Type, SettingsAsset?> Loaded = new();

    public static IReadOnlyDictionary<Type, SettingsAsset?> IconsObjects => Loaded;

    /// <summary>The sprite shown where an icon is missing, or null.</summary>
    public static string? NullImage => Get<DefaultIcons>()?.NullIcon;

    public static void Register<T>()
        where T : SettingsAsset => Register<T>(Platform.Current.Resources);

    public static void Register<T>(ResourceStore resources)
        where T : SettingsAsset
    {
        ArgumentNullException.ThrowIfNull(resources);
        Loaded[typeof(T)] = resources.Load<T>(Folder + typeof(T).Name);
    }

    public static T? Get<T>()
        where T : SettingsAsset =>
        Loaded.TryGetValue(typeof(T), out var asset)
            ? asset as T
            : throw new KeyNotFoundException($"The icon set {typeof(T).Name} was never registered.");
}
