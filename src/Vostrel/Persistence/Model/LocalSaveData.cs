namespace Vostrel.Persistence.Model;

/// <summary>A save read from, or created for, the local file.</summary>
public sealed class LocalSaveData : SaveData
{
    public LocalSaveData(SaveParsingResult parsed)
        : base(parsed.SaveModel, parsed.HasErrors)
    {
    }

    public LocalSaveData(SaveModel model)
        : base(model, false)
    {
    }

    public override bool IsLocalSave => true;
}
