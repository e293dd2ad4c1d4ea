/*
 * Checks where atom counters land on screen by building real boards, stepping the engine until the
 * view is still, and comparing geometry projected to pixels. Frame assembles an area under one of
 * the cameras and steps it, Measure turns each atom spot into a Badge, and AssertApart compares
 * the badges pair by pair. A Badge holds the numbers of one moment, so tests that change counters
 * afterwards must step the engine and call Measure again before they assert.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Board.Scene;
using Platform.Input;

namespace Game.Quarkfall.Tests.Board.Atoms;

public sealed class CounterLayoutTests
{
    /// <summary>Every area the game ships, in both views, in a wide and in a tall window.</summary>
    public static TheoryData<int, CameraType, int, int> ShippedBoards()
    {
        var data = new TheoryData<int, CameraType, int, int>();
        // The areas come from the level files on disk, so a new Area file adds four cases here:
        // two views times two window shapes.
        foreach (var area in ShippedAreas())
        {
            foreach (var type in new[] { CameraType.Home, CameraType.Game })
            {
                data.Add(area, type, 1280, 720);
                data.Add(area, type, 720, 1280);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedBoards))]
    public void Every_counter_is_readable_by_its_own_atom_and_off_every_other_atom_and_counter(int area, CameraType type, int width, int height)
    {
        using var board = new BoardFixture();
        var badges = Frame(board, area, type, width, height);

        AssertApart(badges);
        foreach (var b in badges)
        {
            Assert.True(b.Shown, $"the counter of {b.Name} is left out");
            Assert.True(b.TextPixels >= AtomUI.ReadablePixels - 0.01f, $"the counter of {b.Name} shows its count {b.TextPixels:0.0} px tall");
            // Sized by its atom: no bigger than its share of the ring, unless that would not read.
            var widest = MathF.Max(AtomUI.ShareOfAtom * 2f * b.Ring, 2f * b.Radius * AtomUI.ReadablePixels / b.TextPixels);
            // The second bound in widest is the diameter the disc would have if scaled until its
            // text stood exactly ReadablePixels tall. Were that limit 10, a 30 px disc with 12 px
            // text could be 30 * 10 / 12 = 25 px wide, even on a ring whose share is smaller.
            Assert.True(2f * b.Radius <= widest + 0.5f, $"the counter of {b.Name} is {2f * b.Radius:0.0} px across on a ring of {2f * b.Ring:0.0} px");
            // By its own atom: where the atom's own point shows it, or else touching its ring; clear of its core.
            var fromAtom = Vector2.Distance(b.Centre, b.Atom);
            // The distance minus the radius is where the disc's near edge lies. A 12 px disc
            // centred 50 px from its atom has that edge at 38 px, so it touches a 40 px ring and
            // passes.
            Assert.True(Vector2.Distance(b.Centre, b.Own) < 0.5f || fromAtom - b.Radius <= b.Ring,
                $"the counter of {b.Name} stands {fromAtom - b.Radius - b.Ring:0.0} px off its ring");
            Assert.True(fromAtom >= b.Radius + b.Core, $"the counter of {b.Name} covers its atom's core");
            // The centre must keep a full radius from all four borders, so a disc that is only
            // partly inside the window fails.
            Assert.True(b.Centre.X >= b.Radius && b.Centre.Y >= b.Radius && b.Centre.X <= width - b.Radius && b.Centre.Y <= height - b.Radius,
                $"the counter of {b.Name} at {b.Centre} runs past the {width}x{height} window");
        }
    }

    [Theory]
    // Windows far from the usual shapes squeeze the densest boards: counters may shrink past readable
    // or be left out there, but never lie on another atom or counter.
    [InlineData(43, CameraType.Home, 640, 480)]
    [InlineData(100, CameraType.Home, 640, 480)]
    [InlineData(35, CameraType.Home, 2560, 800)]
    [InlineData(100, CameraType.Home, 2560, 800)]
    [InlineData(103, CameraType.Game, 2560, 800)]
    [InlineData(100, CameraType.Game, 400, 1600)]
    [InlineData(35, CameraType.Home, 400, 1600)]
    [InlineData(30, CameraType.Game, 1920, 1080)]
    public void A_window_too_cramped_for_readable_counters_still_puts_none_on_another_atom(int area, CameraType type, int width, int height)
    {
        using var board = new BoardFixture();
        var badges = Frame(board, area, type, width, height);

        AssertApart(badges);
        // All badges carry the same layout, and Measure appends the finish spot, so index 0 exists
        // even on an area without other spots. The layout's own tally must match the counters
        // found switched off.
        Assert.Equal(badges.Count(b => !b.Shown), badges[0].Layout.LeftOut);
    }

    [Fact]
    public void An_emptied_atoms_counter_is_off_while_the_others_stay_apart()
    {
        using var board = new BoardFixture();
        var emptied = Frame(board, 35, CameraType.Home, 1280, 720)[0];
        emptied.Ui.FadeOutCounter();
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(1280, 720) };
        // 90 steps at 60 a second give the fade 1.5 seconds, because Shown reads the counter
        // object's active flag and not its transparency.
        for (var i = 0; i < 90; i++)
            board.Engine.Step(device, 1f / 60f);

        var after = Measure(board, emptied.Layout);
        // The emptied badge still says what was true before the fade, so the new one is looked up
        // by its AtomUI reference; Single also fails if that atom was measured twice.
        Assert.False(after.Single(b => ReferenceEquals(b.Ui, emptied.Ui)).Shown);
        AssertApart(after);
        Assert.All(after.Where(b => !ReferenceEquals(b.Ui, emptied.Ui)), b => Assert.True(b.Shown, $"{b.Name} is left out"));
    }

    [Fact]
    public void Badges_that_grow_on_a_still_board_are_placed_anew_and_stay_apart()
    {
        using var board = new BoardFixture();
        var before = Frame(board, 35, CameraType.Home, 1280, 720);
        // As a badge grows to hold its colour-blind mark.
        foreach (var b in before)
            b.Ui.counterRect.SizeDelta *= AtomUI.MarkedGrowth;
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(1280, 720) };
        // Only five frames are allowed, so the new placement has to follow the size change
        // promptly.
        for (var i = 0; i < 5; i++)
            board.Engine.Step(device, 1f / 60f);

        // Radii are read from the enlarged rects here, so positions that suited the old sizes
        // would show up as overlaps.
        AssertApart(Measure(board, before[0].Layout));
    }

    /// <summary>
    /// Takes the number after the prefix, so Area_12.json gives 12, and sorts by value, which puts
    /// 2 before 10. A matching file whose suffix is not a whole number makes the parse throw.
    /// </summary>
    private static IEnumerable<int> ShippedAreas() =>
        Directory.GetFiles(Path.Combine(BoardFixture.ContentRoot, "Levels", "Generated"), "Area_*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)["Area_".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .Order();

    /// <summary>
    /// Centre, Radius, TextPixels, Own, Atom, Ring and Core are all screen pixels and can be
    /// compared directly. Own is the projected position of the AtomUI object, Atom that of the atom
    /// itself. Ui and Layout are live references, unlike the numbers beside them.
    /// </summary>
    private sealed record Badge(string Name, AtomUI Ui, CounterLayout Layout, bool Shown, Vector2 Centre, float Radius, float TextPixels,
        Vector2 Own, Vector2 Atom, float Ring, float Core);

    private static List<Badge> Frame(BoardFixture board, int area, CameraType type, int width, int height)
    {
        var device = new ScriptedInputDevice { ScreenSize = new Vector2(width, height) };
        var view = board.Assemble("Area_" + area);
        // As in the game, the area hangs under a level object.
        view.Transform.SetParent(board.Engine.CreateObject("Level").Transform);
        var cameras = CameraRig.Build(board.Engine, board.Container);
        cameras.SwitchCameraTo(type);
        // CurrentCamera is read after the switch, so the requested view is the one aimed at the
        // finish atom.
        cameras.CurrentCamera!.LookAt(view.FinishAtomSpot!.Transform);
        // The view settles and the counters fade back in after the cut.
        for (var i = 0; i < 90; i++)
            board.Engine.Step(device, 1f / 60f);
        return Measure(board, view.SceneObject.GetComponent<CounterLayout>()!);
    }

    // In pixels, as the player sees them: each badge's disc with its rim, each atom's ring and core.
    private static List<Badge> Measure(BoardFixture board, CounterLayout layout)
    {
        var camera = board.Engine.Rendering.MainCamera!;
        var view = layout.SceneObject.GetComponent<LevelView>()!;
        // A spot that appeared twice in this sequence would meet its own copy in AssertApart and
        // be reported as an overlap.
        return [.. view.LevelSpots.Append(view.FinishAtomSpot!).Select(spot =>
        {
            var atom = spot.AtomView;
            var ui = atom.atomUI;
            var pixels = ui.counterRect.Canvas!.ScaleFactor;
            var rect = ui.counterRect.CanvasRect;
            var c = camera.WorldToScreenPoint(atom.Transform.Position);
            var own = camera.WorldToScreenPoint(ui.Transform.Position);
            // Turns a world radius into pixels at this atom's depth by projecting a second point
            // that far along the camera's right axis. Moving sideways keeps the depth unchanged,
            // so perspective does not distort the length.
            float Across(float radius)
            {
                var e = camera.WorldToScreenPoint(atom.Transform.Position + (camera.Transform.Right * radius));
                return new Vector2(e.X - c.X, e.Y - c.Y).Length();
            }
            // Canvas units become pixels through the scale factor. With a rect 40 wide, a rim of
            // 2, a Scale of 1 and a factor of 2, the radius is (20 + 2) * 2 = 44 px.
            return new Badge(spot.SceneObject.Name, ui, layout, ui.counterRect.SceneObject.ActiveSelf, rect.Center * pixels,
                ((rect.Width / 2f) + (AtomUI.RimWidth * ui.Scale)) * pixels, ui.electronCountField.FontSize * ui.Scale * pixels,
                new Vector2(own.X, own.Y), new Vector2(c.X, c.Y), Across(atom.AtomSpotView.RingRadius), Across(CoreRadius(atom)));
        })];
    }

    // The core is a sphere of unit diameter scaled by its object.
    private static float CoreRadius(AtomView atom) => 0.5f * atom.Transform.Find("Core")!.LossyScale.X;

    /// <summary>
    /// A hidden counter is skipped as the one being placed, but its atom's ring still counts as an
    /// obstacle for the others.
    /// </summary>
    private static void AssertApart(List<Badge> badges)
    {
        for (var i = 0; i < badges.Count; i++)
        {
            if (!badges[i].Shown)
                continue;
            for (var j = 0; j < badges.Count; j++)
            {
                if (i == j)
                    continue;
                // Overlap between two counters is symmetric, so each pair is tested once, with j
                // above i. The ring test below is not symmetric and runs for both orders.
                if (j > i && badges[j].Shown)
                    Assert.True(Vector2.Distance(badges[i].Centre, badges[j].Centre) >= badges[i].Radius + badges[j].Radius,
                        $"the counters of {badges[i].Name} and {badges[j].Name} overlap");
                Assert.True(Vector2.Distance(badges[i].Centre, badges[j].Atom) >= badges[i].Radius + badges[j].Ring,
                    $"the counter of {badges[i].Name} lies on the ring of {badges[j].Name}");
            }
        }
    }
}
