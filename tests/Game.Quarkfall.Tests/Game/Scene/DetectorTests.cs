/*
 * Checks how a finger position on the screen is turned into the atom spot or obstacle beneath it.
 * Board assembles a small level and hangs a camera high above a chosen point. Over projects a
 * point on a spot's sphere to the screen, and the detectors resolved from the board's container
 * are then asked about that screen point. Tests aimed at a spot first assemble a throwaway board
 * from the same text, since the camera can be placed only once the spot's position is known.
 */
using System.Numerics;
using Game.Quarkfall.Game.Atoms;
using Game.Quarkfall.Game.Scene;
using Game.Quarkfall.Game.Settings;
using Platform.Cameras;

namespace Game.Quarkfall.Tests.Game.Scene;

public sealed class DetectorTests
{
    /// <summary>
    /// The camera sits 250 units up with a narrow field of view, so its rays run almost parallel to
    /// the Y axis and a sideways offset on the board stays nearly the same along the ray. The
    /// caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (BoardFixture Board, LevelView View, Camera Camera) Board(Vector3 above)
    {
        var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        var o = board.Engine.CreateObject("Camera");
        o.Transform.Position = above + new Vector3(0f, 250f, 0f);
        // The camera looks straight down, so Y cannot serve as the up direction; Z is given
        // instead.
        o.Transform.LookAt(above, Vector3.UnitZ);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 10f;
        board.Engine.StepFrames(1);
        return (board, view, camera);
    }

    /// <summary>The screen point over the top of <paramref name="spot"/>'s sphere at horizontal offset <paramref name="d"/>.</summary>
    private static Vector2 Over(Camera camera, AtomSpotView spot, float d)
    {
        var sphere = spot.Sphere;
        var center = spot.Transform.Position + sphere.Center;
        // The height follows from the sphere's equation: with radius 2 and offset 1.2 the point
        // lies 1.6 above the centre. An offset larger than the radius would give NaN.
        var top = center + new Vector3(d, MathF.Sqrt(sphere.Radius * sphere.Radius - d * d), 0f);
        var screen = camera.WorldToScreenPoint(top);
        return new Vector2(screen.X, screen.Y);
    }

    [Theory]
    [InlineData(-0.1f, true)]
    [InlineData(0.1f, false)]
    public void A_finger_just_outside_the_tap_radius_finds_no_spot_though_the_ray_hits_its_sphere(float beyondRadius, bool found)
    {
        var probe = new BoardFixture();
        var spotPosition = probe.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").EnemySpots[0].Transform.Position;
        probe.Dispose();
        var (board, view, camera) = Board(spotPosition);
        using var _ = board;
        var spot = view.EnemySpots[0];
        // The setting holds the squared radius, so the root is taken to get a distance that
        // offsets can be added to.
        var radius = MathF.Sqrt(board.Engine.Content.Load<AtomTapAreaRadiusSettings>("Settings/AtomTapAreaRadiusSettings").sqrRadius);
        // Guards the premise of the second case: a point 0.1 outside the tap radius must still lie
        // on the sphere, or a null result would merely mean that the ray missed.
        Assert.True(radius + 0.1f < spot.Sphere.Radius, "the sphere reaches beyond the tap radius");
        var screen = Over(camera, spot, radius + beyondRadius);
        var ray = camera.ScreenPointToRay(screen);
        // The range of 300 covers the 250 units down to the spot. The hit is required in both
        // cases, which leaves the tap radius as the reason for the different results.
        Assert.True(board.Engine.Physics.Raycast(ray.Origin, ray.Direction, out var hit, 300f, board.Engine.Layers.Mask(SpotDetector.LayerName)));
        Assert.Same(spot.SceneObject, hit.SceneObject);

        var detector = board.Container.Resolve<SpotDetector>();
        Assert.Equal(found ? spot : null, detector.GetEnemySpotAtCurrentPosition(screen));
        Assert.Null(detector.GetPlayerSpotAtCurrentPosition(screen));
    }

    [Fact]
    public void Spots_are_found_by_kind_and_used_spots_by_neither_query()
    {
        var probe = new BoardFixture();
        var playerPosition = probe.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").PlayerSpot!.Transform.Position;
        probe.Dispose();
        var (board, view, camera) = Board(playerPosition);
        using var _ = board;
        var detector = board.Container.Resolve<SpotDetector>();
        var screen = Over(camera, view.PlayerSpot!, 0f);
        Assert.Same(view.PlayerSpot, detector.GetPlayerSpotAtCurrentPosition(screen));
        Assert.Null(detector.GetEnemySpotAtCurrentPosition(screen));
        // The screen point stays the same, so the change from found to null can come only from the
        // used state.
        view.PlayerSpot!.AtomView.SetAtomAsUsed();
        Assert.Null(detector.GetPlayerSpotAtCurrentPosition(screen));
        Assert.Null(detector.GetEnemySpotAtCurrentPosition(screen));
    }

    [Fact]
    public void Obstacles_are_found_at_any_distance_and_the_board_plane_maps_screen_points()
    {
        var (board, view, camera) = Board(new Vector3(0f, 0f, 8f));
        using var _ = board;
        var detector = board.Container.Resolve<ObstacleDetector>();
        var corner = camera.WorldToScreenPoint(new Vector3(0.9f, 1.5f, 8.4f));
        Assert.NotNull(detector.GetObstacleAtCurrentScreenPosition(new Vector2(corner.X, corner.Y)));
        var open = camera.WorldToScreenPoint(new Vector3(3f, 0f, 8f));
        Assert.Null(detector.GetObstacleAtCurrentScreenPosition(new Vector2(open.X, open.Y)));

        // The open point was projected from (3, 0, 8), which lies on the board plane, so mapping
        // it back must return those coordinates.
        var mapped = MathUtil.TransformScreenPosToPlanePos(view.Transform, new Vector2(open.X, open.Y));
        Assert.Equal(3f, mapped.X, 2);
        Assert.Equal(0f, mapped.Y, 3);
        Assert.Equal(8f, mapped.Z, 2);
    }
}
