using Newtonsoft.Json.Linq;

namespace Varnhold.Saves;

/// <summary>Empties a document older than the oldest accepted version, so the game starts fresh.</summary>
public sealed class DropOlderSavesConverter : IncrementalSaveConverter
{
    private readonly int minVersionNotToDrop;

    public DropOlderSavesConverter(int minVersionNotToDrop) => this.minVersionNotToDrop = minVersionNotToDrop;

    public override int GoalVersion => minVersionNotToDrop;

    public override bool CanConvertFromVersion(int version) => version < minVersionNotToDrop;

    protected override void ConvertInternal(JObject json) => json.RemoveAll();
}
