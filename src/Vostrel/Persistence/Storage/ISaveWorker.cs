using Vostrel.Persistence.Model;

namespace Vostrel.Persistence.Storage;

/// <summary>Writes saves without holding up the caller.</summary>
public interface ISaveWorker
{
    /// <summary>
    /// Starts writing <paramref name="saveData"/> and returns at once. The components it holds must
    /// not change afterwards: they are packed on a worker thread.
    /// </summary>
    void Write(SaveData saveData);

    /// <summary>Completes when every write started so far has finished (written, dropped or failed).</summary>
    Task WhenIdle();
}
