using Game.Quarkfall.Board.Scene;
using Mirelock.Input;
using Platform.Rendering;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Roads;

/// <summary>
/// A preview trail behind the finger on the board plane through this object. Nothing feeds it drag
/// events in the game; the level plays without it.
/// </summary>
public sealed class TrailDrawer : Component
{
    public Transform trailPoint = null!;

    public TrailRenderer trailRenderer = null!;

    /// <summary>Starts the trail at the finger, switching the renderer off for the jump so no streak comes from its old place.</summary>
    public void OnDragStart(DragInfo drag)
    {
        trailRenderer.Time = 100f;
        trailRenderer.Enabled = false;
        trailPoint.Position = MathUtil.TransformScreenPosToPlanePos(Transform, drag.CurrentPosition);
        trailRenderer.Enabled = true;
    }

    public void OnDrag(DragInfo drag) => trailPoint.Position = MathUtil.TransformScreenPosToPlanePos(Transform, drag.CurrentPosition);

    public void OnDragEnd(DragInfo drag) => trailRenderer.Clear();
}
