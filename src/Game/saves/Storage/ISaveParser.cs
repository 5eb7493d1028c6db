using Newtonsoft.Json.Linq;

namespace Varnhold.Saves;

/// <summary>Maps between the save model and its JSON document.</summary>
public interface ISaveParser
{
    SaveModel? FromJson(JObject? json);

    JObject ToJson(SaveModel model);
}
