/*
 * Checks that screen points resolve to the right spots and obstacles by working backwards: a known
 * world point is projected through a camera, and the detector is asked what lies under the
 * resulting pixel. Two helpers build the board and camera, one looking straight down and one
 * pitched like the game. The camera has to be aimed while the board is being set up, so the spot
 * tests first assemble a throwaway board from the same text to learn the spot's position. That
 * relies on the same text giving the same layout twice.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;
using Platform.Cameras;

namespace Game.Quarkfall.Tests.Board.Scene;

public sealed class DetectorTests
{
    /// <summary>
    /// The camera hangs 250 units over the given point, looking straight down. The caller owns the
    /// returned board and must dispose it.
    /// </summary>
    private static (BoardFixture Board, LevelView View, Camera Camera) Board(Vector3 above)
    {
        var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        var o = board.Engine.CreateObject("Camera");
        o.Transform.Position = above + new Vector3(0f, 250f, 0f);
        // The view direction is -Y here, so Y can't serve as the up vector; Z fixes the roll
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
        // Height on the sphere at offset d is sqrt(r² - d²): radius 1 and d 0.6 give 0.8. An
        // offset beyond the radius would give NaN. The sphere's centre is added without rotation
        // or scale, so the spot must have neither.
        var top = center + new Vector3(d, MathF.Sqrt(sphere.Radius * sphere.Radius - d * d), 0f);
        var screen = camera.WorldToScreenPoint(top);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A board seen as the game sees it: pitched about 66 degrees, from <paramref name="distance"/> away.</summary>
    private static (BoardFixture Board, LevelView View, Camera Camera) Tilted(Vector3 at, float distance, float fieldOfView)
    {
        var board = new BoardFixture();
        var view = board.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T");
        var o = board.Engine.CreateObject("Camera");
        // Normalising keeps only the pitch, so distance is the true camera range: 40 puts the
        // camera about 36.5 up and 16.4 back along -z.
        o.Transform.Position = at + (Vector3.Normalize(new Vector3(0f, 19.5f, -8.74f)) * distance);
        o.Transform.LookAt(at, Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        board.Engine.StepFrames(1);
        return (board, view, camera);
    }

    // Directions on the floor: 0 is +x (sideways), 180 is -x, 270 is -z (the side nearest the camera).
    [Theory]
    [InlineData(40f, 44f, 0f, 0.97f, true)]
    [InlineData(40f, 44f, 180f, 0.97f, true)]
    [InlineData(40f, 44f, 270f, 0.97f, true)]
    [InlineData(40f, 44f, 90f, 0.97f, true)]
    [InlineData(40f, 44f, 0f, 1.08f, false)]
    [InlineData(40f, 44f, 270f, 1.08f, false)]
    [InlineData(40f, 44f, 90f, 1.6f, false)]
    [InlineData(120f, 30f, 0f, 0.97f, true)]
    [InlineData(120f, 30f, 270f, 0.97f, true)]
    [InlineData(120f, 30f, 0f, 1.08f, false)]
    [InlineData(120f, 30f, 270f, 1.08f, false)]
    public void A_finger_on_the_atoms_ring_finds_it_at_any_zoom_and_just_outside_the_ring_does_not(
        float distance, float fieldOfView, float degrees, float ofRing, bool found)
    {
        var probe = new BoardFixture();
        var at = probe.AssembleText(AreaTexts.TwoEnemiesOneNeutral(), "Area_T").EnemySpots[0].Transform.Position;
        probe.Dispose();
        var (board, view, camera) = Tilted(at, distance, fieldOfView);
        using var _ = board;
        var spot = view.EnemySpots[0];
        var radius = spot.RingRadius;
        // The setting holds a squared radius, so take the root before comparing it with the ring.
        var tapRadius = MathF.Sqrt(board.Engine.Content.Load<AtomTapAreaRadiusSettings>("Settings/AtomTapAreaRadiusSettings").sqrRadius);
        // Without this guard, the 0.97 cases could pass through the core's tap radius alone and
        // prove nothing about the ring.
        Assert.True(radius * 0.97f > tapRadius, "the ring reaches beyond the core's tap radius");
        var angle = degrees * MathF.PI / 180f;
        // The point lies at the ring's own height, so the tilted view adds no parallax between
        // finger and ring. For 270 degrees and 0.97, the offset is 0.97 of the radius towards -z.
        var floor = spot.Transform.Position + new Vector3(MathF.Cos(angle) * radius * ofRing, spot.RingHeight, MathF.Sin(angle) * radius * ofRing);
        var screen = camera.WorldToScreenPoint(floor);

        var detector = board.Container.Resolve<SpotDetector>();
        Assert.Equal(found ? spot : null, detector.GetEnemySpotAtCurrentPosition(new Vector2(screen.X, screen.Y)));
        // The player query must stay empty even when the enemy query hits the same pixel.
        Assert.Null(detector.GetPlayerSpotAtCurrentPosition(new Vector2(screen.X, screen.Y)));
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
        // Offset 0 picks the sphere's highest point, directly below the camera.
        var screen = Over(camera, view.PlayerSpot!, 0f);
        Assert.Same(view.PlayerSpot, detector.GetPlayerSpotAtCurrentPosition(screen));
        Assert.Null(detector.GetEnemySpotAtCurrentPosition(screen));
        // Camera and screen point stay the same and no frame is stepped, so the empty answers that
        // follow can only come from the used state, which must take effect at once.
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

        // This is a round trip: the open point was projected from (3, 0, 8), at height 0, so
        // mapping its pixel back onto the board's plane must return those coordinates.
        var mapped = MathUtil.TransformScreenPosToPlanePos(view.Transform, new Vector2(open.X, open.Y));
        Assert.Equal(3f, mapped.X, 2);
        Assert.Equal(0f, mapped.Y, 3);
        Assert.Equal(8f, mapped.Z, 2);
    }
}
