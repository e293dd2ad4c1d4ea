using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Platform.Paths;

namespace Game.Quarkfall.Board.Roads;

/// <summary>The stroke's rules that need no state: where it may start, where it may end, and whether the road would cross itself.</summary>
public sealed class RoadBuilderValidator
{
    /// <summary>The self-crossing test applies once the road's sampled path has this many vertices.</summary>
    public const int MinVerticesForIntersection = 10;

    /// <summary>True when a spot was found and it is the player's.</summary>
    public bool ValidateDragStart(AtomSpotView? spot) => spot is { AtomType: AtomType.Player };

    /// <summary>True when a spot was found and it is an enemy's or a neutral one.</summary>
    public bool ValidateDragEnd(AtomSpotView? spot) => spot is { AtomType: AtomType.Enemy or AtomType.Neutral };

    /// <summary>
    /// True (clear) when <paramref name="newPoint"/> keeps at least <paramref name="allowedDistance"/>
    /// from the road except near the road's own end; a road without a path, or with fewer than
    /// <see cref="MinVerticesForIntersection"/> vertices, is always clear.
    /// </summary>
    public bool CheckRoadIntersection(Vector3 newPoint, float allowedDistance, PathHolder? path)
    {
        if (path is not { HasPath: true } || path.VertexPath.NumPoints < MinVerticesForIntersection)
            return true;
        var vertexPath = path.VertexPath;
        var distance = vertexPath.GetClosestDistanceAlongPath(newPoint);
        if (MathF.Abs(distance - vertexPath.Length) < allowedDistance)
            return true;
        return Vector3.Distance(newPoint, vertexPath.GetPointAtDistance(distance, PathEnd.Loop)) >= allowedDistance;
    }
}
