namespace Game.Quarkfall.Board.Roads;

/// <summary>The capacity bar's model: told when a stroke fails, so the bar can show it.</summary>
public interface IRoadCapacityBar
{
    event Action? OnCapacityLeft;

    /// <summary>Raises <see cref="OnCapacityLeft"/>.</summary>
    void FailDrag();
}
