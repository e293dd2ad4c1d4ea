using Platform;
using Platform.Injection;
using Platform.Logging;

namespace Game.Quarkfall.Board.Roads;

/// <summary>The one capacity bar model of the game.</summary>
public sealed class RoadCapacityBar : IRoadCapacityBar
{
    [Inject]
    public Engine Engine { get; set; } = null!;

    public event Action? OnCapacityLeft;

    public void FailDrag() => Subscribers.Raise(OnCapacityLeft, Engine.Log, nameof(OnCapacityLeft));
}
