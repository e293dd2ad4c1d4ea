using Vostrel.Persistence.Contracts;

namespace Vostrel.Ads;

/// <summary>The ad flag as a saveable: it comes from the stored save and nothing changes it at run time.</summary>
public sealed class AdDisabler : SaveableComponent<AdDisableSaveData>, IAdDisabler
{
    public bool ShouldDisableAds { get; private set; }

    public override AdDisableSaveData Serialize() => new() { ShouldDisable = ShouldDisableAds };

    public override void Deserialize(AdDisableSaveData save, DateTime lastSaveTime) => ShouldDisableAds = save.ShouldDisable;
}
