namespace Game.Quarkfall.Level.State;

/// <summary>The two clocks the level flow keeps: the current level's play time and the total time.</summary>
public interface ITimeCounterController
{
    /// <summary>Play time of the current level: restarted at every level start, frozen when play stops.</summary>
    ITimeCounter GamePlayTimeCounter { get; }

    /// <summary>Real time from start-up to the end of the first finished level (won or lost).</summary>
    ITimeCounter TotalTimeCounter { get; }
}
