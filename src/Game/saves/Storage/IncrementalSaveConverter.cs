using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Varnhold.Saves;

/// <summary>One upgrade step of the save document, from the versions it accepts to <see cref="GoalVersion"/>.</summary>
public abstract class IncrementalSaveConverter
{
    public abstract int GoalVersion { get; }

    public abstract bool CanConvertFromVersion(int version);

    /// <summary>Whether the document has a header whose version this step upgrades.</summary>
    public bool CanConvert(JObject json) =>
        json[SaveModelConverter.HeaderKey] is JObject header
        && header[SaveModelConverter.VersionKey] is JValue version
        && CanConvertFromVersion(version.ToObject<int>());

    /// <summary>Stamps the goal version into the header, then upgrades the content.</summary>
    public void Convert(JObject json)
    {
        ((JObject)json[SaveModelConverter.HeaderKey]!)[SaveModelConverter.VersionKey] = GoalVersion.ToString(CultureInfo.InvariantCulture);
        ConvertInternal(json);
    }

    protected abstract void ConvertInternal(JObject json);
}
