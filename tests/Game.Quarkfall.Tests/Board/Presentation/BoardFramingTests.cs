/*
 * Checks where the board cameras place a level on screen, across window shapes, generated levels,
 * moving targets and resizes. Most tests assemble a level in a BoardFixture, build the camera rig,
 * step frames with a scripted device whose ScreenSize acts as the window, and project world points
 * to pixels through the main camera. Frame does this setup and runs 90 frames so the view can
 * settle, and AssertFramed is the shared check afterwards. Tests about the first frame do the
 * setup themselves, because Frame returns too late for them. The two tests of BoardFit run without
 * an engine and project with Projector and Project instead.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Board.Scene;
using Platform.Cameras;
using Platform.Input;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Tests.Board.Presentation;

public sealed class BoardFramingTests
{
    /// <summary>
    /// Width over height runs from 0.25 (400x1600) through 1.33 (640x480) to 3.2 (2560x800), so
    /// both the width and the height get to be the tight side.
    /// </summary>
    private static readonly Vector2[] Sizes =
    [
        new(1280, 720), new(800, 1200), new(720, 1280), new(1920, 1080), new(640, 480), new(2560, 800), new(400, 1600),
    ];

    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        // Four levels times seven sizes gives 28 cases; the casts to int lose nothing because the
        // sizes are whole numbers.
        foreach (var level in new[] { 1, 3, 8, 12 })
        {
            foreach (var size in Sizes)
                data.Add(level, (int)size.X, (int)size.Y);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_game_view_shows_every_atom_badge_and_wall_inside_the_window(int level, int width, int height)
    {
        using var board = new BoardFixture();
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(width, height) };
        var (view, _) = Frame(board, level, device);

        AssertFramed(board, view, new Vector2(width, height));
    }

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(13, 1280, 720)]
    [InlineData(3, 1920, 1080)]
    [InlineData(12, 2560, 800)]
    [InlineData(1, 720, 1280)]
    [InlineData(8, 800, 1200)]
    public void The_home_view_centres_the_board_across_the_window_between_the_title_and_the_play_controls(int area, int width, int height)
    {
        using var board = new BoardFixture();
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(width, height) };
        // The flow points the home view at the finish atom, as it does when a level is ready.
        var (view, _) = Frame(board, area, device, CameraType.Home, v => v.FinishAtomSpot!.Transform);

        var screen = new Vector2(width, height);
        AssertFramed(board, view, screen);
        var camera = board.Engine.Rendering.MainCamera!;
        // Only horizontal pixel positions are collected here, from four points on each atom's
        // shield, since this part judges centring across the window and nothing else.
        var xs = new List<float>();
        foreach (var spot in view.LevelSpots.Append(view.FinishAtomSpot!))
        {
            var atom = spot.AtomView;
            foreach (var edge in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                xs.Add(camera.WorldToScreenPoint(atom.Transform.Position + edge * atom.ShieldRadius).X);
        }
        // The middle is that of the outermost shield edges, not the average of the atoms, so a
        // cluster on one side does not shift it. The tolerance is 2% of the width: 25.6 px on a
        // 1280 px window.
        var middle = (xs.Min() + xs.Max()) / 2f;
        Assert.True(MathF.Abs(middle - width / 2f) < width * 0.02f,
            $"the atoms span {xs.Min():0} to {xs.Max():0} px, centred at {middle:0} on a {width}px wide window");

        // The board uses the room between the title and the play controls: the board with its atoms
        // and their counters reaches across it on one axis at least, and is not left small in its middle.
        var scale = view.PlayerSpot!.AtomView.atomUI.counterRect.Canvas!.ScaleFactor;
        // Canvas units become pixels through the scale factor. The inset is taken off both ends of
        // each axis: at scale 1 a 1280 px wide window leaves 1280 - 156 = 1124 px of room.
        var inset = (36f + 42f) * scale;
        var room = new Vector2(width - 2f * inset, height - ((CameraRig.HomeTop + CameraRig.HomeBottom) * scale) - 2f * inset);
        var shown = new List<Vector2>();
        // The pattern "is var p" matches whatever the call returns; it only names the result so
        // that its depth can be dropped, and the default branch is not reached.
        void Show(Vector3 world) => shown.Add(camera.WorldToScreenPoint(world) is var p ? new Vector2(p.X, p.Y) : default);
        foreach (var spot in view.LevelSpots.Append(view.FinishAtomSpot!))
        {
            var atom = spot.AtomView;
            // An atom extends as far as the largest of its shield, its orbits and its sphere; a
            // spot without a sphere counts as zero there, leaving the other two to decide.
            var reach = MathF.Max(MathF.Max(atom.ShieldRadius, atom.MaxOrbitRadius), spot.Sphere?.Radius ?? 0f);
            // The fifth direction points up by 0.6 of the reach, so the height of the atom counts
            // in the span as well as its footprint.
            foreach (var edge in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY * 0.6f })
                Show(atom.Transform.Position + edge * reach);
            Show(atom.atomUI.Transform.Position);
        }
        foreach (var wall in view.SceneObject.GetComponentsInChildren<ObstacleView>())
        {
            // The three low bits of i choose the sign on each axis, which visits the eight corners
            // of a unit cube in the wall's own space. For i = 5 the corner is (0.5, -0.5, 0.5),
            // and TransformPoint then applies the wall's size and turn.
            for (var i = 0; i < 8; i++)
                Show(wall.Transform.TransformPoint(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f)));
        }
        // The board's own plane is framed whole too: its top corners.
        if (view.Transform.Find("Board") is { } slab)
        {
            // Two bits are enough here because y stays at 0.5, the upper face. A level without a
            // child named "Board" adds no corners.
            for (var i = 0; i < 4; i++)
                Show(slab.TransformPoint(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, 0.5f, (i & 2) == 0 ? -0.5f : 0.5f)));
        }
        var span = new Vector2(shown.Max(p => p.X) - shown.Min(p => p.X), shown.Max(p => p.Y) - shown.Min(p => p.Y));
        // One axis is enough, since a view that keeps proportions usually runs out of room on one
        // side first. With 1124 px of room the span must exceed about 1090 px.
        Assert.True(span.X > room.X * 0.97f || span.Y > room.Y * 0.97f, $"what is played spans {span.X:0}x{span.Y:0} px of a {room.X:0}x{room.Y:0} px room");
    }

    public static TheoryData<string, int, int> EveryLevelInBothShapes()
    {
        var data = new TheoryData<string, int, int>();
        // Cases come from the level files on disk, so a newly generated area is tested without
        // touching this list. Sorting by the parsed number puts Area_2 before Area_10, which text
        // order would not; a suffix that is not a whole number makes the parse throw.
        var areas = Directory.GetFiles(Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated"), "Area_*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .OrderBy(a => int.Parse(a!["Area_".Length..], System.Globalization.CultureInfo.InvariantCulture));
        foreach (var area in areas)
        {
            // Each area runs in a 16:9 window and in the same window turned on its side.
            data.Add(area!, 1280, 720);
            data.Add(area!, 720, 1280);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelInBothShapes))]
    public void The_play_view_centres_the_whole_board_in_the_window_from_its_first_frame(string area, int width, int height)
    {
        using var board = new BoardFixture();
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(width, height) };
        var view = board.Assemble(area);
        var cameras = CameraRig.Build(board.Engine, board.Container);
        // The switch comes before LookAt because CurrentCamera must already be the game camera,
        // and both come before the first step so that the first frame has its target.
        cameras.SwitchCameraTo(CameraType.Game);
        cameras.CurrentCamera!.LookAt(view.playerGroup);
        board.Engine.Step(device, 1f / 60f);
        var camera = board.Engine.Rendering.MainCamera!;
        var first = camera.Transform.Position;
        // The counters follow the view on the next frame; the view itself stays where it was first framed.
        board.Engine.Step(device, 1f / 60f);
        Assert.True(Vector3.Distance(first, camera.Transform.Position) < 1e-3f, $"framed at {first}, a frame later at {camera.Transform.Position}");

        var scale = view.PlayerSpot!.AtomView.atomUI.counterRect.Canvas!.ScaleFactor;
        // The rectangle is in pixels with y counted upwards, so it starts at the bottom band.
        // GameLeft is taken off twice because the same margin applies on the right.
        var free = new Rect(CameraRig.GameLeft * scale, CameraRig.GameBottom * scale,
            width - 2 * CameraRig.GameLeft * scale, height - (CameraRig.GameBottom + CameraRig.GameTop) * scale);
        // The extremes start inverted, so the first projected point replaces both of them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var spot in view.LevelSpots.Append(view.FinishAtomSpot!))
        {
            var centre = spot.Transform.Position + new Vector3(0f, spot.RingHeight, 0f);
            // The ring is sampled every 15 degrees at its own height: k = 0 lies towards +X and k
            // = 6 towards +Z. Whole circles are needed because perspective shifts their outermost
            // pixels away from the centre.
            for (var k = 0; k < 24; k++)
            {
                var angle = k * MathF.Tau / 24f;
                var p = camera.WorldToScreenPoint(centre + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * spot.RingRadius));
                Assert.True(p.Z > 0 && p.X >= free.X && p.X <= free.X + free.Width && p.Y >= free.Y && p.Y <= free.Y + free.Height,
                    $"the ring of {spot.AtomView.SceneObject.Name} shows at ({p.X:0}, {p.Y:0}), outside {free} on a {width}x{height} window");
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            // Counters may reach into the side margins, up to the window's edge, but must stay
            // clear of the top and bottom bands. That is why x is compared with the window and y
            // with the free rectangle.
            var badge = spot.AtomView.atomUI.counterRect.ScreenRect;
            Assert.True(badge.X >= 0 && badge.X + badge.Width <= width && badge.Y >= free.Y && badge.Y + badge.Height <= free.Y + free.Height,
                $"the counter of {spot.AtomView.SceneObject.Name} shows at {badge}, outside the window less its bands");
        }
        // Balanced: as much free window left as right of the rings, and above as below, within one percent of the window.
        var left = min.X;
        var right = width - max.X;
        // The bands differ in height, so each is removed before comparing: the rings are balanced
        // between the bands, not between the window's edges. The side margins are equal and would
        // cancel out, so left and right are measured from the window itself.
        var bottom = min.Y - (CameraRig.GameBottom * scale);
        var top = height - (CameraRig.GameTop * scale) - max.Y;
        Assert.True(MathF.Abs(left - right) <= width * 0.01f, $"{left:0} px free left of the rings and {right:0} px right of them on a {width}x{height} window");
        Assert.True(MathF.Abs(bottom - top) <= height * 0.01f, $"{bottom:0} px free below the rings and {top:0} px above them on a {width}x{height} window");
    }

    [Fact]
    public void Resizing_the_window_keeps_the_board_framed_in_every_shape_it_passes_through()
    {
        using var board = new BoardFixture();
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(1280, 720) };
        var (view, _) = Frame(board, 3, device);
        // A drag of the window's corner from landscape to portrait, one step a frame, then settled.
        for (var i = 1; i <= 40; i++)
        {
            // The shape changes gradually through nearly square: step 23 is 1004x996 and step 24
            // is 992x1008. Step 40 lands exactly on 800x1200, the size checked at the end.
            device.ScreenSize = Vector2.Lerp(new Vector2(1280, 720), new Vector2(800, 1200), i / 40f);
            board.Engine.Step(device, 1f / 60f);
        }
        for (var i = 0; i < 90; i++)
            board.Engine.Step(device, 1f / 60f);
        AssertFramed(board, view, new Vector2(800, 1200));
    }

    [Fact]
    public void A_view_that_follows_slides_towards_its_target_only_within_the_room_the_fit_leaves()
    {
        using var board = new BoardFixture();
        // Portrait: the board is framed by its width, so only the height leaves room to slide.
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(800, 1200) };
        var (view, cameras) = Frame(board, 3, device);
        // The tutorial's pan lets the game view follow its target for a while.
        cameras.CurrentCamera!.SceneObject.GetComponent<BoardFraming>()!.HoldStill = false;
        var before = board.Engine.Rendering.MainCamera!.Transform.Position;
        var target = board.Engine.CreateObject("Target");
        // The target lies 40 units beyond the finish atom, far more than the view may slide, so
        // the limit on sliding is put to the test and not just the following.
        target.Transform.Position = view.FinishAtomSpot!.Transform.Position + new Vector3(0, 0, 40);
        cameras.CurrentCamera!.LookAt(target.Transform);
        for (var i = 0; i < 120; i++)
            board.Engine.Step(device, 1f / 60f);

        // Both checks are needed: the distance shows that the view did follow, and AssertFramed
        // shows that it stopped before anything left the window.
        var after = board.Engine.Rendering.MainCamera!.Transform.Position;
        Assert.True(Vector3.Distance(before, after) > 0.5f, $"the view stayed at {before}");
        AssertFramed(board, view, new Vector2(800, 1200));
    }

    [Theory]
    [InlineData(3, 800, 1200)]
    [InlineData(23, 1280, 720)]
    [InlineData(30, 1280, 720)]
    public void The_game_view_holds_still_from_its_first_frame_whatever_its_target_does(int area, int width, int height)
    {
        // Setup is done by hand here, since Frame would step 90 frames and hide a view that drifts
        // early on.
        using var board = new BoardFixture();
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(width, height) };
        var view = board.Assemble("Area_" + area);
        var cameras = CameraRig.Build(board.Engine, board.Container);
        cameras.SwitchCameraTo(CameraType.Game);
        cameras.CurrentCamera!.LookAt(view.playerGroup);
        board.Engine.Step(device, 1f / 60f);
        // FittedPosition can be null, and reading Value then throws, so this also demands that a
        // fit exists after a single frame.
        var framing = cameras.CurrentCamera!.SceneObject.GetComponent<BoardFraming>()!;
        var first = framing.FittedPosition!.Value;

        // The followed point runs to the far end of the board, as a swarm does after its captures.
        view.playerGroup.Position = view.FinishAtomSpot!.Transform.Position + new Vector3(0, 0, 40);
        for (var i = 0; i < 120; i++)
            board.Engine.Step(device, 1f / 60f);

        // The fitted position and the main camera are compared separately: the fit could stay the
        // same while the camera moved, or the other way round.
        Assert.True(Vector3.Distance(first, framing.FittedPosition!.Value) < 1e-3f, $"framed at {first}, then at {framing.FittedPosition}");
        Assert.True(Vector3.Distance(first, board.Engine.Rendering.MainCamera!.Transform.Position) < 1e-3f);
        AssertFramed(board, view, new Vector2(width, height));
    }

    [Fact]
    public void A_held_view_moves_only_when_something_would_leave_the_screen_smoothly_and_never_while_the_pointer_is_down()
    {
        using var board = new BoardFixture();
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(1280, 720) };
        var (view, cameras) = Frame(board, 3, device);
        var framing = cameras.CurrentCamera!.SceneObject.GetComponent<BoardFraming>()!;
        var camera = board.Engine.Rendering.MainCamera!;
        var still = camera.Transform.Position;

        // An atom that would no longer fit, but the player is pressing on the board: nothing moves.
        device.Press(new Vector2(640, 360));
        // The press gets a frame of its own before the atom moves, so the pointer is already down
        // when the board changes.
        board.Engine.Step(device, 1f / 60f);
        view.FinishAtomSpot!.Transform.Position += new Vector3(14f, 0f, 0f);
        // A new look at the board is taken when its atoms change; make it take this one.
        view.LevelSpots.Add(view.LevelSpots[0]);
        // Half a second passes with the pointer held. The comparison afterwards is exact, with no
        // tolerance, so even a tiny drift fails.
        for (var i = 0; i < 30; i++)
            board.Engine.Step(device, 1f / 60f);
        Assert.Equal(still, camera.Transform.Position);

        // Released: the view moves, a little each frame, until the moved atom shows.
        device.Release(new Vector2(640, 360));
        // The longest move in a single frame is recorded to tell a glide from a jump. If the view
        // travels 2 units in all, each frame must stay below 0.7.
        var largest = 0f;
        var last = camera.Transform.Position;
        for (var i = 0; i < 120; i++)
        {
            board.Engine.Step(device, 1f / 60f);
            largest = MathF.Max(largest, Vector3.Distance(last, camera.Transform.Position));
            last = camera.Transform.Position;
        }
        Assert.True(Vector3.Distance(still, last) > 0.5f, "the view never made room for the moved atom");
        Assert.True(largest < Vector3.Distance(still, last) * 0.35f, $"the view jumped {largest:0.00} of {Vector3.Distance(still, last):0.00} in one frame");
        // Takes off the duplicate spot appended earlier, which is still the last entry, so the
        // final check sees the level's own list.
        view.LevelSpots.RemoveAt(view.LevelSpots.Count - 1);
        AssertFramed(board, view, new Vector2(1280, 720));
    }

    [Fact]
    public void The_light_turns_with_a_view_turned_for_a_tall_window_and_back()
    {
        using var board = new BoardFixture();
        board.Engine.Rendering.Lighting.Direction = new Vector3(-0.35f, -1f, 0.45f);
        // Reading the direction back keeps the value the engine holds, so later comparisons do not
        // depend on the literal.
        var light = board.Engine.Rendering.Lighting.Direction;
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(720, 1280) };
        // In this tall window the expected light is (z, y, -x), a quarter turn about the vertical:
        // (-0.35, -1, 0.45) becomes (0.45, -1, 0.35).
        var (view, _) = Frame(board, 4, device);
        // Turned with the view, the light falls on the board as it does in a wide window: no glare in its near corner.
        Assert.True(Vector3.Distance(new Vector3(light.Z, light.Y, -light.X), board.Engine.Rendering.Lighting.Direction) < 1e-4f);
        device.ScreenSize = new Vector2(1280, 720);
        // One frame must be enough to turn the light back; the 90 frames further down only give
        // the view time to settle before the framing check.
        board.Engine.Step(device, 1f / 60f);
        Assert.True(Vector3.Distance(light, board.Engine.Rendering.Lighting.Direction) < 1e-4f);
        for (var i = 0; i < 90; i++)
            board.Engine.Step(device, 1f / 60f);
        AssertFramed(board, view, new Vector2(1280, 720));
    }

    [Fact]
    public void A_fit_of_wide_points_on_a_wide_screen_puts_the_outer_ones_on_the_side_margins()
    {
        var rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0, -1, 0.5f)), Vector3.UnitY);
        Vector3[] points = [new(-10, 0, -3), new(10, 0, 3), new(0, 0, 0)];
        var screen = new Vector2(1000, 500);
        // Solve returns null when it has no position, which would fail here. With 50 px margins on
        // a 1000 px screen the outer points belong at 50 and 950.
        var position = BoardFit.Solve(points, rotation, 45f, screen, BoardFit.Margins.All(50))!.Value;

        var camera = Projector(position, rotation, 45f);
        var xs = points.Select(p => Project(camera, p, screen).X).ToArray();
        // Wide points on a wide screen: the width decides, so the outer points sit on the side margins.
        Assert.Equal(50f, xs.Min(), 1f);
        Assert.Equal(950f, xs.Max(), 1f);
    }

    /// <summary>
    /// The first value is the forward part of the view direction against a downward part of 1. So
    /// 0.3 looks about 73 degrees below the horizon, 0.8 about 51 and 2.5 about 22.
    /// </summary>
    public static TheoryData<float, float, float> CentredFits() => new()
    {
        // A steep view of a deep board: its near and far rows show at very different scales.
        { 0.3f, 1000f, 500f },
        { 0.8f, 1000f, 500f },
        { 0.8f, 500f, 1000f },
        // Only the counters are above the top row; room for them makes the view step back.
        { 2.5f, 1000f, 500f },
    };

    [Theory]
    [MemberData(nameof(CentredFits))]
    public void A_centred_fit_leaves_as_many_pixels_free_on_either_side_of_the_rings_as_the_screen_shows_them(float pitch, float width, float height)
    {
        var rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0, -1, pitch)), Vector3.UnitY);
        Vector3[] rings = [new(-9, 0, -6), new(4, 0, -7), new(12, 0, 5), new(-3, 0, 8), new(6, 0, 1)];
        // Counters stand above two of the rings and must show too; walls or counters are not what is balanced.
        Vector3[] all = [.. rings, new(4, 2.5f, -4), new(-3, 2.5f, 11)];
        var screen = new Vector2(width, height);
        var margins = new BoardFit.Margins(60, 60, 40, 90);
        // The first list is what must be visible and the second what is centred. The second
        // counter lies at z = 11, beyond the furthest ring at z = 8, so mixing up the lists would
        // shift the balance.
        var position = BoardFit.SolveCentred(all, rings, rotation, 45f, screen, margins)!.Value;

        // Half a pixel of slack absorbs rounding for points that sit right on a margin.
        Assert.True(BoardFit.Fits(all, position, rotation, 45f, screen, margins.Plus(-0.5f)));
        var camera = Projector(position, rotation, 45f);
        var shown = rings.Select(p => Project(camera, p, screen)).ToArray();
        // Free pixels are counted from the margins inwards, so unequal margins do not upset the
        // comparison of opposite sides.
        var (left, right) = (shown.Min(p => p.X) - margins.Left, width - margins.Right - shown.Max(p => p.X));
        var (bottom, top) = (shown.Min(p => p.Y) - margins.Bottom, height - margins.Top - shown.Max(p => p.Y));
        Assert.Equal(left, right, 0.5f);
        Assert.Equal(bottom, top, 0.5f);
    }

    /// <summary>
    /// Assembles an area, points the chosen camera at the target, or at the player group when none
    /// is given, and steps 90 frames (1.5 seconds). The caller keeps ownership of the board and
    /// disposes of it.
    /// </summary>
    private static (LevelView View, GameCamerasController Cameras) Frame(BoardFixture board, int level, ScriptedInputDevice device,
        CameraType type = CameraType.Game, Func<LevelView, Transform>? target = null)
    {
        var view = board.Assemble("Area_" + level);
        var cameras = CameraRig.Build(board.Engine, board.Container);
        cameras.SwitchCameraTo(type);
        cameras.CurrentCamera!.LookAt(target?.Invoke(view) ?? view.playerGroup);
        for (var i = 0; i < 90; i++)
            board.Engine.Step(device, 1f / 60f);
        return (view, cameras);
    }

    /// <summary>
    /// Checks the main camera as it stands, without stepping. The screen passed in must equal the
    /// device's current size, or the limits belong to another window.
    /// </summary>
    private static void AssertFramed(BoardFixture board, LevelView view, Vector2 screen)
    {
        var camera = board.Engine.Rendering.MainCamera!;
        var spots = view.LevelSpots.Append(view.FinishAtomSpot!).ToList();
        foreach (var spot in spots)
        {
            var atom = spot.AtomView;
            var centre = atom.Transform.Position;
            foreach (var edge in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                AssertInside(camera, centre + edge * atom.ShieldRadius, screen, 1f, $"{atom.SceneObject.Name} at {centre}");
            // The badge is drawn around its point: the whole disc must be on screen, below the top band.
            AssertInside(camera, atom.atomUI.Transform.Position, screen, 24f, $"the badge of {atom.SceneObject.Name}");
        }
        foreach (var wall in view.SceneObject.GetComponentsInChildren<ObstacleView>())
            AssertInside(camera, wall.Transform.Position, screen, 1f, wall.SceneObject.Name);
    }

    private static void AssertInside(Camera camera, Vector3 world, Vector2 screen, float margin, string what)
    {
        // Depth is checked along with x and y, because a point behind the camera can still project
        // to pixels inside the window.
        var p = camera.WorldToScreenPoint(world);
        Assert.True(p.Z > 0 && p.X >= margin && p.X <= screen.X - margin && p.Y >= margin && p.Y <= screen.Y - margin,
            $"{what} shows at {p} on a {screen.X}x{screen.Y} window");
    }

    /// <summary>
    /// Builds the camera's world matrix, inverts it to bring points into camera space, and scales x
    /// and y by 1 / tan(fov / 2); fov * PI / 360 is that half angle in radians. For 45 degrees the
    /// scale is about 2.414. Depth stays unscaled so that Project can divide by it.
    /// </summary>
    private static Matrix4x4 Projector(Vector3 position, Quaternion rotation, float fov) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position) is var world && Matrix4x4.Invert(world, out var inverse)
            ? inverse * Matrix4x4.CreateScale(1f / MathF.Tan(fov * MathF.PI / 360f), 1f / MathF.Tan(fov * MathF.PI / 360f), 1f)
            : Matrix4x4.Identity;

    private static Vector2 Project(Matrix4x4 toCamera, Vector3 p, Vector2 screen)
    {
        // After division by depth, -1 to 1 spans the screen, with x narrowed by the aspect. On
        // 1000x500 a camera-space point (1, 0, 1) lands at x = (1 / 2 * 0.5 + 0.5) * 1000 = 750.
        // The point must lie in front of the camera, as depth is not checked.
        var c = Vector3.Transform(p, toCamera);
        var aspect = screen.X / screen.Y;
        return new Vector2((c.X / c.Z / aspect * 0.5f + 0.5f) * screen.X, (c.Y / c.Z * 0.5f + 0.5f) * screen.Y);
    }
}
