using System.Numerics;
using Platform.Cameras;
using Platform.Mathematics;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// What the pointer's screen point means on the board: the camera's ray through the pixel, which
/// finds atoms and walls, and the point where that ray meets the board plane, which the road is
/// drawn on. A replay pins the board point of the pixel it feeds in, so playback draws the recorded
/// road on the very points recorded whatever the camera and window size: a trip from the board to
/// the screen and back through another camera rounds differently, and a road a hair longer or
/// shorter sets its electrons off on another step. The ray of a pinned pixel runs through the pinned
/// point from the eye pinned with it (where the camera stood when the stroke was drawn), else from
/// the camera, so the atoms and walls it meets are the recorded ones, not another camera's.
/// </summary>
public sealed class BoardPointer
{
    // The pins of one step's events (a press and its first move may come in one step); few, so a
    // search of the list is cheapest.
    private readonly List<(Vector2 Screen, Vector3 Board, Vector3? Eye)> pins = new(4);

    /// <summary>
    /// Makes <paramref name="screen"/> mean <paramref name="board"/> (a point on the board plane),
    /// seen from <paramref name="eye"/> when given, until <see cref="Unpin"/>.
    /// </summary>
    public void Pin(Vector2 screen, Vector3 board, Vector3? eye = null)
    {
        for (var i = 0; i < pins.Count; i++)
        {
            if (pins[i].Screen == screen)
            {
                pins[i] = (screen, board, eye);
                return;
            }
        }
        pins.Add((screen, board, eye));
    }

    /// <summary>Where the ray under <paramref name="screen"/> starts: the pinned eye, else the camera's place; null without either.</summary>
    public Vector3? EyeAt(Camera? camera, Vector2 screen) => Find(screen) is { Eye: { } eye } ? eye : camera?.Transform.Position;

    /// <summary>Forgets every pin: the screen means what the camera shows again.</summary>
    public void Unpin() => pins.Clear();

    /// <summary>The camera's ray under <paramref name="screen"/>; for the pinned pixel, the ray from the camera through its board point.</summary>
    public Ray RayAt(Camera camera, Vector2 screen)
    {
        if (Find(screen) is { } pin)
        {
            var from = pin.Eye ?? camera.Transform.Position;
            var towards = pin.Board - from;
            if (towards.LengthSquared() > 1e-12f)
                return new Ray(from, towards);
        }
        return camera.ScreenPointToRay(screen);
    }

    /// <summary>
    /// Where the ray under <paramref name="screen"/> meets the plane through <paramref name="plane"/>
    /// with its up axis as normal; the pinned point itself for the pinned pixel. A level plane gives
    /// its own height exactly, so a point read back from a replay is the point the game drew.
    /// </summary>
    public Vector3 OnPlane(Camera camera, Transform plane, Vector2 screen)
    {
        if (Find(screen) is { } pin)
            return pin.Board;
        var point = MathUtil.TransformScreenPosToPlanePos(camera, plane, screen);
        return plane.Up == Vector3.UnitY ? point with { Y = plane.Position.Y } : point;
    }

    private (Vector2 Screen, Vector3 Board, Vector3? Eye)? Find(Vector2 screen)
    {
        for (var i = 0; i < pins.Count; i++)
        {
            if (pins[i].Screen == screen)
                return pins[i];
        }
        return null;
    }
}
