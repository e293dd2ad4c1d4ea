namespace Vostrel.Persistence.Model;

/// <summary>A save read through the second ("remote") storage origin.</summary>
public sealed class RemoteSaveData : SaveData
{
    public RemoteSaveData(SaveParsingResult parsed)
        : base(parsed.SaveModel, parsed.HasErrors)
    {
    }

    public RemoteSaveData(SaveModel model)
        : base(model, false)
    {
    }
}
