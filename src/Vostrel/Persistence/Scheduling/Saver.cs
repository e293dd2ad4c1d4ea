/*
 * Moves state between the registered saveables and a SaveData, leaving the matching of components
 * to SaveInjector. Loading runs in two passes, first the state and then OnPostLoad; initial data
 * takes a shorter path without the second pass. Saving is a single pass under a fresh header.
 */
using Platform.Injection;
using Vostrel.Persistence.Contracts;
using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Scheduling;

/// <inheritdoc cref="ISaver"/>
public sealed class Saver : ISaver
{
    [Inject]
    public ISaveablesRegistry SaveablesRegistry { get; set; } = null!;

    [Inject]
    public ISaveInjector SaveInjector { get; set; } = null!;

    [Inject]
    public Serialization Serialization { get; set; } = null!;

    [Inject(Optional = true)]
    public TimeProvider Time { get; set; } = TimeProvider.System;

    public void LoadFromSave(SaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(saveData);
        var saveables = SaveablesRegistry.Saveables;
        if (saveData.IsInitial)
        {
            foreach (var saveable in saveables)
                saveable.PrepareInitial();
            return;
        }
        var model = saveData.Result ?? throw new ArgumentException("Only initial save data may come without a save", nameof(saveData));
        var lastSaveTime = model.Header.SaveTimestamp;
        foreach (var saveable in saveables)
        {
            if (!SaveInjector.TryInjectSaves(model.Components, saveable, lastSaveTime))
                throw new InvalidOperationException($"Could not insert into {saveable}");
        }
        // A separate pass, so every saveable has its state before any OnPostLoad runs. A save
        // stamped 10:00 and loaded at 12:30 gives 2.5 hours; the span is negative if the clock now
        // reads earlier than the stamp.
        var now = Time.GetUtcNow().UtcDateTime;
        var timeSinceSave = now - lastSaveTime;
        foreach (var saveable in saveables)
            saveable.OnPostLoad(timeSinceSave, now);
    }

    public SaveData CreateSave()
    {
        var header = Serialization.CreateHeader(Time.GetUtcNow().UtcDateTime);
        // ToList serializes every saveable right here, so one that throws stops the save before
        // any SaveData exists.
        var components = SaveablesRegistry.Saveables.Select(SaveInjector.GetSave).ToList();
        return new LocalSaveData(new SaveModel(header, components));
    }
}
