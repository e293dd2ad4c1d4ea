using Platform.Injection;

namespace Game.Quarkfall.Board.Roads;

/// <summary>The material check: the road may grow while it is no longer than the capacity.</summary>
public sealed class RoadProgressValidator : IRoadProgressValidator
{
    [Inject]
    public IRoadProgressProvider RoadProgressProvider { get; set; } = null!;

    public bool IsRoadMaterialEnoughToBuild() => RoadProgressProvider.Progress <= RoadProgressProvider.GetMaxLenght();
}
