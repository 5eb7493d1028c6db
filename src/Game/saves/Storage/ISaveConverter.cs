using Newtonsoft.Json.Linq;

namespace Varnhold.Saves;

/// <summary>Upgrades save documents of older versions.</summary>
public interface ISaveConverter
{
    void AddConverter(IncrementalSaveConverter converter);

    JObject? ConvertToLatest(JObject? json);
}
