/*
 * Plays pointer strokes on assembled levels and checks when a road is accepted, when it is
 * refused, and what the player is then shown. Press, Move and Release only queue pixels in the
 * fixture's device; the strokes happen in Run, so assertions follow a Run. An accepted stroke
 * appears in Transactions and leaves its road in the drawer, while a refused one raises Failures,
 * empties the drawer and brings up a notice with the reason. The later tests examine where that
 * notice stands, partly through strokes and partly by calling its placement function directly with
 * made-up obstacles.
 */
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

    /// <summary>
    /// Finds a spot by its place on the board, to within 0.01. The finish is added because it is
    /// held apart from LevelSpots; First throws when no spot stands there, so a wrong coordinate
    /// fails the test at once.
    /// </summary>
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
        // The strokes aim at the enemy, except the one that starts on the enemy, which aims at the
        // neutral atom so that it still travels to a different one.
        var (toX, toZ) = start == "enemy" ? (-4f, 4f) : (2f, -4f);
        f.Press(x, z).MoveTo(x, z, toX, toZ, 20).Release(toX, toZ).Run();

        Assert.Equal(transactions, f.Transactions.Count);
        // A press away from the player's atom never begins a stroke, so it counts as no failure
        // either.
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
        // Acceptance switches the player's input off; a later stroke needs PlayerInput.Enable
        // first.
        Assert.False(f.Level.PlayerInput.IsInputEnabled);
    }

    /// <summary>
    /// The cases 0.95 and 1.05 stand on either side of the spacing instead of on it, because a
    /// point that goes through screen pixels need not come back exactly equal. A jump of 8 spacings
    /// still adds one point: the gap is not filled with points in between.
    /// </summary>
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
        // A press alone already makes a road of two anchors, so later counts start from 2.
        Assert.Equal(2, f.Anchors);
        f.Move(-11f + offset, -3f).Run();
        Assert.Equal(2 + added, f.Anchors);
        // The drawer reports a length for an added point only, neither for the press nor for a
        // move that was too short.
        Assert.Equal(added, f.Lengths.Count);
        Assert.True(f.Controller.IsDragging);
    }

    [Fact]
    public void Entering_a_targets_tap_area_ends_the_stroke_there_without_lifting_the_finger()
    {
        using var f = new DrawingFixture(Detour);
        f.Press(-11f, -3f).MoveTo(-11f, -3f, 2f, -4f, 26).Run();
        Assert.Single(f.Transactions);
        // Kept for the check below that moving on with the finger still down adds nothing to the
        // finished road.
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
        // The finger is still 4 units from the enemy's centre, so the stroke is open when the
        // camera is moved.
        Assert.True(f.Controller.IsDragging);

        // Seen from a low camera, a ray that enters the top of the enemy's sphere meets the board far behind it.
        f.Camera.Transform.Position = new Vector3(-4.5f, 6f, -18f);
        f.Camera.Transform.LookAt(new Vector3(-4.5f, 0f, -3.5f));
        var target = SpotAt(f, 2f, -4f);
        // A point on the sphere's surface, almost straight up and leaning slightly towards the
        // camera, which stands at lower z. The direction is normalized so that multiplying by the
        // radius lands on the surface.
        var top = target.Sphere.Transform.TransformPoint(target.Sphere.Center) + (Vector3.Normalize(new Vector3(0f, 0.95f, -0.31f)) * target.Sphere.WorldRadius);
        var onTop = f.Camera.WorldToScreenPoint(top);
        var pixel = new Vector2(onTop.X, onTop.Y);
        var board = f.Drawer.ToBoard(pixel);
        // This and the next assertion prove the setup: the pixel hits the enemy's sphere, yet its
        // board point lies outside the atom. Without both, the stroke would end in the ordinary
        // way and the snap would not be tested.
        Assert.True(Vector3.Distance(board, target.Transform.Position) > DrawerControllerDistances.InsideAtom, $"board point {board}");
        Assert.Same(target, f.Board.Container.Resolve<SpotDetector>().GetEnemySpotAtCurrentPosition(pixel));
        f.Device.Move(pixel);
        f.Run();

        Assert.Single(f.Transactions);
        var path = f.Drawer.current!.pathHolder.Path!;
        // The expected end is the point of the sphere nearest to the finger's board point. As that
        // board point lies outside the sphere, the result sits on the surface, one radius from the
        // centre.
        var snapped = target.Sphere.ClosestPoint(board);
        Assert.True(Vector3.Distance(snapped, path.GetAnchor(path.NumAnchors - 1)) < 1e-3f);
        Assert.Equal(target.Sphere.WorldRadius, Vector3.Distance(snapped, target.Sphere.Transform.TransformPoint(target.Sphere.Center)), 3);
        // The snapped point is also written to the log as plain text, and this keeps that entry in
        // place.
        Assert.Contains(f.Board.Log.Entries, e => e.Message == snapped.ToString());
    }

    [Fact]
    public void A_road_longer_than_the_material_stops_the_stroke_at_the_next_step_and_fails_off_target()
    {
        using var f = new DrawingFixture(Detour);
        // 4.5 lies between two whole steps, so small rounding errors in the lengths cannot change
        // which step is the last one.
        f.Board.Container.Resolve<RoadMaterialCapacity>().capacity = 4.5f;
        f.Press(-11f, -3f);
        // All eight moves are queued before anything runs, so the last ones arrive after the
        // stroke has been stopped and must not draw.
        for (var i = 1; i <= 8; i++)
            f.Move(-11f + i, -3f);
        f.Run();

        // The step to length 5 was still drawn (4 ≤ 4.5); the next one found the material used up.
        Assert.Equal([1f, 2f, 3f, 4f, 5f], f.Lengths.Select(l => MathF.Round(l, 3)));
        Assert.False(f.Controller.IsDragging);
        // The failure comes without a release: running out of material ends the stroke while the
        // finger is still down.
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
                // The road runs 4 units to x = -7, then the finger jumps back to 0.3 beside it,
                // far from its end, so the part near the end that is not tested does not excuse
                // it.
                f.Move(-9f, -3f).Move(-7f, -3f).Move(-10f, -2.7f);
                break;
            case "back onto a road of nine vertices":
                f.Move(-10.25f, -3f).Run();
                // Makes sure the road is one vertex short of the tested length; a change of
                // sampling would otherwise turn this case into another one unnoticed.
                Assert.Equal(9, f.Drawer.current!.pathHolder.VertexPath.NumPoints);
                f.Move(-11f, -2.75f);
                break;
            default:
                // Thirty steps over 10 units give a road far above ten vertices, which shows that
                // length alone does not stop a stroke.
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
        // The route approaches along the wall's own z and halts at x = 1.3, 0.7 short of the
        // wall's centre line, where the stroke must still be alive.
        f.Press(-15f, 0f).Move(-13f, 3f).Move(-8f, 4f).Move(-5f, 4.5f).Move(-1f, 4.5f).Move(1.3f, 4.5f).Run();
        Assert.True(f.Controller.IsDragging);
        // Read before the failing step, because Anchors is 0 once the road has been dropped. The
        // press gives 2 and the five moves add one each, which makes the 7 checked below.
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
        // The coordinator's list can hold nulls and destroyed rings, so both are filtered out.
        // ToList keeps these very rings for the checks after the next stroke.
        var rings = f.Board.Container.Resolve<RingCoordinator>().Rings.Where(r => r is { IsDestroyed: false }).ToList();
        Assert.NotEmpty(rings);
        // Markers stand at least 4 from the start's centre; those within 4 of the target's were taken away.
        var start = new Vector3(-11f, 0f, -3f);
        var end = new Vector3(2f, 0f, -4f);
        // Distances are taken from a point at height 0 while a ring hangs on the raised road, and
        // the limit is loosened by 0.35.
        Assert.All(rings, r => Assert.True(Vector3.Distance(r!.Transform.Position, start) >= 4f - 0.35f));
        Assert.All(rings.Skip(1), r => Assert.True(Vector3.Distance(r!.Transform.Position, end) > 4f));
        // Hoops stand apart along the tube, one every ring spacing at most, never crowded at each road point.
        for (var i = 1; i < rings.Count; i++)
            Assert.True(Vector3.Distance(rings[i - 1]!.Transform.Position, rings[i]!.Transform.Position) >= RoadDrawer.RingSpacing - 1e-3f, $"rings {i - 1} and {i} are crowded");
        Assert.True(rings.Count >= 3, $"{rings.Count} rings on a road of 13");

        // Input is still off after the accepted stroke, so this whole second stroke must leave the
        // first road and its rings untouched.
        f.Press(-11f, -3f).MoveTo(-11f, -3f, -4f, 4f, 20).Release(-4f, 4f).Run();
        Assert.Single(f.Transactions);
        Assert.Same(first, f.Drawer.current);
        Assert.All(rings, r => Assert.False(r!.IsDestroyed));

        f.Level.PlayerInput.Enable();
        // The press alone clears the old road, its thin companion and its rings; the new road then
        // stands at its two opening anchors.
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
        // Taken before the failure, as the measure for the shrinking during the shake and for the
        // return to rest at the end.
        var rest = rect.CanvasRect;

        // Collected before the release, because the coordinator's slots are null right after the
        // failure although the ring objects live on until the fade is over.
        var rings = f.Board.Container.Resolve<RingCoordinator>().Rings.Where(r => r is { IsDestroyed: false }).ToList();
        Assert.NotEmpty(rings);
        var alpha = road.SceneObject.GetComponent<Platform.Rendering.MeshRenderer>()!.SharedMaterial!.Color.A;

        f.Release(-6f, -7f).Run();
        Assert.Equal(1, f.Failures);
        Assert.Empty(f.Transactions);
        // The drawer lets go of the road at once, so a new stroke could begin while the refused
        // road is still on the board.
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
            // The drawn area as a share of the resting area. A tilted bar covers less of the
            // canvas, so the smallest share over the 20 frames shows that the tilt reaches the
            // drawing and not just the Tilt value.
            smallest = MathF.Min(smallest, rect.CanvasRect.Width * rect.CanvasRect.Height / (rest.Width * rest.Height));
        }
        // 20 frames in, the road is still whole and red beside the reason; it fades only as the reason does.
        var material = road.SceneObject.GetComponent<Platform.Rendering.MeshRenderer>()!.SharedMaterial!;
        // Compared with the alpha noted before the release, so the colour may change during the
        // hold but the opacity may not.
        Assert.Equal(alpha, material.Color.A, 3);
        Assert.True(material.Color.R > 0.9f && material.Color.G < 0.4f, $"the refused road is {material.Color}");
        // The bar tilts about the screen's two axes within (10°, 20°), at first near full strength, and is drawn foreshortened.
        Assert.All(tilts, t => Assert.True(MathF.Abs(t.X) <= 10f && MathF.Abs(t.Y) <= 20f && t.Z == 0f, $"tilt {t}"));
        // Each axis is divided by its own limit, so 1 means full strength on that axis: a tilt of
        // (6, 12) gives about 0.85 and passes, (3, 6) gives about 0.42 and does not.
        Assert.True(tilts.Max(t => new Vector2(t.X / 10f, t.Y / 20f).Length()) > 0.6f, "the bar hardly tilted");
        Assert.InRange(smallest, 0.8f, 0.995f);
        Assert.NotEqual(bar.defaultColor, bar.outline.Color);
        // Subtracts the 20 frames already stepped from the hold and adds half the fade, which
        // lands in the middle of the fade. The wide range for alpha absorbs the extra frames that
        // Run took.
        f.Board.Engine.StepSeconds(DrawerController.RefusedRoadHoldSeconds - (20 * DrawingFixture.Frame) + (DrawerController.RefusedRoadFadeSeconds / 2f), DrawingFixture.Frame);
        Assert.False(road.IsDestroyed);
        Assert.InRange(material.Color.A, 0.2f * alpha, 0.8f * alpha);
        f.Board.Engine.StepSeconds(1f, DrawingFixture.Frame);
        Assert.True(road.IsDestroyed && thin.IsDestroyed);
        Assert.All(rings, r => Assert.True(r!.IsDestroyed));
        // Everything the shake touched must be back: the tilt, the rectangle and the outline's
        // colour, with no sequence left behind.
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
    // A loop that comes back across the road just outside the start's ring, quicker than the
    // crossing distance per frame: the finger is never near the road at a frame, yet it crossed.
    [InlineData("quick loop across the road", "The road crosses itself")]
    // The same loop, its last stretch across the road made as the finger is lifted on empty board.
    [InlineData("let go across the road", "The road crosses itself")]
    // A loop that stays clear of itself and is let go on empty board.
    [InlineData("open loop let go", "End on an atom")]
    public void A_refused_stroke_gives_the_reason_the_player_sees_where_it_ended(string ending, string said)
    {
        using var f = new DrawingFixture(ending == "wall" ? "Area_12" : Detour);
        // The handler is attached before the stroke runs, and the list also shows a refusal
        // reported twice, which Assert.Single below would reject.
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
                // With 4.5 of material the fifth step is still drawn and the sixth, to x = -5,
                // finds it used up. The refusal is reported where the finger is then, not at the
                // road's last point.
                for (var i = 1; i <= 6; i++)
                    f.Move(-11f + i, -3f);
                end = f.Screen(-5f, -3f);
                break;
            case "crossing":
                f.Press(-11f, -3f).Move(-9f, -3f).Move(-7f, -3f).Move(-10f, -2.7f);
                end = f.Screen(-10f, -2.7f);
                break;
            case "quick loop across the road":
                // The last stretch runs from (-9, -1) to (-8, -5) and meets the first leg, z = -3,
                // at x = -8.5. Both of its ends lie 2 units from that leg, so a test of the
                // finger's position alone would see nothing.
                f.Press(-11f, -3f).Move(-9f, -3f).Move(-7f, -3f).Move(-7f, -1f).Move(-9f, -1f).Move(-8f, -5f);
                end = f.Screen(-8f, -5f);
                break;
            case "let go across the road":
                // The crossing stretch is made by the release itself, so it has to be tested for
                // crossing before the missing target is considered; otherwise the reason would be
                // the one for ending off an atom.
                f.Press(-11f, -3f).Move(-9f, -3f).Move(-7f, -3f).Move(-7f, -1f).Move(-9f, -1f).Release(-8f, -5f);
                end = f.Screen(-8f, -5f);
                break;
            case "open loop let go":
                // The release leads up and away from the first leg, so the road stays open and
                // only the missing target is left to complain about.
                f.Press(-11f, -3f).Move(-9f, -3f).Move(-7f, -3f).Move(-7f, -1f).Move(-9f, -1f).Release(-9.5f, 0.5f);
                end = f.Screen(-9.5f, 0.5f);
                break;
            default:
                f.Press(-15f, 0f).Move(-13f, 3f).Move(-8f, 4f).Move(-5f, 4.5f).Move(-1f, 4.5f).Move(1.3f, 4.5f).Move(2f, 4.5f);
                end = f.Screen(2f, 4.5f);
                break;
        }
        f.Run();

        var (why, at) = Assert.Single(refusals);
        // Exact equality holds because the camera does not move here: the same board point gives
        // the same pixel both times.
        Assert.Equal(end, at);
        var notice = Notice(f);
        Assert.Equal(why, notice.Showing);
        Assert.Equal(said, notice.text.Content);
        // Near where the stroke ended.
        var plate = notice.PlateRect;
        // Near, but not on top: within 260 pixels of the stroke's end, while the next assertion
        // keeps the end itself visible.
        Assert.True(Vector2.Distance(plate.Center, at) < 260f, $"the reason stands {Vector2.Distance(plate.Center, at)} px from the stroke's end");
        Assert.False(Contains(plate, at), "the reason covers the stroke's end");
        AssertClearOfWalls(f, plate);

        // At half its time the notice is still fully opaque; the second half and a small margin
        // then take it away completely.
        f.Board.Engine.StepSeconds(RoadRefusalNotice.Seconds / 2f, DrawingFixture.Frame);
        Assert.Equal(1f, notice.Alpha);
        f.Board.Engine.StepSeconds(RoadRefusalNotice.Seconds / 2f + 0.05f, DrawingFixture.Frame);
        Assert.Null(notice.Showing);
        Assert.Equal(0f, notice.Alpha);
    }

    [Fact]
    public void The_reason_draws_over_every_counter_of_the_board_and_under_the_windows()
    {
        using var f = new DrawingFixture(Detour);
        // The position in this list serves as the drawing order: a canvas with a higher index is
        // drawn over those before it.
        var canvases = f.Board.Engine.Rendering.Canvases;
        var notice = canvases.ToList().IndexOf(Notice(f).SceneObject.GetComponent<Platform.Ui.Canvas>()!);
        var counters = f.Level.LevelSpots.Concat([f.Level.FinishAtomSpot!])
            .Select(s => canvases.ToList().IndexOf(s.AtomView.atomUI.SceneObject.GetComponent<Platform.Ui.Canvas>()!)).ToList();
        Assert.Equal(4, counters.Count);
        // The lower bound matters as well: IndexOf gives -1 for a canvas that is not in the list,
        // and 0 as the minimum rejects that.
        Assert.All(counters, c => Assert.InRange(c, 0, notice - 1));
        Assert.InRange(RoadRefusalNotice.SortOrder, 2, Vostrel.Ui.Windows.UiRoot.DefaultSortOrder - 1);
    }

    [Fact]
    public void The_reason_keeps_off_a_counter_over_the_strokes_end_when_a_clear_spot_is_near()
    {
        // Let go left of the enemy's counter and a little under it, off its ring, where the first
        // choice, a wide plate above the end, would cover the counter.
        using var f = new DrawingFixture(Detour);
        var enemy = SpotAt(f, 2f, -4f).AtomView.atomUI;
        var badge = enemy.counterRect.ScreenRect;
        // A screen point 90 pixels left of the counter and 10 below its lower edge. It is turned
        // into a board point next, because the fixture's strokes take board coordinates.
        var under = new Vector2(badge.X - 90f, badge.Y - 10f);
        var board = f.Drawer.ToBoard(under);
        f.Press(-11f, -3f).MoveTo(-11f, -3f, -4f, -7f, 12).MoveTo(-4f, -7f, board.X, board.Z, 8).Release(board.X, board.Z).Run();

        var notice = Notice(f);
        Assert.Equal(RoadRefusal.OffAtom, notice.Showing);
        var plate = notice.PlateRect;
        // The plate is checked against the counters of all spots, so it cannot avoid the enemy's
        // by moving onto a neighbour's.
        foreach (var spot in f.Level.LevelSpots.Concat([f.Level.FinishAtomSpot!]))
        {
            var counter = spot.AtomView.atomUI.counterRect.ScreenRect;
            Assert.False(Overlap(plate, counter), $"the reason {plate} covers the counter {counter} of {spot.SceneObject.Name}");
        }
        Assert.True(Vector2.Distance(plate.Center, under) < 260f);
    }

    /// <summary>
    /// Window pixels in a view of 1280 × 720 with y growing upwards, each within 4 pixels of an
    /// edge, where a plate centred above the point would stick out.
    /// </summary>
    public static TheoryData<string, float, float> WindowEdges => new()
    {
        { "left edge", 4f, 400f },
        { "right edge", 1276f, 400f },
        { "top edge", 640f, 716f },
        { "bottom left corner", 2f, 2f },
        { "top right corner", 1278f, 718f },
    };

    [Theory]
    [MemberData(nameof(WindowEdges))]
    public void A_stroke_that_ends_at_the_windows_edge_has_its_reason_wholly_inside_the_window(string edge, float x, float y)
    {
        using var f = new DrawingFixture(Detour);
        var canvas = Notice(f).SceneObject.GetComponent<Platform.Ui.Canvas>()!;
        var size = canvas.Size;
        // The longest of the reasons these tests expect, so it needs the widest plate.
        var plate = Notice(f).PlateSize("The road crosses itself");
        var centre = RoadRefusalNotice.Place(canvas.ScreenToCanvas(new Vector2(x, y)), plate, size, []);
        Assert.True(centre.X - (plate.X / 2f) >= 0f && centre.X + (plate.X / 2f) <= size.X, $"{edge}: x {centre.X}");
        // Rise is added at the top only: the plate needs that much free room above it as well, not
        // just where it first stands.
        Assert.True(centre.Y - (plate.Y / 2f) >= 0f && centre.Y + (plate.Y / 2f) + RoadRefusalNotice.Rise <= size.Y, $"{edge}: y {centre.Y}");
    }

    [Fact]
    public void With_every_spot_near_covered_the_reason_takes_the_one_that_covers_least_and_with_none_stands_above_the_end()
    {
        var end = new Vector2(900f, 500f);
        var plate = new Vector2(400f, 80f);
        var canvas = new Vector2(1920f, 1080f);
        // With nothing to avoid, the first choice is taken unchanged: straight above the end by
        // Lift.
        Assert.Equal(end + new Vector2(0f, RoadRefusalNotice.Lift), RoadRefusalNotice.Place(end, plate, canvas, []));

        // One wide glow over the whole neighbourhood: the farthest spots reach least into it.
        var centre = RoadRefusalNotice.Place(end, plate, canvas, [(end, 1000f)]);
        Assert.True(Vector2.Distance(centre, end) > RoadRefusalNotice.Lift + 150f, $"the reason stands at {centre}");
        // A counter right above the end: the plate goes elsewhere, clear of it, still near.
        var counter = (end + new Vector2(0f, 70f), 40f);
        centre = RoadRefusalNotice.Place(end, plate, canvas, [counter]);
        Assert.True(Vector2.Distance(centre, end) < 300f, $"the reason stands at {centre}");
        // A small counter about 890 units away must not influence the choice, so the result has to
        // be exactly the same.
        Assert.Equal(centre, RoadRefusalNotice.Place(end, plate, canvas, [counter, (new Vector2(100f, 100f), 10f)]));
        // The point of the plate nearest to the counter's centre, with the plate's upper edge
        // raised by Rise. If even that point is at least one radius away, the plate and the circle
        // do not overlap.
        var nearest = Vector2.Clamp(counter.Item1, centre - (plate / 2f), centre + (plate / 2f) + new Vector2(0f, RoadRefusalNotice.Rise));
        Assert.True(Vector2.Distance(nearest, counter.Item1) >= counter.Item2);
        // A bar of the heads-up interface beside and above the end: the plate keeps off it too.
        var bar = new Platform.Ui.Rect(end.X - 250f, end.Y - 20f, 60f, 500f);
        centre = RoadRefusalNotice.Place(end, plate, canvas, [], [bar]);
        Assert.True(centre.X - (plate.X / 2f) >= bar.X + bar.Width, $"the reason stands at {centre}, on the bar");
    }

    [Theory]
    // Level 12's walls stand at x = 2, z = ±4.5: let go just beside one, where a plate above or below would cross it.
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_reason_never_runs_through_a_wall_beside_the_strokes_end(float side)
    {
        using var f = new DrawingFixture("Area_12");
        // Run comes before the camera is moved: these pixels were computed for the old view and
        // would mean other board points in the new one.
        f.Press(-15f, 0f).Move(-13f, 3f * side).Move(-8f, 4f * side).Move(-5f, 4.5f * side).Move(-1f, 4.5f * side).Run();
        // Close over the wall, so the wall is what stands round the end.
        f.Camera.Transform.Position = new Vector3(1.5f, 9f, (4.5f * side) - 5f);
        f.Camera.Transform.LookAt(new Vector3(1.5f, 0f, 4.5f * side));
        f.Run();
        // Scripted only after the camera has been placed, since Screen projects at the moment of
        // the call. The release at x = 1.2 is 0.8 short of the wall's centre line, so the refusal
        // is for missing an atom and not for the wall.
        f.Move(0f, 4.5f * side).Move(1.2f, 4.5f * side).Release(1.2f, 4.5f * side).Run();

        var notice = Notice(f);
        Assert.Equal(RoadRefusal.OffAtom, notice.Showing);
        AssertClearOfWalls(f, notice.PlateRect);
    }

    // No point of a wall's faces lies under the plate.
    private static void AssertClearOfWalls(DrawingFixture f, Platform.Ui.Rect plate)
    {
        // On a level without obstacles the loop has nothing to do and the check passes.
        foreach (var wall in f.Level.SceneObject.GetComponentsInChildren<ObstacleView>())
        {
            for (var u = 0; u <= 40; u++)
            {
                for (var v = 0; v <= 4; v++)
                {
                    for (var h = 0; h <= 4; h++)
                    {
                        // Maps the counters to the wall's local cube from -0.5 to 0.5: u = 0, 20
                        // and 40 give -0.5, 0 and 0.5. The grid has 41 × 5 × 5 points, finest
                        // along local x, and TransformPoint applies the wall's own size and
                        // rotation.
                        var local = new Vector3((u / 40f) - 0.5f, (h / 4f) - 0.5f, (v / 4f) - 0.5f);
                        var p = f.Camera.WorldToScreenPoint(wall.Transform.TransformPoint(local));
                        Assert.False(Contains(plate, new Vector2(p.X, p.Y)), $"the reason {plate} runs through {wall.SceneObject.Name} at {p}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Single also asserts that the level holds exactly one notice; with none or two it throws.
    /// </summary>
    private static RoadRefusalNotice Notice(DrawingFixture f) => f.Level.SceneObject.GetComponentsInChildren<RoadRefusalNotice>().Single();

    private static bool Contains(Platform.Ui.Rect r, Vector2 p) => r.Contains(p);

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at x
    /// = 10 and one starting at 10 are apart.
    /// </summary>
    private static bool Overlap(Platform.Ui.Rect a, Platform.Ui.Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

/// <summary>The drawing distances the tests compare with.</summary>
internal static class DrawerControllerDistances
{
    /// <summary>
    /// Refers to the controller's own constant and not to a copied number, so the tests follow when
    /// that distance is changed.
    /// </summary>
    public const float InsideAtom = global::Game.Quarkfall.Board.Roads.DrawerController.InsideAtomDistance;
}
