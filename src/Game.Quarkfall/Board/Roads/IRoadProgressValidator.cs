namespace Game.Quarkfall.Board.Roads;

/// <summary>Whether the road may still grow.</summary>
public interface IRoadProgressValidator
{
    /// <summary>True while the road is no longer than the capacity; the step that passes it is still drawn.</summary>
    bool IsRoadMaterialEnoughToBuild();
}
