using Varnhold.Saves;

namespace Varnhold.Advertising;

/// <summary>The advertisement switch in the save file.</summary>
[SaveComponent("Ads")]
public sealed class AdDisableSaveData : ISaveComponent
{
    public bool ShouldDisable { get; set; }
}
