/*
 * Checks the lesson's popups in two ways: where they stand on screen during play, and whether
 * their texts fit their boxes. The first test plays level 2 in a wide and a tall window and, frame
 * by frame, compares the screen box of a visible popup with the screen, the atoms and their
 * counters, using Disc, Overlap and Within. The second plays nothing and only measures the texts
 * once the game has launched.
 */
using System.Numerics;
using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Presentation.Tutorial;
using Game.Quarkfall.Board.Scene;
using Game.Quarkfall.Level.Windows;
using Platform.Ui;

namespace Quarkfall.Tests.Startup;

/// <summary>The lesson's popups on the second tutorial level, in the real game on the manual clock.</summary>
public sealed class TutorialPopupTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("quarkfall-popups").FullName;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void No_popup_of_the_lesson_covers_an_atom_or_a_counter(int width, int height)
    {
        using var launched = new GameAtHome(data, new Vector2(width, height));
        var (container, player) = (launched.Container, launched.Player);
        launched.HomeOn(2);
        launched.Play();
        var tutorial = container.Resolve<TutorialController>();
        var view = container.Resolve<ILevelViewProvider>().LevelView!;
        var camera = launched.Engine.Rendering.MainCamera!;
        var popups = new[] { tutorial.firstPopup, tutorial.secondPopup, tutorial.thirdPopup };
        var seen = new int[popups.Length];
        var screen = new Rect(0, 0, width, height);

        // Through the intro (the pan included) and into the first road, every frame a popup shows.
        for (var frame = 0; frame < 20 * 60 && !(tutorial.Step == TutorialStep.FirstRoad && seen[2] > 60); frame++)
        {
            player.Step();
            for (var i = 0; i < popups.Length; i++)
            {
                // AlphaOf is asked about the popup's transform, and a fully transparent popup is
                // skipped: it covers nothing and must not count as seen.
                if (CanvasGroup.AlphaOf(popups[i].SceneObject.Transform) <= 0f)
                    continue;
                seen[i]++;
                // Read anew in each frame, so a popup that moves or changes size is checked where
                // it stands now.
                var box = popups[i].SceneObject.GetComponent<UiRect>()!.ScreenRect;
                Assert.True(Within(box, screen), $"popup {i + 1} at {box} leaves the {width}x{height} screen");
                foreach (var atom in view.SceneObject.GetComponentsInChildren<AtomView>())
                {
                    var name = atom.AtomSpotView.Transform.Parent?.SceneObject.Name;
                    Assert.False(Overlap(box, Disc(camera, atom)), $"popup {i + 1} at {box} covers the atom {name} at {Disc(camera, atom)}");
                    var counter = atom.atomUI.counterRect.ScreenRect;
                    Assert.False(Overlap(box, counter), $"popup {i + 1} at {box} covers the counter of {name} at {counter}");
                }
            }
        }
        // Without this the test would pass if a popup never showed, since its checks would not
        // have run. More than 30 frames is over half a second.
        Assert.All(seen, n => Assert.True(n > 30, $"popups seen for {string.Join(", ", seen)} frames"));
    }

    [Fact]
    public void Every_popup_text_fits_its_box_in_even_lines()
    {
        using var launched = new GameAtHome(data);
        var container = launched.Container;
        var tutorial = container.Resolve<TutorialController>();
        Assert.Equal(5, tutorial.popups.Length);
        foreach (var popup in tutorial.popups)
        {
            // Single throws unless the popup holds exactly one text; inactive objects are included
            // so that a hidden popup is measured too.
            var text = popup.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).Single();
            var box = text.SceneObject.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.RectSize;
            var lines = text.Content.Split('\n');
            // A line takes 1.15 times the font size, but the last needs no gap below it. Three
            // lines at size 20 need (3.45 - 0.15) * 20 = 66.
            Assert.True(((lines.Length * 1.15f) - 0.15f) * text.FontSize <= box.Y, $"\"{text.Content}\" overflows its box");
            var widths = lines.Select(l => TextEstimate.Width(l, text.FontSize, text.Bold)).ToList();
            Assert.All(widths, w => Assert.True(w <= box.X, $"\"{text.Content}\" runs past its box"));
            // Wrapped lines are even: none ends with a lone word under a full line.
            Assert.True(widths.Min() >= widths.Max() / 2f, $"uneven lines in \"{text.Content}\"");
        }
    }

    /// <summary>The screen box of an atom's shield disc on the board.</summary>
    private static Rect Disc(Platform.Cameras.Camera camera, AtomView atom)
    {
        var c = atom.Transform.Position;
        var r = atom.ShieldRadius;
        // The extremes are swapped at the start so that the first projected point replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The four points lie on the disc's edge in the board plane, and the box is drawn round
        // their screen positions.
        foreach (var d in new[] { new Vector3(r, 0, 0), new Vector3(-r, 0, 0), new Vector3(0, 0, r), new Vector3(0, 0, -r) })
        {
            var p = camera.WorldToScreenPoint(c + d);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at X 10 and
    /// another starting there pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;

    /// <summary>
    /// Shared edges count as inside, so a popup may reach right up to the screen's border.
    /// </summary>
    private static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    /// <summary>
    /// The using in a test body has already ended the game by the time this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(data, recursive: true);
}
