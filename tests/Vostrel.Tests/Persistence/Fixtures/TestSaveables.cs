/*
 * Provides saveables that stand in for game services and note each call made on them. The shared
 * base records the order of calls and the loaded values, and offers hooks to make serializing or
 * deserializing misbehave. Each subclass adds only what its component needs.
 */
using Vostrel.Persistence.Contracts;

namespace Vostrel.Tests.Persistence.Fixtures;

/// <summary>A saveable that records what the persistence machinery did to it.</summary>
public abstract class RecordingSaveable<T> : SaveableComponent<T>
    where T : ISaveComponent, new()
{
    public List<string> Calls { get; } = [];

    public T? Loaded { get; private set; }

    public DateTime LastSaveTime { get; private set; }

    public TimeSpan TimeSinceSave { get; private set; }

    /// <summary>
    /// Replaces the normal result in the level and ads saveables; the wallet and unnamed ones
    /// ignore it.
    /// </summary>
    public Func<T>? SerializeWith { get; set; }

    public Exception? FailDeserialize { get; set; }

    public override void Deserialize(T save, DateTime lastSaveTime)
    {
        Calls.Add("Deserialize");
        // The call is recorded before the throw, but Loaded and LastSaveTime keep their old
        // values.
        if (FailDeserialize is not null)
            throw FailDeserialize;
        Loaded = save;
        LastSaveTime = lastSaveTime;
    }

    public override void OnPostLoad(TimeSpan timeSinceSave, DateTime utcNow)
    {
        Calls.Add("OnPostLoad");
        TimeSinceSave = timeSinceSave;
    }

    /// <summary>Makes a change and asks for a save, as a game service would.</summary>
    public void Change() => ScheduleSave();
}

public sealed class LevelSaveable : RecordingSaveable<TestLevelSave>
{
    public int Level { get; set; }

    /// <summary>
    /// Whatever SerializeWith returns is passed on, null included, which lets a test check how a
    /// null component is handled.
    /// </summary>
    public override TestLevelSave Serialize() => SerializeWith is null ? new TestLevelSave { Level = Level } : SerializeWith();

    public override void Deserialize(TestLevelSave save, DateTime lastSaveTime)
    {
        // The base call comes first, so when FailDeserialize throws, Level stays as it was.
        base.Deserialize(save, lastSaveTime);
        Level = save.Level;
    }
}

public sealed class AdsSaveable : RecordingSaveable<TestAdsSave>
{
    /// <summary>
    /// Unlike the level saveable, a null from SerializeWith falls back to the default component
    /// here.
    /// </summary>
    public override TestAdsSave Serialize() => SerializeWith?.Invoke() ?? new TestAdsSave { ShouldDisable = true };
}

public sealed class WalletSaveable : RecordingSaveable<TestWalletSave>
{
    /// <summary>
    /// Used when there is no wallet section to load; the 100 coins let a test tell a prepared
    /// wallet from an empty one.
    /// </summary>
    protected override TestWalletSave PrepareInitialSave() =>
        new() { Accounts = [new TestAccountSave { Type = "Coins", Amount = 100 }] };

    /// <summary>
    /// Makes a new list around the same account objects, and gives an empty list if nothing has
    /// been loaded yet.
    /// </summary>
    public override TestWalletSave Serialize() => new() { Accounts = [.. Loaded?.Accounts ?? []] };
}

/// <summary>Its component type has no injector.</summary>
public sealed class UnnamedSaveable : RecordingSaveable<UnnamedSave>
{
    public override UnnamedSave Serialize() => new();
}
