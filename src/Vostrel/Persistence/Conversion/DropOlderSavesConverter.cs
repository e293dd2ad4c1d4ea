using Newtonsoft.Json.Linq;

namespace Vostrel.Persistence.Conversion;

/// <summary>Discards a save older than the oldest supported version: every property goes, the header too.</summary>
public sealed class DropOlderSavesConverter : IncrementalSaveConverter
{
    private readonly int minVersionNotToDrop;

    public DropOlderSavesConverter(int minVersionNotToDrop) => this.minVersionNotToDrop = minVersionNotToDrop;

    public override int GoalVersion => minVersionNotToDrop;

    public override bool CanConvertFromVersion(int version) => version < minVersionNotToDrop;

    protected override void ConvertInternal(JObject tree) => tree.RemoveAll();
}
