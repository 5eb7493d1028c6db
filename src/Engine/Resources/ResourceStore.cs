using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Resources;

/// <summary>
/// Loads resources by path: text files and settings assets from the content folder, and templates
/// (prefabs) registered in code as builder functions. Paths use '/' and carry no extension.
/// </summary>
public sealed class ResourceStore
{
    private static readonly JsonSerializerOptions SettingsJson = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
        TypeInfoResolver = new SettingsTypes(),
    };

    private static readonly object SettingsResolversLock = new();
    private static IJsonTypeInfoResolver[] settingsResolvers = [];

    private readonly ConcurrentDictionary<string, Prefab> templates = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, object> overrides = new(StringComparer.Ordinal);
    private readonly string contentRoot;

    public ResourceStore(string contentRoot)
    {
        this.contentRoot = contentRoot;
    }

    /// <summary>The folder text files and settings are read from.</summary>
    public string ContentRoot => contentRoot;

    /// <summary>
    /// Adds descriptions of settings types made at compile time, which read without reflection and start faster;
    /// a type none of them knows is read by reflection. The first to know a type describes it.
    /// </summary>
    public static void AddSettingsTypes(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (SettingsResolversLock)
        {
            if (!settingsResolvers.Contains(resolver))
            {
                Volatile.Write(ref settingsResolvers, [.. settingsResolvers, resolver]);
            }
        }
    }

    /// <summary>Registers a template under a path, replacing any earlier one.</summary>
    public Prefab RegisterTemplate(string path, Action<GameObject> build)
    {
        var prefab = new Prefab(path, build);
        templates[Normalize(path)] = prefab;
        return prefab;
    }

    /// <summary>Puts an object in place of whatever the path would load (tests, tools, generated content).</summary>
    public void Override(string path, object asset) => overrides[Normalize(path)] = asset;

    public void RemoveOverride(string path) => overrides.TryRemove(Normalize(path), out _);

    /// <summary>Loads the resource at the path as a T, or null when there is none of that kind.</summary>
    public T? Load<T>(string path)
        where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        path = Normalize(path);
        if (overrides.TryGetValue(path, out var forced))
        {
            return type.IsInstanceOfType(forced) ? forced : null;
        }

        if (type == typeof(Prefab) || type == typeof(GameObject) || type == typeof(object))
        {
            if (templates.TryGetValue(path, out var prefab))
            {
                return prefab;
            }

            if (type != typeof(object))
            {
                return null;
            }
        }

        if (type == typeof(TextAsset) || type == typeof(object))
        {
            var file = FindTextFile(path);
            return file == null ? null : new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        }

        if (typeof(SettingsAsset).IsAssignableFrom(type))
        {
            var file = Path.Combine(contentRoot, path + ".json");
            if (!File.Exists(file))
            {
                return null;
            }

            var asset = (SettingsAsset?)JsonSerializer.Deserialize(File.ReadAllText(file), type, SettingsJson);
            if (asset != null)
            {
                asset.ResourcePath = path;
            }

            return asset;
        }

        return null;
    }

    /// <summary>Every resource of the kind directly inside the folder, in name order.</summary>
    public IReadOnlyList<T> LoadAll<T>(string folder)
        where T : class
    {
        folder = Normalize(folder).TrimEnd('/');
        var names = new SortedSet<string>(StringComparer.Ordinal);
        var dir = Path.Combine(contentRoot, folder);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                names.Add(folder + "/" + Path.GetFileNameWithoutExtension(file));
            }
        }

        foreach (var key in templates.Keys.Concat(overrides.Keys))
        {
            var slash = key.LastIndexOf('/');
            if (slash >= 0 && key[..slash] == folder)
            {
                names.Add(key);
            }
        }

        var result = new List<T>();
        foreach (var name in names)
        {
            if (Load<T>(name) is { } asset)
            {
                result.Add(asset);
            }
        }

        return result;
    }

    /// <summary>Paths of the templates registered under a folder (and its sub-folders).</summary>
    public IReadOnlyList<string> TemplatePaths(string folder)
    {
        folder = Normalize(folder).TrimEnd('/') + "/";
        return templates.Keys.Where(k => k.StartsWith(folder, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToList();
    }

    private string? FindTextFile(string path)
    {
        foreach (var ext in new[] { ".txt", ".json", ".bytes", string.Empty })
        {
            var file = Path.Combine(contentRoot, path + ext);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    // Paths often end in ids taken from config texts; a ".." segment must never reach outside the content folder.
    private static string Normalize(string path)
    {
        path = path.Replace('\\', '/').TrimStart('/');
        return path.Split('/').Any(segment => segment == ".." || segment.Contains(':')) ? "\0invalid" : path;
    }

    private sealed class SettingsTypes : IJsonTypeInfoResolver
    {
        private readonly DefaultJsonTypeInfoResolver reflection = new();

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var resolver in Volatile.Read(ref settingsResolvers))
            {
                if (resolver.GetTypeInfo(type, options) is { } info)
                {
                    return info;
                }
            }

            return reflection.GetTypeInfo(type, options);
        }
    }
}
