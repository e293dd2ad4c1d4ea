/*
 * Builds the object trees of seven windows in code and registers one builder for each window
 * class. A builder loads the captions, makes a root through FullScreen or WindowTemplate, hangs
 * panels, labels and buttons under it, and stores the parts the window works with in public fields
 * of its window component. The builders attach no click handlers: the window classes do that in
 * Start and quietly skip a field that is null, so a control must be stored here to come alive.
 * Children made later are drawn over earlier ones, so the order of the calls is part of the
 * layout.
 */
using System.Numerics;
using Game.Quarkfall.Board.Presentation.Texts;
using Game.Quarkfall.Board.Presentation.Widgets;
using Platform;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Vostrel.Economy.Currencies;
using Vostrel.Economy.Views;
using Vostrel.Ui.Templates;

namespace Game.Quarkfall.Level.Windows;

/// <summary>
/// The level windows' templates, built in code and registered at "UI/" + class name: the home screen
/// (title, level, play, the level map and the level of the day), the level map, the heads-up window of play (level label, wallet counter, restart), the two result
/// windows (continue, try again) and the revive offer (countdown, revive, no thanks). Their texts come from <see cref="GameTexts"/>. The camera views
/// keep the board clear of the screens' top and bottom bands (<c>CameraRig</c>).
/// </summary>
public static class LevelWindowTemplates
{
    /// <summary>Canvas units between the heads-up widgets of play and the window's top corners and edge.</summary>
    public const float HudMargin = 36f;

    /// <summary>
    /// A new window needs a line here as well as a builder, and the builder must return the root
    /// that carries the window's component, not the component itself.
    /// </summary>
    public static void Register(Engine engine)
    {
        WindowTemplates.Register<HomeWindow>(engine, BuildHome);
        WindowTemplates.Register<GameWindow>(engine, BuildGame);
        WindowTemplates.Register<LevelCompletedWindow>(engine, BuildCompleted);
        WindowTemplates.Register<LevelFailedWindow>(engine, BuildFailed);
        WindowTemplates.Register<ReviveWindow>(engine, BuildRevive);
        WindowTemplates.Register<PauseWindow>(engine, BuildPause);
        WindowTemplates.Register<LevelMapWindow>(engine, BuildMap);
    }

    /// <summary>
    /// Captions are read while a builder runs and handed on as plain strings, so changing the
    /// GameTexts object afterwards does not alter a tree already built.
    /// </summary>
    private static GameTexts Texts(Engine engine) => engine.Content.Load<GameTexts>(GameTexts.Path);

    /// <summary>The width of the home screen's level panel, which holds the level's number and its best stars.</summary>
    public const float HomeLevelPanelWidth = 540f;

    /// <summary>
    /// Offsets run from the anchor point, which is also the widget's own reference point: anchor
    /// (0.5, 0) with y 80 puts a widget's bottom edge 80 units above the screen's bottom. Upwards
    /// from there come play (80 to 220), the level panel (250 to 334) and the quit notice (372 to
    /// 480), so making one taller means moving those above it.
    /// </summary>
    private static SceneObject BuildHome(Engine engine)
    {
        var texts = Texts(engine);
        var (root, window) = FullScreen<HomeWindow>(engine);
        var title = UiKit.Rect(engine, "Title", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1000, 140));
        var titleText = UiKit.Label(engine, "Title text", title.Transform, texts.gameTitle, 124f, UiPalette.Accent);
        titleText.Bold = true;
        titleText.LetterSpacing = 10f;
        var tagline = UiKit.Rect(engine, "Tagline", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(1000, 50));
        UiKit.Label(engine, "Tagline text", tagline.Transform, texts.gameTagline, 36f, UiPalette.Body);

        // The level and its best stars share one panel: on the board's lower edge the dim stars alone
        // would run into the board's rim, and the panel keeps them off the board's band above it.
        var pill = UiKit.Panel(engine, "Level", root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 250), new Vector2(HomeLevelPanelWidth, 84), new Color(0.07f, 0.09f, 0.19f, 0.85f), 42f);
        pill.TakesHits = false;
        // Label and stars split the 540-wide panel, which runs from -270 to 270 about its centre:
        // the label takes -250 to 70 and the stars 75 to 245. A wider label would run into the
        // stars.
        AddLevelLabel(engine, UiKit.Rect(engine, "Level label", pill.Transform, new Vector2(0.5f, 0.5f), new Vector2(-90, 0), new Vector2(320, 84)).Transform, 50f);
        window.starRow = StarRow.Build(engine, UiKit.Rect(engine, "Best stars", pill.Transform, new Vector2(0.5f, 0.5f), new Vector2(160, -2), new Vector2(170, 70)).Transform, 46f);
        var play = UiKit.Button(engine, "Play", root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(460, 140), texts.play, UiPalette.Primary);
        play.SceneObject.GetComponentInChildren<Text>()!.LetterSpacing = 6f;
        window.playButton = play;
        // The side buttons start at y 100, not 80, because they are 40 units lower than play: both
        // then have their middle at 150. At x -380 and 380 with width 250 they leave 25 units on
        // either side of play.
        window.mapButton = UiKit.Button(engine, "Levels", root.Transform, new Vector2(0.5f, 0f), new Vector2(-380, 100), new Vector2(250, 100), texts.levels, UiPalette.Secondary);
        window.dailyButton = UiKit.Button(engine, "Daily", root.Transform, new Vector2(0.5f, 0f), new Vector2(380, 100), new Vector2(250, 100), texts.daily, UiPalette.Secondary);
        var hint = UiKit.Rect(engine, "Hint", root.Transform, new Vector2(1f, 0f), new Vector2(-36, 28), new Vector2(300, 40));
        window.quitHint = UiKit.Label(engine, "Hint text", hint.Transform, texts.quitHint, 28f, new Color(0.6f, 0.66f, 0.85f, 0.7f), TextAlignment.Right);
        Board.Presentation.Sound.SoundSwitches.Add(engine, root.Transform, texts.music, texts.sound, new Vector2(30, 24));
        // Left of the two switches, on their row (the gear is placed by its top-right corner).
        var gearSize = Board.Presentation.Sound.SoundSwitches.Size.Y;
        // The 30 and 24 repeat the margins given to the sound switches above, negated because this
        // offset runs from the top-right corner; change both places together. Two switch widths
        // and two gaps are then skipped: with a width of 100 and a gap of 10, x would be -30 - 220
        // = -250.
        var gear = Board.Presentation.Settings.SettingsTemplates.Gear(engine, root.Transform,
            new Vector2(-30 - (2 * (Board.Presentation.Sound.SoundSwitches.Size.X + Board.Presentation.Sound.SoundSwitches.Gap)), -24), gearSize);
        gear.SceneObject.AddComponent<Board.Presentation.Settings.SettingsOpener>().button = gear;
        window.settingsButton = gear;

        // The quit question after a first Escape: a plate low in the middle, over the board's lower
        // edge and above the level panel, drawn last so nothing covers it.
        var notice = UiKit.Rect(engine, "Quit notice", root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 372), new Vector2(652, 108));
        var gold = new Color(1f, 0.85f, 0.4f);
        // The gold plate is 12 units larger than the dark face in both directions, so 6 units of
        // it show all round as a rim. The radii, 54 and 48, are half of each height and differ by
        // the same 6, which keeps the rim even around the ends.
        UiKit.Panel(engine, "Edge", notice.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(652, 108), gold, 54f).TakesHits = false;
        UiKit.Panel(engine, "Face", notice.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 96), new Color(0.05f, 0.06f, 0.14f, 0.95f), 48f).TakesHits = false;
        window.quitNoticeText = UiKit.Label(engine, "Quit notice text", notice.Transform, texts.quitAgain, 44f, gold);
        window.quitNoticeText.Bold = true;
        var group = notice.SceneObject.AddComponent<CanvasGroup>();
        // The notice is built transparent and lets presses through to what lies beneath; the
        // window gets the group, whose alpha governs plate and text together.
        group.Alpha = 0f;
        group.BlocksHits = false;
        window.quitNotice = group;
        return root;
    }

    /// <summary>
    /// Level pill, wallet counter and restart button hang from the top edge at the same margin, at
    /// the left, middle and right. The counter is not stored in the window, unlike the one in the
    /// completed window, which has to be held and released.
    /// </summary>
    private static SceneObject BuildGame(Engine engine)
    {
        var texts = Texts(engine);
        var (root, window) = FullScreen<GameWindow>(engine);
        var pill = UiKit.Panel(engine, "Level", root.Transform, new Vector2(0f, 1f), new Vector2(HudMargin, -HudMargin), new Vector2(300, 88), new Color(0.07f, 0.09f, 0.19f, 0.88f), 44f);
        pill.TakesHits = false;
        AddLevelLabel(engine, pill.Transform, 46f);
        // The same margin from the top-right corner as the level pill from the top-left one.
        var restart = UiKit.Button(engine, "Restart", root.Transform, new Vector2(1f, 1f), new Vector2(-HudMargin, -HudMargin), new Vector2(270, 88), texts.restart, UiPalette.Secondary);
        restart.SceneObject.AddComponent<RestartButton>();
        window.restartButton = restart;
        WalletViews.CurrencyCounter(engine, root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -HudMargin), Stars.Quarks.CurrencyName);
        return root;
    }

    private static SceneObject BuildCompleted(Engine engine)
    {
        var texts = Texts(engine);
        var t = WindowTemplate<LevelCompletedWindow>.Create(engine, new Vector2(900, 800));
        // Positions in this window run from the panel's centre, so an 800-high panel spans 400 to
        // -400. The level and electrons captions set below are what shows if the window opens
        // without a result, since its Start then returns before replacing them.
        t.Title(texts.levelCompletedTitle, 66f).Color = UiPalette.Accent;
        var w = t.Window;
        w.levelText = t.Text("Level", texts.levelWord, new Vector2(0, 245), new Vector2(820, 52), 38f, UiPalette.Title);
        w.starRow = StarRow.Build(engine, t.Area("Stars", new Vector2(0, 130), new Vector2(420, 140)).Transform, 120f);
        w.electronsText = t.Text("Electrons", texts.levelCompletedBody, new Vector2(0, 15), new Vector2(820, 56), 40f);
        w.hintText = t.Text("Hint", "", new Vector2(0, -35), new Vector2(820, 44), 30f, new Color(0.66f, 0.72f, 0.92f, 0.85f));
        // The pay with its coin, centred as a pair once the amount is known; under it the wallet, labelled, rolling up.
        var pay = t.Text("Reward", "", new Vector2(0, -112), new Vector2(220, 76), 54f, StarRow.Gold);
        pay.Bold = true;
        w.rewardText = pay;
        w.rewardIcon = WalletViews.CurrencyIcon(engine, t.Panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -112), Stars.Quarks.CurrencyName, 64f);
        // The right-aligned label ends at x -10. The counter hangs by its left middle from an area
        // of zero width at x 10, so it begins 20 units after the label whatever its own width.
        t.Text("Wallet label", texts.wallet, new Vector2(-160, -186), new Vector2(300, 60), 32f, UiPalette.Body, TextAlignment.Right);
        w.walletCounter = WalletViews.CurrencyCounter(engine, t.Area("Wallet", new Vector2(10, -186), new Vector2(0, 60)).Transform,
            new Vector2(0f, 0.5f), Vector2.Zero, Stars.Quarks.CurrencyName, 60f);
        // LevelCompletedWindow returns this field as its LeaveButton, and the base class
        // subscribes to its click in Start; left unset, the button would show but do nothing.
        w.continueButton = t.Button("Continue", texts.@continue, new Vector2(0, -295), new Vector2(460, 110));
        return t.Root;
    }

    private static SceneObject BuildFailed(Engine engine)
    {
        var texts = Texts(engine);
        var t = WindowTemplate<LevelFailedWindow>.Create(engine, new Vector2(900, 720));
        t.Title(texts.levelFailedTitle, 66f).Color = new Color(1f, 0.55f, 0.58f);
        t.Window.levelText = t.Text("Level", texts.levelWord, new Vector2(0, 195), new Vector2(820, 52), 38f, UiPalette.Title);
        // The emblem's glow is 170 across, wider than this 150 area, and so spans y -10 to 160.
        // That just fits between the level line, which ends at 169, and the body text, which
        // begins at -12.
        Emblem(t.Engine, t.Area("Emblem", new Vector2(0, 75), new Vector2(150, 150)).Transform, new Color(0.9f, 0.25f, 0.33f), new Color(1f, 0.75f, 0.78f));
        t.Text("Body", texts.levelFailedBody, new Vector2(0, -40), new Vector2(800, 56), 34f);
        // Starts empty and stays so unless the window finds a lost fight to explain.
        t.Window.reasonText = t.Text("Reason", "", new Vector2(0, -92), new Vector2(820, 44), 30f, new Color(1f, 0.72f, 0.74f, 0.9f));
        t.Window.restartButton = t.Button("Try again", texts.tryAgain, new Vector2(0, -225), new Vector2(460, 124));
        return t.Root;
    }

    private static SceneObject BuildRevive(Engine engine)
    {
        var texts = Texts(engine);
        var t = WindowTemplate<ReviveWindow>.Create(engine, new Vector2(820, 640));
        t.Title(texts.reviveTitle, 64f);
        var dial = t.Area("Countdown", new Vector2(0, 60), new Vector2(190, 190)).Transform;
        // Three stacked discs make the countdown ring: the track, the accent fill over it, and an
        // inner disc in the panel's colour that hides the middle and leaves a band 20 units wide,
        // (190 - 150) / 2. The inner disc must come after the fill, and the seconds after both.
        Disc(engine, dial, "Track", 190f, new Color(0.16f, 0.2f, 0.38f));
        var fill = Disc(engine, dial, "Fill", 190f, UiPalette.Accent);
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 1f;
        Disc(engine, dial, "Inside", 150f, UiPalette.Panel);
        var seconds = UiKit.Label(engine, "Seconds", dial, "3", 84f, UiPalette.Title);
        seconds.Bold = true;
        t.Window.secondsLabel = seconds;
        t.Window.fillImage = fill;
        t.Window.reviveButton = t.Button("Revive", texts.revive, new Vector2(0, -125), new Vector2(440, 116));
        t.Window.refuseButton = t.Button("No thanks", texts.noThanks, new Vector2(0, -240), new Vector2(300, 76), UiPalette.Secondary);
        return t.Root;
    }

    private static SceneObject BuildPause(Engine engine)
    {
        var texts = Texts(engine);
        var t = WindowTemplate<PauseWindow>.Create(engine, new Vector2(640, 720));
        t.Title(texts.pausedTitle, 64f);
        // The buttons step down by 125 units and are 104 high, which leaves 21 between them. A
        // fifth at the same step would reach y -402, past the panel's lower edge at -360.
        var size = new Vector2(440, 104);
        t.Window.resumeButton = t.Button("Resume", texts.resume, new Vector2(0, 150), size);
        t.Window.restartButton = t.Button("Restart", texts.restart, new Vector2(0, 25), size, UiPalette.Secondary);
        t.Window.settingsButton = t.Button("Settings", texts.settings, new Vector2(0, -100), size, UiPalette.Secondary);
        t.Window.homeButton = t.Button("Home", texts.home, new Vector2(0, -225), size, UiPalette.Secondary);
        return t.Root;
    }

    private static SceneObject BuildMap(Engine engine)
    {
        var texts = Texts(engine);
        var (root, window) = FullScreen<LevelMapWindow>(engine);
        // Fully opaque, so the screen behind the map does not show through; it is made first so
        // that the map's own parts are drawn over it.
        UiKit.Stretch(engine, "Shade", root.Transform).SceneObject.AddComponent<Image>().Color = new Color(0.04f, 0.05f, 0.11f, 1f);
        var title = UiKit.Rect(engine, "Page title", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1100, 90));
        window.pageTitle = UiKit.Label(engine, "Text", title.Transform, "", 64f, UiPalette.Accent);
        window.pageTitle.Bold = true;
        var theme = UiKit.Rect(engine, "Page theme", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(1300, 50));
        window.pageTheme = UiKit.Label(engine, "Text", theme.Transform, "", 32f, UiPalette.Body);
        var grid = UiKit.Stretch(engine, "Grid", root.Transform);
        // On a stretched rectangle a negative size is taken off the parent's: 150 at either side,
        // which clears the arrows (30 + 100), 170 at the top and 130 at the bottom. The unequal
        // bands need the shift of -20: on a canvas 1080 high the grid is 780 high and runs from
        // 370 to -410. LevelMapWindow derives tile size and column count from this rectangle.
        grid.SizeDelta = new Vector2(-2 * 150, -(170 + 130));
        grid.AnchoredPosition = new Vector2(0, (130 - 170) / 2f);
        window.grid = grid;
        window.previousButton = UiKit.Button(engine, "Previous", root.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(100, 140), "<", UiPalette.Secondary);
        window.nextButton = UiKit.Button(engine, "Next", root.Transform, new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(100, 140), ">", UiPalette.Secondary);
        // LevelMapWindow dims an arrow at the first or last page through this group; without it
        // the arrow would stop responding but look usable.
        window.previousButton.SceneObject.AddComponent<CanvasGroup>();
        window.nextButton.SceneObject.AddComponent<CanvasGroup>();
        window.closeButton = UiKit.Button(engine, "Close", root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(240, 84), texts.close, UiPalette.Secondary);
        return root;
    }

    /// <summary>A full-screen window root that lets the pointer through wherever it has no control.</summary>
    private static (SceneObject Root, T Window) FullScreen<T>(Engine engine) where T : Vostrel.Ui.Windows.Window, new()
    {
        var root = engine.CreateTemplate(typeof(T).Name);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<GroupFader>();
        // The component is returned beside the root so that the builder can fill its fields
        // without looking it up.
        return (root, root.AddComponent<T>());
    }

    /// <summary>
    /// The text starts empty and is handed to a LevelLabel component rather than to the window, so
    /// the home screen and the heads-up window share the same label at different sizes.
    /// </summary>
    private static void AddLevelLabel(Engine engine, Transform parent, float size)
    {
        var text = UiKit.Label(engine, "Level text", parent, "", size, UiPalette.Title);
        text.Bold = true;
        text.SceneObject.AddComponent<LevelLabel>().levelLabel = text;
    }

    /// <summary>An atom drawn in rings: a glow, an orbit, and a bright core.</summary>
    private static void Emblem(Engine engine, Transform parent, Color color, Color core)
    {
        // The order makes the picture: the gap disc, in the panel's colour, covers the middle of
        // the orbit disc and leaves a ring 10 units wide, between radii 56 and 66. The electron's
        // offset (58, 28) is about 64 from the centre, so it sits on that ring; resizing the orbit
        // means moving it too.
        Disc(engine, parent, "Glow", 170f, color with { A = 0.22f });
        Disc(engine, parent, "Orbit", 132f, color);
        Disc(engine, parent, "Gap", 112f, UiPalette.Panel);
        Disc(engine, parent, "Core", 70f, core);
        var electron = Disc(engine, parent, "Electron", 26f, Color.White);
        electron.SceneObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(58, 28);
    }

    /// <summary>
    /// Discs are decoration and take no hits, so they cannot intercept a press meant for a control.
    /// </summary>
    private static Image Disc(Engine engine, Transform parent, string name, float size, Color color)
    {
        var image = UiKit.Panel(engine, name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), color);
        image.Circle = true;
        image.TakesHits = false;
        return image;
    }
}
