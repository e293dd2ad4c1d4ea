using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Board.Settings;

namespace Game.Quarkfall.Tests.Board.Roads;

/// <summary>Strokes through the scripted pointer on shipped levels; each asserts the transaction or the failure.</summary>
public sealed class StrokeRulesTests
{
    // Level 3 ("Detour"): the player at (-11, -3), a neutral at (-4, 4), an enemy at (2, -4), the finish at (11, 2).
    private const string Detour = "Area_3";

    private static AtomSpotView SpotAt(DrawingFixture f, float x, float z) =>
        f.Level.LevelSpots.Concat([f.Level.FinishAtomSpot!]).First(s => Vector3.Distance(s.Transform.Position, new Vector3(x, 0, z)) < 0.01f);

    [Theory]
    [InlineData("player", -11f, -3f, 1)]
    [InlineData("enemy", 2f, -4f, 0)]
    [InlineData("neutral", -4f, 4f, 0)]
    [InlineData("empty board", -8f, -7f, 0)]
    public void A_stroke_starts_only_on_the_players_atom(string start, float x, float z, int transactions)
    {
        using var f = new DrawingFixture(Detour);
        var (toX, toZ) = start == "enemy" ? (-4f, 4f) : (2f, -4f);
        f.Press(x, z).MoveTo(x, z, toX, toZ, 20).Release(toX, toZ).Run();

        Assert.Equal(transactions, f.Transactions.Count);
        Assert.Equal(0, f.Failures);
        if (transactions == 0)
        {
            Assert.Null(f.Drawer.current);
            return;
        }
        var t = f.Transactions[0];
        Assert.Equal(AtomType.Player, t.From!.AtomType);
        Assert.Same(SpotAt(f, 2f, -4f), t.To);
        Assert.Same(f.Drawer.current, t.RoadView);
        Assert.False(f.Level.PlayerInput.IsInputEnabled);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.95f, 0)]
    [InlineData(1.05f, 1)]
    [InlineData(8f, 1)]
    public void A_step_adds_one_point_when_the_finger_moved_more_than_the_spacing_and_none_otherwise(float spacings, int added)
    {
        using var f = new DrawingFixture(Detour);
        var offset = spacings * f.Drawer.deltaDistance;
        f.Press(-11f, -3f).Run();
        Assert.Equal(2, f.Anchors);
        f.Move(-11f + offset, -3f).Run();
        Assert.Equal(2 + added, f.Anchors);
        Assert.Equal(added, f.Lengths.Count);
        Assert.True(f.Controller.IsDragging);
    }

    [Fact]
    public void Entering_a_targets_tap_area_ends_the_stroke_there_without_lifting_the_finger()
    {
        using var f = new DrawingFixture(Detour);
        f.Press(-11f, -3f).MoveTo(-11f, -3f, 2f, -4f, 26).Run();
        Assert.Single(f.Transactions);
        var anchors = f.Anchors;
        var end = f.Drawer.current!.pathHolder.Path!.GetAnchor(anchors - 1);
        // The road ends where the finger came into the tap area, on the near side, not at the centre.
        Assert.InRange(Vector3.Distance(end, new Vector3(2f, end.Y, -4f)), 1f, DrawerControllerDistances.InsideAtom);

        f.MoveTo(2f, -4f, 6f, -6f, 5).Release(6f, -6f).Run();
        Assert.Single(f.Transactions);
        Assert.Equal(anchors, f.Anchors);
        Assert.Equal(0, f.Failures);
    }

    [Fact]
    public void A_target_hit_with_the_finger_outside_its_atom_snaps_the_road_to_the_atoms_sphere()
    {
        using var f = new DrawingFixture(Detour);
        f.Press(-11f, -3f).MoveTo(-11f, -3f, -2f, -4f, 12).Run();
        Assert.True(f.Controller.IsDragging);

        // Seen from a low camera, a ray that enters the top of the enemy's sphere meets the board far behind it.
        f.Camera.Transform.Position = new Vector3(-4.5f, 6f, -18f);
        f.Camera.Transform.LookAt(new Vector3(-4.5f, 0f, -3.5f));
        var target = SpotAt(f, 2f, -4f);
        var top = target.Sphere.Transform.TransformPoint(target.Sphere.Center) + (Vector3.Normalize(new Vector3(0f, 0.95f, -0.31f)) * target.Sphere.WorldRadius);
        var onTop = f.Camera.WorldToScreenPoint(top);
        var pixel = new Vector2(onTop.X, onTop.Y);
        var board = f.Drawer.ToBoard(pixel);
        Assert.True(Vector3.Distance(board, target.Transform.Position) > DrawerControllerDistances.InsideAtom, $"board point {board}");
        Assert.Same(target, f.Board.Container.Resolve<SpotDetector>().GetEnemySpotAtCurrentPosition(pixel));
        f.Device.Move(pixel);
        f.Run();

        Assert.Single(f.Transactions);
        var path = f.Drawer.current!.pathHolder.Path!;
        var snapped = target.Sphere.ClosestPoint(board);
        Assert.True(Vector3.Distance(snapped, path.GetAnchor(path.NumAnchors - 1)) < 1e-3f);
        Assert.Equal(target.Sphere.WorldRadius, Vector3.Distance(snapped, target.Sphere.Transform.TransformPoint(target.Sphere.Center)), 3);
        Assert.Contains(f.Board.Log.Entries, e => e.Message == snapped.ToString());
    }

    [Fact]
    public void A_road_longer_than_the_material_stops_the_stroke_at_the_next_step_and_fails_off_target()
    {
        using var f = new DrawingFixture(Detour);
        f.Board.Container.Resolve<RoadMaterialCapacity>().capacity = 4.5f;
        f.Press(-11f, -3f);
        for (var i = 1; i <= 8; i++)
            f.Move(-11f + i, -3f);
        f.Run();

        // The step to length 5 was still drawn (4 ≤ 4.5); the next one found the material used up.
        Assert.Equal([1f, 2f, 3f, 4f, 5f], f.Lengths.Select(l => MathF.Round(l, 3)));
        Assert.False(f.Controller.IsDragging);
        Assert.Equal(1, f.Failures);
        Assert.Null(f.Drawer.current);
        Assert.Empty(f.Transactions);
    }

    [Theory]
    [InlineData("back onto a long road", false)]
    [InlineData("back onto a road of nine vertices", true)]
    [InlineData("straight on", true)]
    public void Coming_back_within_the_crossing_distance_stops_a_road_of_ten_vertices_or_more(string shape, bool goesOn)
    {
        using var f = new DrawingFixture(Detour);
        f.Press(-11f, -3f);
        switch (shape)
        {
            case "back onto a long road":
                f.Move(-9f, -3f).Move(-7f, -3f).Move(-10f, -2.7f);
                break;
            case "back onto a road of nine vertices":
                f.Move(-10.25f, -3f).Run();
                Assert.Equal(9, f.Drawer.current!.pathHolder.VertexPath.NumPoints);
                f.Move(-11f, -2.75f);
                break;
            default:
                f.MoveTo(-11f, -3f, -1f, -3f, 30);
                break;
        }
        f.Run();
        Assert.Equal(goesOn, f.Controller.IsDragging);
        Assert.Equal(goesOn ? 0 : 1, f.Failures);
    }

    [Fact]
    public void A_stroke_over_an_obstacle_stops_at_the_first_step_that_touches_it()
    {
        // Level 12 has two walls at x = 2, z = ±4.5.
        using var f = new DrawingFixture("Area_12");
        f.Press(-15f, 0f).Move(-13f, 3f).Move(-8f, 4f).Move(-5f, 4.5f).Move(-1f, 4.5f).Move(1.3f, 4.5f).Run();
        Assert.True(f.Controller.IsDragging);
        var anchors = f.Anchors;

        f.Move(2f, 4.5f).Run();
        Assert.False(f.Controller.IsDragging);
        Assert.Equal(1, f.Failures);
        Assert.Null(f.Drawer.current);
        Assert.Equal(7, anchors);
    }

    [Fact]
    public void After_an_accepted_stroke_nothing_draws_until_input_is_enabled_and_the_next_stroke_clears_the_old_road()
    {
        using var f = new DrawingFixture(Detour);
        f.Press(-11f, -3f).MoveTo(-11f, -3f, 2f, -4f, 26).Release(2f, -4f).Run();
        var first = f.Drawer.current!;
        var thin = f.Drawer.smallerCurrent!;
        var rings = f.Board.Container.Resolve<RingCoordinator>().Rings.Where(r => r is { IsDestroyed: false }).ToList();
        Assert.NotEmpty(rings);
        // Markers stand at least 4 from the start's centre; those within 4 of the target's were taken away.
        var start = new Vector3(-11f, 0f, -3f);
        var end = new Vector3(2f, 0f, -4f);
        Assert.All(rings, r => Assert.True(Vector3.Distance(r!.Transform.Position, start) >= 4f - 0.35f));
        Assert.All(rings.Skip(1), r => Assert.True(Vector3.Distance(r!.Transform.Position, end) > 4f));
        // Hoops stand apart along the tube, one every ring spacing at most, never crowded at each road point.
        for (var i = 1; i < rings.Count; i++)
            Assert.True(Vector3.Distance(rings[i - 1]!.Transform.Position, rings[i]!.Transform.Position) >= RoadDrawer.RingSpacing - 1e-3f, $"rings {i - 1} and {i} are crowded");
        Assert.True(rings.Count >= 3, $"{rings.Count} rings on a road of 13");

        f.Press(-11f, -3f).MoveTo(-11f, -3f, -4f, 4f, 20).Release(-4f, 4f).Run();
        Assert.Single(f.Transactions);
        Assert.Same(first, f.Drawer.current);
        Assert.All(rings, r => Assert.False(r!.IsDestroyed));

        f.Level.PlayerInput.Enable();
        f.Press(-11f, -3f).Run();
        Assert.True(first.IsDestroyed && thin.IsDestroyed);
        Assert.All(rings, r => Assert.True(r!.IsDestroyed));
        Assert.NotSame(first, f.Drawer.current);
        Assert.Equal(2, f.Anchors);
        f.MoveTo(-11f, -3f, -4f, 4f, 20).Run();
        Assert.Equal(2, f.Transactions.Count);
        Assert.Equal(AtomType.Neutral, f.Transactions[1].To!.AtomType);
    }

    [Fact]
    public void A_failed_stroke_fades_its_road_where_it_was_and_shakes_the_bar()
    {
        using var f = new DrawingFixture(Detour);
        f.Press(-11f, -3f).MoveTo(-11f, -3f, -6f, -7f, 10).Run();
        var road = f.Drawer.current!;
        var thin = f.Drawer.smallerCurrent!;
        var bar = f.Level.sizeDeltaProgressBar!;
        var rect = bar.SceneObject.GetComponent<Platform.Ui.UiRect>()!;
        var rest = rect.CanvasRect;

        var rings = f.Board.Container.Resolve<RingCoordinator>().Rings.Where(r => r is { IsDestroyed: false }).ToList();
        Assert.NotEmpty(rings);
        var alpha = road.SceneObject.GetComponent<Platform.Rendering.MeshRenderer>()!.SharedMaterial!.Color.A;

        f.Release(-6f, -7f).Run();
        Assert.Equal(1, f.Failures);
        Assert.Empty(f.Transactions);
        Assert.Null(f.Drawer.current);
        Assert.Null(f.Drawer.smallerCurrent);
        Assert.All(f.Board.Container.Resolve<RingCoordinator>().Rings, r => Assert.Null(r));
        // The road stays where it was drawn, fading, with its rings, and is gone after the fade.
        Assert.False(road.IsDestroyed || thin.IsDestroyed);
        Assert.All(rings, r => Assert.False(r!.IsDestroyed));

        Assert.NotNull(bar.ShakeSequence);
        var tilts = new List<Vector3>();
        var smallest = float.MaxValue;
        for (var i = 0; i < 20; i++)
        {
            f.Board.Engine.Step(f.Device, DrawingFixture.Frame);
            tilts.Add(bar.Tilt);
            smallest = MathF.Min(smallest, rect.CanvasRect.Width * rect.CanvasRect.Height / (rest.Width * rest.Height));
        }
        // 20 frames into the fade of 0.6 s the road is about half gone.
        var half = road.SceneObject.GetComponent<Platform.Rendering.MeshRenderer>()!.SharedMaterial!.Color.A;
        Assert.InRange(half, 0.2f * alpha, 0.8f * alpha);
        // The bar tilts about the screen's two axes within (10°, 20°), at first near full strength, and is drawn foreshortened.
        Assert.All(tilts, t => Assert.True(MathF.Abs(t.X) <= 10f && MathF.Abs(t.Y) <= 20f && t.Z == 0f, $"tilt {t}"));
        Assert.True(tilts.Max(t => new Vector2(t.X / 10f, t.Y / 20f).Length()) > 0.6f, "the bar hardly tilted");
        Assert.InRange(smallest, 0.8f, 0.995f);
        Assert.NotEqual(bar.defaultColor, bar.outline.Color);
        f.Board.Engine.StepSeconds(1f, DrawingFixture.Frame);
        Assert.True(road.IsDestroyed && thin.IsDestroyed);
        Assert.All(rings, r => Assert.True(r!.IsDestroyed));
        Assert.Equal(Vector3.Zero, bar.Tilt);
        Assert.Equal(rest, rect.CanvasRect);
        Assert.Equal(bar.defaultColor, bar.outline.Color);
        Assert.Null(bar.ShakeSequence);
    }

    [Theory]
    [InlineData("off atom", "End on an atom")]
    [InlineData("material", "Not enough road")]
    [InlineData("crossing", "The road crosses itself")]
    [InlineData("wall", "A wall is in the way")]
    public void A_refused_stroke_says_why_just_above_where_it_ended_and_the_text_fades(string ending, string said)
    {
        using var f = new DrawingFixture(ending == "wall" ? "Area_12" : Detour);
        var refusals = new List<(RoadRefusal Why, Vector2 At)>();
        f.Controller.OnStrokeRefused += (why, at) => refusals.Add((why, at));
        Vector2 end;
        switch (ending)
        {
            case "off atom":
                f.Press(-11f, -3f).MoveTo(-11f, -3f, -6f, -7f, 10).Release(-6f, -7f);
                end = f.Screen(-6f, -7f);
                break;
            case "material":
                f.Board.Container.Resolve<RoadMaterialCapacity>().capacity = 4.5f;
                f.Press(-11f, -3f);
                for (var i = 1; i <= 6; i++)
                    f.Move(-11f + i, -3f);
                end = f.Screen(-5f, -3f);
                break;
            case "crossing":
                f.Press(-11f, -3f).Move(-9f, -3f).Move(-7f, -3f).Move(-10f, -2.7f);
                end = f.Screen(-10f, -2.7f);
                break;
            default:
                f.Press(-15f, 0f).Move(-13f, 3f).Move(-8f, 4f).Move(-5f, 4.5f).Move(-1f, 4.5f).Move(1.3f, 4.5f).Move(2f, 4.5f);
                end = f.Screen(2f, 4.5f);
                break;
        }
        f.Run();

        var (why, at) = Assert.Single(refusals);
        Assert.Equal(end, at);
        var notice = f.Level.SceneObject.GetComponentsInChildren<RoadRefusalNotice>().Single();
        Assert.Equal(why, notice.Showing);
        Assert.Equal(said, notice.text.Content);
        var canvas = notice.SceneObject.GetComponent<Platform.Ui.Canvas>()!;
        var shown = notice.text.SceneObject.GetComponent<Platform.Ui.UiRect>()!.CanvasRect;
        var endOnCanvas = canvas.ScreenToCanvas(end);
        Assert.InRange(shown.Center.X - endOnCanvas.X, -1f, 1f);
        Assert.InRange(shown.Center.Y - endOnCanvas.Y, 0f, 2f * RoadRefusalNotice.Lift);

        f.Board.Engine.StepSeconds(RoadRefusalNotice.Seconds / 2f, DrawingFixture.Frame);
        Assert.Equal(1f, notice.text.Color.A);
        f.Board.Engine.StepSeconds(RoadRefusalNotice.Seconds / 2f + 0.05f, DrawingFixture.Frame);
        Assert.Null(notice.Showing);
        Assert.Equal(0f, notice.text.Color.A);
    }
}

/// <summary>The drawing distances the tests compare with.</summary>
internal static class DrawerControllerDistances
{
    public const float InsideAtom = global::Game.Quarkfall.Board.Roads.DrawerController.InsideAtomDistance;
}
