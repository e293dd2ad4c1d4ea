using Game.Quarkfall.Level.Progress;
using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Tests.Level.Support;

/// <summary>Records, for every save request, the level number the level save would hold at that moment.</summary>
internal sealed class RecordingSaveScheduler : ISaveScheduler
{
    public LevelProvider? Provider { get; set; }

    public List<int> SavedLevels { get; } = [];

    public int Requests { get; private set; }

    public void ScheduleSave()
    {
        Requests++;
        if (Provider is not null)
            SavedLevels.Add(Provider.Serialize().Level);
    }
}
