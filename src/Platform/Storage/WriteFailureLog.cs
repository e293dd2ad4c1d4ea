using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// Tells the log about the writes of one kept file (the save, the config cache, the preferences) the
/// way a player's disk fails: the first failing write is one error line, the writes that go on
/// failing after it are quiet (a full disk fails every frame), and the first write that succeeds again
/// says so once. Safe to call from any thread.
/// </summary>
public sealed class WriteFailureLog
{
    private readonly object gate = new();
    private readonly ILog log;
    private readonly string what;
    private bool failing;

    /// <param name="what">What is written, as the start of a sentence ("The save", "Preferences").</param>
    public WriteFailureLog(ILog log, string what)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        ArgumentException.ThrowIfNullOrEmpty(what);
        this.what = what;
    }

    /// <summary>Whether the last write failed.</summary>
    public bool IsFailing
    {
        get
        {
            lock (gate)
                return failing;
        }
    }

    /// <summary>A write failed; logged only when the one before it did not.</summary>
    public void Failed(string target, Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        lock (gate)
        {
            if (failing)
                return;
            failing = true;
        }
        log.Error($"{what} could not be written to {target}: {failure.Message.ReplaceLineEndings(" ")}; it is tried again at the next change, and the log says when it works again");
    }

    /// <summary>A write succeeded; logged only when the one before it failed.</summary>
    public void Succeeded(string target)
    {
        lock (gate)
        {
            if (!failing)
                return;
            failing = false;
        }
        log.Info($"{target} was written again");
    }
}
