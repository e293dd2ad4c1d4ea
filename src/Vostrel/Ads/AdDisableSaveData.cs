using Newtonsoft.Json;
using Vostrel.Persistence.Contracts;

namespace Vostrel.Ads;

/// <summary>The ad flag in the save file.</summary>
[SaveComponent("Ads")]
public sealed class AdDisableSaveData : ISaveComponent
{
    [JsonProperty("ShouldDisable")]
    public bool ShouldDisable { get; set; }
}
