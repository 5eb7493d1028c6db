using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Grazio.Engine.Logging;
using Newtonsoft.Json;

namespace Varnhold.Analytics;

/// <summary>
/// Where the desktop stand-ins of the reporting services put what they are asked to send: "analytics.jsonl" in the
/// data folder, one JSON object per call, {"platform":…, "event":…, "parameters":{…}}, appended and flushed at
/// once. Every stand-in of one folder shares one journal, so lines of different services never mix. A folder that
/// cannot be written gets one warning and no further attempts.
/// </summary>
public sealed class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";

    private static readonly ConcurrentDictionary<string, AnalyticsJournal> Journals = new(OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private bool broken;

    private AnalyticsJournal(string path) => Path = path;

    /// <summary>The file the lines go to.</summary>
    public string Path { get; }

    /// <summary>The journal of the data folder, the same object for every caller.</summary>
    public static AnalyticsJournal For(string dataFolder) =>
        Journals.GetOrAdd(System.IO.Path.GetFullPath(System.IO.Path.Combine(dataFolder, FileName)), p => new AnalyticsJournal(p));

    /// <summary>Appends one line for one call; parameter values keep their JSON kind (numbers, strings, booleans).</summary>
    public void Write(string platform, string eventName, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        var line = Format(platform, eventName, parameters);
        lock (gate)
        {
            if (broken)
            {
                return;
            }

            try
            {
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                var bytes = Utf8.GetBytes(line + "\n");
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                broken = true;
                Log.Warning($"Analytics events cannot be written to {Path}, they are dropped for this run: {e.Message}");
            }
        }
    }

    /// <summary>The line of one call, without its line end.</summary>
    public static string Format(string platform, string eventName, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None, Culture = CultureInfo.InvariantCulture })
        {
            json.WriteStartObject();
            json.WritePropertyName("platform");
            json.WriteValue(platform);
            json.WritePropertyName("event");
            json.WriteValue(eventName);
            json.WritePropertyName("parameters");
            json.WriteStartObject();
            foreach (var (key, value) in parameters)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return text.ToString();
    }

    private static void WriteValue(JsonTextWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNull();
                break;
            case string s:
                json.WriteValue(s);
                break;
            case bool b:
                json.WriteValue(b);
                break;
            case int or long or short or byte or sbyte or ushort or uint or ulong or decimal:
                json.WriteRawValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case float f when float.IsFinite(f):
                json.WriteValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteValue(d);
                break;
            case IFormattable formattable:
                json.WriteValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteValue(value.ToString());
                break;
        }
    }
}
