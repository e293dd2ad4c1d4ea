namespace Vostrel.Persistence.Model;

/// <summary>No save: the game starts from its initial state.</summary>
public sealed class InitialSaveData : SaveData
{
    public InitialSaveData()
        : base(null, false)
    {
    }

    public override bool IsInitial => true;
}
