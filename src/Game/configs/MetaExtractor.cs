using Newtonsoft.Json;

namespace Varnhold.Configs;

/// <summary>
/// Finds the "_meta" block of a config text by counting braces from the first "_meta", parses it, and cuts the
/// block and the marker out of the text. Braces inside strings count like any other, so a meta block must not
/// hold them.
/// </summary>
public sealed class MetaExtractor : IMetaExtractor
{
    public const string MetaProperty = "_meta";

    public Config SplitConfig(string config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var marker = config.IndexOf(MetaProperty, StringComparison.Ordinal);
        if (marker < 0)
        {
            return new Config(new ConfigMeta { type = ConfigMetaType.Forever }, config);
        }

        var depth = 0;
        var start = -1;
        var end = -1;
        for (var i = marker; i < config.Length; i++)
        {
            var c = config[i];
            if (c == '{')
            {
                if (depth == 0)
                {
                    start = i;
                }

                depth++;
            }
            else if (c == '}')
            {
                depth--;
                if (depth == 0)
                {
                    end = i;
                    break;
                }
            }
        }

        if (start < 0 || end < 0 || start == end || depth != 0)
        {
            throw new FormatException("Could not extract meta. \n" + config);
        }

        var block = config.Substring(start, end - start + 1);
        ConfigMeta meta;
        try
        {
            meta = JsonConvert.DeserializeObject<ConfigMeta>(block, Parser.SettingsFor(typeof(ConfigMeta)))
                ?? throw new FormatException("The meta block holds no object.");
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            throw new FormatException("Could not extract meta. \n" + config, e);
        }

        var value = config.Remove(start, end - start + 1);
        var cut = marker + MetaProperty.Length < value.Length && value[marker + MetaProperty.Length] == ':' ? MetaProperty.Length + 1 : MetaProperty.Length;
        value = value.Remove(marker, cut);
        return new Config(meta, value);
    }
}
