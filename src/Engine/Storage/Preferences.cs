using System.Globalization;
using System.Text.Json;
using Grazio.Engine.Logging;

namespace Grazio.Engine.Storage;

/// <summary>
/// Persistent key-value preferences (strings, ints, floats) kept in one JSON file.
/// Changes are written at once through a temporary file, so a crash never leaves half a file. A change that
/// cannot be written (a full disk, a folder in the file's place) is logged as an error and kept in memory; the
/// next change writes everything again.
/// </summary>
public sealed class Preferences
{
    /// <summary>A few settings take a few hundred bytes; a larger file is not ours and is not read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly object gate = new();
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly string? filePath;
    private bool lastWriteFailed;

    /// <summary>Preferences backed by a file; with no path they live in memory only.</summary>
    public Preferences(string? filePath)
    {
        this.filePath = filePath;
        Load();
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var e) && e.Kind == Kind.String ? e.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var e) && e.Kind == Kind.Int ? int.Parse(e.Text, CultureInfo.InvariantCulture) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var e) && e.Kind == Kind.Float ? float.Parse(e.Text, CultureInfo.InvariantCulture) : defaultValue;

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, value));

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)));

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (values.Remove(key))
            {
                Persist();
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Persist();
        }
    }

    private bool TryGet(string key, out Entry entry)
    {
        lock (gate)
        {
            return values.TryGetValue(key, out entry);
        }
    }

    private void Set(string key, Entry entry)
    {
        lock (gate)
        {
            values[key] = entry;
            Persist();
        }
    }

    private void Load()
    {
        if (filePath == null || !File.Exists(filePath))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllText(filePath, MaxFileBytes));
            var dropped = new List<string>();
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                var kind = prop.Value.GetProperty("t").GetString() switch
                {
                    "i" => Kind.Int,
                    "f" => Kind.Float,
                    _ => Kind.String,
                };
                var entry = new Entry(kind, prop.Value.GetProperty("v").GetString() ?? string.Empty);
                if (Readable(entry))
                {
                    values[prop.Name] = entry;
                }
                else
                {
                    dropped.Add(prop.Name);
                }
            }

            // A number edited into something else would fail every read of it; the setting goes back to its default.
            if (dropped.Count > 0)
            {
                Log.Warning($"Preferences file {filePath} holds numbers that cannot be read; using the defaults of: {string.Join(", ", dropped)}");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            Log.Warning($"Preferences file {filePath} could not be read and was reset: {e.Message}");
        }
    }

    private static bool Readable(Entry entry) => entry.Kind switch
    {
        Kind.Int => int.TryParse(entry.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        Kind.Float => float.TryParse(entry.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
        _ => true,
    };

    private void Persist()
    {
        if (filePath == null)
        {
            return;
        }

        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in values)
            {
                writer.WriteStartObject(key);
                writer.WriteString("t", entry.Kind switch { Kind.Int => "i", Kind.Float => "f", _ => "s" });
                writer.WriteString("v", entry.Text);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        var tmp = filePath + ".tmp";
        try
        {
            File.WriteAllBytes(tmp, stream.ToArray());
            File.Move(tmp, filePath, overwrite: true);
            if (lastWriteFailed)
            {
                Log.Info($"Preferences are written to {filePath} again.");
            }

            lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);

            // One line per run of failures: a setting changed every frame must not flood the log.
            if (!lastWriteFailed)
            {
                Log.Error($"Preferences could not be written to {filePath}; changes are kept for this run only: {e.Message}");
            }

            lastWriteFailed = true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it.
        }
    }

    private enum Kind
    {
        String,
        Int,
        Float,
    }

    private readonly record struct Entry(Kind Kind, string Text);
}
