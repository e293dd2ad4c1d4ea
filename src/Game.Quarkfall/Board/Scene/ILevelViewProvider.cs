namespace Game.Quarkfall.Board.Scene;

/// <summary>The level view of the current level area.</summary>
public interface ILevelViewProvider
{
    /// <summary>The level view found by the last <see cref="FindLevelView"/>.</summary>
    LevelView? LevelView { get; }

    /// <summary>Finds the current area's level view; runs before anything reads <see cref="LevelView"/> for a new level.</summary>
    void FindLevelView();
}
