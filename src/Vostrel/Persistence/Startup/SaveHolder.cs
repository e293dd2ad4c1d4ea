using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Startup;

/// <summary>
/// Hands the chosen save from the command that reads it to the command that applies it. Each
/// <see cref="RetreiveAsync"/> consumes one <see cref="SetSave"/>. Main thread only.
/// </summary>
public sealed class SaveHolder
{
    private TaskCompletionSource<SaveData> handOver = new();
    private SaveData? snapshot;

    /// <summary>Completes the pending hand-over; a save set twice before it is taken replaces the first.</summary>
    public void SetSave(SaveData save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (!handOver.TrySetResult(save))
        {
            handOver = new TaskCompletionSource<SaveData>();
            handOver.SetResult(save);
        }
    }

    /// <summary>Waits for the next <see cref="SetSave"/> (or takes the one already set) and consumes it.</summary>
    public async Task<SaveData> RetreiveAsync()
    {
        var pending = handOver;
        var save = await pending.Task;
        if (ReferenceEquals(handOver, pending))
            handOver = new TaskCompletionSource<SaveData>();
        return save;
    }

    /// <summary>Remembers <paramref name="save"/> for <see cref="RestoreSnapshot"/>.</summary>
    public void MakeSnapshot(SaveData save) => snapshot = save;

    /// <summary>Hands the remembered save over again and forgets it; throws when there is none.</summary>
    public void RestoreSnapshot()
    {
        var save = snapshot ?? throw new InvalidOperationException("Trying to restore null snapshot!");
        snapshot = null;
        SetSave(save);
    }
}
