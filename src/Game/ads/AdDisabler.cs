using Varnhold.Saves;

namespace Varnhold.Advertising;

/// <summary>
/// Whether interstitials are switched off, saved as "Ads". Nothing in the game switches them off: only a stored
/// save can (a purchase of another build, a support fix).
/// </summary>
public sealed class AdDisabler : SaveableComponent<AdDisableSaveData>, IAdDisabler
{
    public bool ShouldDisableAds { get; set; }

    public override AdDisableSaveData Serialize() => new() { ShouldDisable = ShouldDisableAds };

    public override void Deserialize(AdDisableSaveData save, DateTime lastSaveTime) => ShouldDisableAds = save.ShouldDisable;
}
