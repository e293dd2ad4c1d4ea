namespace Game.Quarkfall.Board.Roads;

/// <summary>The length of the road being drawn against the road material.</summary>
public interface IRoadProgressProvider
{
    /// <summary>The current road length in world units; 0 at start and after every stroke end.</summary>
    float Progress { get; }

    /// <summary>The share of material left: (capacity − <see cref="Progress"/>) / capacity.</summary>
    float GetNormalizedProgress();

    /// <summary>The capacity: the longest road allowed.</summary>
    float GetMaxLenght();

    void Reset();
}
