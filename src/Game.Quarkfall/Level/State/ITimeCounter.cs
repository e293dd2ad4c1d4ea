namespace Game.Quarkfall.Level.State;

/// <summary>A running clock of real seconds, advanced once per frame.</summary>
public interface ITimeCounter
{
    /// <summary>Real seconds counted since the last <see cref="Init"/> while not paused.</summary>
    float Time { get; }

    bool IsPaused { get; }

    /// <summary>Restarts the count from 0, running.</summary>
    void Init();

    void Pause();

    void Resume();
}
