using Newtonsoft.Json.Linq;

namespace Varnhold.Saves;

/// <summary>Turns the save document into the bytes of the save file and back.</summary>
public interface ISavePacker
{
    byte[] Pack(JObject json);

    /// <summary>The document, or null when there are no bytes.</summary>
    JObject? Unpack(byte[]? raw);
}
