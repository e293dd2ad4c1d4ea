namespace Vostrel.Persistence.Model;

/// <summary>A save together with where it came from, handed between the loading steps.</summary>
public abstract class SaveData
{
    protected SaveData(SaveModel? result, bool hasErrors)
    {
        Result = result;
        HasErrors = hasErrors;
    }

    public SaveModel? Result { get; }

    /// <summary>Reading the save failed.</summary>
    public bool HasErrors { get; }

    public virtual bool IsLocalSave => false;

    public virtual bool IsInitial => false;

    /// <summary>No model, or a model without components. A save whose reading failed is empty too.</summary>
    public bool IsEmpty => Result is null || Result.Components.Count == 0;

    public bool SaveCameFromNewerBuild(Serialization serialization) =>
        Result is not null && Result.CameFromNewBuild(serialization);
}
