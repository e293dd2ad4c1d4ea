using Newtonsoft.Json.Linq;
using Vostrel.Persistence.Document;
using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Conversion;

/// <summary>
/// Accepts a save written by a newer build by keeping only its header. Not installed by default.
/// </summary>
public sealed class SaveFromNewVersionConverter : IncrementalSaveConverter
{
    private readonly Serialization serialization;

    public SaveFromNewVersionConverter(Serialization serialization) => this.serialization = serialization;

    public override int GoalVersion => serialization.CurrentVersion + 1;

    public override bool CanConvertFromVersion(int version) => version > serialization.CurrentVersion;

    protected override void ConvertInternal(JObject tree)
    {
        foreach (var property in tree.Properties().ToList())
        {
            if (property.Name != SaveModelConverter.HeaderProperty)
                property.Remove();
        }
    }
}
