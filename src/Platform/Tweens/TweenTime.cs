namespace Platform.Tweens;

/// <summary>Which clock advances a tween.</summary>
public enum TweenTime
{
    /// <summary>Game time: scaled by the engine's time scale, so a time scale of 0 holds the tween.</summary>
    Game = 0,

    /// <summary>Real time: unscaled, runs on while the game is paused by a time scale of 0.</summary>
    Real = 1,
}
