using System.Globalization;
using System.Numerics;
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Level.Stars;
using Newtonsoft.Json.Linq;
using Platform.Injection;
using Platform.Input;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Signals;
using Platform.Ui;
using Vostrel.Ui.Templates;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Level.Windows;

/// <summary>
/// The level map over the home screen: one page per world (the tutorials first), each level a tile
/// with its number: the levels won in green, the player's own level in gold, the levels past it
/// locked and dimmed; an open tile shows the level's best stars under its number. A tile up to the player's level plays that level aside (a replay moves no
/// progress back). Mouse: click a tile, the arrows beside the page, the close button. Keys: the
/// arrow keys move the selection (across pages at the ends), Page Up and Page Down turn pages,
/// Enter plays the selected level, Escape closes. The tiles fill the space between the page's
/// title and its arrows in five columns on a wide window and four on a tall one, a short last row
/// centred; the arrows show whenever there is another page, the one at an end dimmed.
/// </summary>
public sealed class LevelMapWindow : Window, IOwnKeys
{
    /// <summary>Authored: where the tiles go, and the page's texts and controls.</summary>
    public UiRect? grid;

    public Text? pageTitle;

    public Text? pageTheme;

    public Button? previousButton;

    public Button? nextButton;

    public Button? closeButton;

    private readonly List<(string Title, string Theme, int First, int Count)> pages = [];
    private readonly List<(int Number, Image Tile)> tiles = [];
    private Image? marker;
    private int page;
    private int selected = 1;
    private Vector2 laidOutFor;

    [Inject]
    public ILevelProvider Levels { get; set; } = null!;

    [Inject]
    public ILevelReplays Replays { get; set; } = null!;

    [Inject]
    public LevelBasedConfigs Configs { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject(Optional = true)]
    public ILevelStars? LevelStars { get; set; }

    /// <summary>The furthest level that can be played: the player's own.</summary>
    public int Reached => Math.Max(1, Replays.ReachedLevelNumber);

    /// <summary>The pages: title, theme, first level number and how many levels.</summary>
    public IReadOnlyList<(string Title, string Theme, int First, int Count)> Pages => pages;

    public int Page => page;

    public int Selected => selected;

    /// <summary>The tiles of the page shown, by level number.</summary>
    public IReadOnlyList<(int Number, Image Tile)> Tiles => tiles;

    public static bool IsLocked(int number, int reached) => number > reached;

    /// <summary>The backing of a tile's stars, and how faint an arrow with no page beyond it is drawn.</summary>
    public static readonly Color StarPlate = new(0.03f, 0.04f, 0.1f, 0.5f);

    public const float DisabledArrowAlpha = 0.3f;

    protected override void Start()
    {
        base.Start();
        ReadPages();
        selected = Math.Min(Reached, LastLevel);
        page = PageOf(selected);
        if (previousButton is not null)
            previousButton.Clicked += () => TurnTo(page - 1);
        if (nextButton is not null)
            nextButton.Clicked += () => TurnTo(page + 1);
        if (closeButton is not null)
            closeButton.Clicked += () =>
            {
                if (!IsClosing)
                    Close();
            };
        Show(page);
    }

    protected override void Update()
    {
        base.Update();
        if (IsClosing || grid is null)
            return;
        if (grid.RectSize != laidOutFor)
            Lay();
        var input = Engine.Input;
        var columns = Columns;
        if (input.WasKeyPressed(Key.Right))
            Select(selected + 1);
        else if (input.WasKeyPressed(Key.Left))
            Select(selected - 1);
        else if (input.WasKeyPressed(Key.Down))
            Select(Math.Min(selected + columns, pages[page].First + pages[page].Count - 1));
        else if (input.WasKeyPressed(Key.Up))
            Select(Math.Max(selected - columns, pages[page].First));
        else if (input.WasKeyPressed(Key.PageDown))
            TurnTo(page + 1);
        else if (input.WasKeyPressed(Key.PageUp))
            TurnTo(page - 1);
        else if (input.WasKeyPressed(Key.Enter))
            Play(selected);
    }

    /// <summary>Plays level <paramref name="number"/> when it is not locked: the map and the home screen go, and the level starts.</summary>
    public bool Play(int number)
    {
        if (IsClosing || number < 1 || IsLocked(number, Reached))
            return false;
        var level = Levels.GetLevelByNumber(number);
        Replays.PlayAside(level);
        Close();
        SignalBus.Fire(new LevelRestarting());
        return true;
    }

    /// <summary>Moves the selection to level <paramref name="number"/>, turning the page when it lies on another.</summary>
    public void Select(int number)
    {
        number = Math.Clamp(number, 1, LastLevel);
        selected = number;
        var onPage = PageOf(number);
        if (onPage != page)
            Show(onPage);
        else
            Mark();
    }

    /// <summary>Shows page <paramref name="index"/> (clamped), keeping the selection on it.</summary>
    public void TurnTo(int index)
    {
        index = Math.Clamp(index, 0, pages.Count - 1);
        if (index == page && tiles.Count > 0)
            return;
        var (_, _, first, count) = pages[index];
        selected = Math.Clamp(Math.Min(Reached, first + count - 1), first, first + count - 1);
        Show(index);
    }

    private int LastLevel => pages.Count == 0 ? 1 : pages[^1].First + pages[^1].Count - 1;

    private int Columns => grid is { } g && g.RectSize.Y > g.RectSize.X ? 4 : 5;

    private int PageOf(int number)
    {
        for (var i = pages.Count - 1; i >= 0; i--)
        {
            if (number >= pages[i].First)
                return i;
        }
        return 0;
    }

    private void ReadPages()
    {
        pages.Clear();
        var order = Configs.LevelsOrder;
        var tutorials = order.TutorialLevelsOrder.Count;
        var mains = order.MainLevelsOrder.Count;
        if (tutorials > 0)
            pages.Add(("Tutorial", "Draw your first roads", 1, tutorials));
        var next = tutorials + 1;
        if (Engine.Content.LoadText("Configs/worlds") is { } text)
        {
            foreach (var world in JObject.Parse(text)["Worlds"] ?? new JArray())
            {
                var first = (int)world["FirstLevel"]!;
                var count = Math.Min((int)world["Levels"]!, tutorials + mains + 1 - first);
                if (first != next || count <= 0)
                    break;
                pages.Add(($"World {pages.Count + (tutorials > 0 ? 0 : 1)}: {(string)world["Title"]!}", Sentence((string?)world["Theme"] ?? ""), first, count));
                next = first + count;
            }
        }
        // Levels no world names (a configuration with more levels than worlds) get pages of twenty.
        while (next <= tutorials + mains)
        {
            var count = Math.Min(20, tutorials + mains + 1 - next);
            pages.Add(($"Levels {next} to {next + count - 1}", "", next, count));
            next += count;
        }
    }

    private void Show(int index)
    {
        page = index;
        foreach (var (_, tile) in tiles)
            tile.SceneObject.Destroy();
        tiles.Clear();
        marker?.SceneObject.Destroy();
        marker = null;
        if (grid is null || pages.Count == 0)
            return;
        var (title, theme, first, count) = pages[index];
        if (pageTitle is not null)
            pageTitle.Content = title;
        if (pageTheme is not null)
            pageTheme.Content = theme;
        // Both arrows show while there is more than one page, the one at an end dimmed and idle.
        Arrow(previousButton, pages.Count > 1, index > 0);
        Arrow(nextButton, pages.Count > 1, index < pages.Count - 1);
        marker = UiKit.Panel(Engine, "Selection", grid.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, UiPalette.Title, 24f);
        marker.TakesHits = false;
        var reached = Reached;
        for (var number = first; number < first + count; number++)
        {
            var locked = IsLocked(number, reached);
            var color = locked ? new Color(0.12f, 0.14f, 0.24f, 0.9f) : number == reached ? UiPalette.Accent : UiPalette.Primary;
            var tile = UiKit.Panel(Engine, "Level " + number.ToString(CultureInfo.InvariantCulture), grid.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, color, 20f);
            var label = UiKit.Label(Engine, "Number", tile.Transform, number.ToString(CultureInfo.InvariantCulture), 10f, locked ? new Color(0.45f, 0.5f, 0.68f) : Color.White);
            label.Bold = true;
            if (locked)
                Padlock(tile.Transform);
            else
            {
                // Built at a 120-unit tile; Lay scales the row with the tile. The stars sit on a dark
                // plate: gold on the green or gold tile alone reads poorly.
                var place = UiKit.Rect(Engine, "Best stars", tile.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(110, 36));
                var plate = UiKit.Panel(Engine, "Plate", place.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(100, 28), StarPlate, 14f);
                plate.TakesHits = false;
                var row = StarRow.Build(Engine, place.Transform, 32f);
                row.Show(LevelStars?.BestOf(number) ?? 0);
                var button = tile.SceneObject.AddComponent<Button>();
                var n = number;
                button.Clicked += () => Play(n);
            }
            tiles.Add((number, tile));
        }
        Lay();
    }

    /// <summary>Places the tiles in a grid that fits the grid's rectangle, and the selection ring behind the selected one.</summary>
    private void Lay()
    {
        if (grid is null)
            return;
        var size = grid.RectSize;
        laidOutFor = size;
        var columns = Columns;
        var rows = Math.Max(1, (int)Math.Ceiling(Math.Max(1, tiles.Count) / (double)columns));
        var step = MathF.Min(size.X / columns, size.Y / rows);
        var side = MathF.Min(step * 0.82f, 190f);
        step = MathF.Min(step, side / 0.82f);
        for (var i = 0; i < tiles.Count; i++)
        {
            var (column, row) = (i % columns, i / columns);
            // A short last row (or a short page) is centred under the full ones.
            var inRow = Math.Min(columns, tiles.Count - (row * columns));
            var rect = tiles[i].Tile.SceneObject.GetComponent<UiRect>()!;
            rect.AnchoredPosition = new Vector2((column - ((inRow - 1) / 2f)) * step, (((rows - 1) / 2f) - row) * step);
            rect.SizeDelta = new Vector2(side, side);
            tiles[i].Tile.CornerRadius = side * 0.18f;
            var locked = IsLocked(tiles[i].Number, Reached);
            if (Child(tiles[i].Tile, "Number")?.SceneObject.GetComponent<Text>() is { } number)
            {
                number.FontSize = side * (locked ? 0.32f : 0.38f);
                number.SceneObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, side * (locked ? 0.16f : 0.12f));
            }
            if (Child(tiles[i].Tile, "Best stars") is { } stars)
            {
                stars.AnchoredPosition = new Vector2(0, side * 0.17f);
                stars.SceneObject.Transform.LocalScale = new Vector3(side / 120f);
            }
            if (locked && Child(tiles[i].Tile, "Padlock") is { } padlock)
            {
                padlock.AnchoredPosition = new Vector2(0, side * 0.14f);
                padlock.SceneObject.Transform.LocalScale = new Vector3(side / 120f);
            }
        }
        Mark();
    }

    private void Mark()
    {
        if (marker is null)
            return;
        var tile = tiles.FirstOrDefault(t => t.Number == selected).Tile;
        var rect = marker.SceneObject.GetComponent<UiRect>()!;
        if (tile is null)
        {
            rect.SizeDelta = Vector2.Zero;
            return;
        }
        var of = tile.SceneObject.GetComponent<UiRect>()!;
        rect.AnchoredPosition = of.AnchoredPosition;
        rect.SizeDelta = of.SizeDelta + new Vector2(14f, 14f);
        marker.CornerRadius = rect.SizeDelta.X * 0.2f;
    }

    /// <summary>A padlock drawn low on a locked tile: a ring over a body, in a group that <see cref="Lay"/> scales with the tile.</summary>
    private void Padlock(Transform tile)
    {
        var group = UiKit.Rect(Engine, "Padlock", tile, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(40, 44));
        var shackle = UiKit.Panel(Engine, "Shackle", group.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(26, 26), new Color(0.45f, 0.5f, 0.68f), 13f);
        shackle.TakesHits = false;
        var hole = UiKit.Panel(Engine, "Hole", shackle.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(14, 16), new Color(0.12f, 0.14f, 0.24f), 7f);
        hole.TakesHits = false;
        var body = UiKit.Panel(Engine, "Body", group.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(36, 26), new Color(0.45f, 0.5f, 0.68f), 5f);
        body.TakesHits = false;
    }

    private static void Arrow(Button? arrow, bool shown, bool usable)
    {
        if (arrow is null)
            return;
        arrow.SceneObject.SetActive(shown);
        arrow.Interactable = usable;
        if (arrow.SceneObject.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = usable ? 1f : DisabledArrowAlpha;
    }

    /// <summary><paramref name="text"/> with its first letter a capital, as the page's line under the title reads.</summary>
    public static string Sentence(string text) =>
        text.Length == 0 || char.IsUpper(text[0]) ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private static UiRect? Child(Image tile, string name)
    {
        foreach (var child in tile.SceneObject.Transform.Children)
        {
            if (child.SceneObject.Name == name)
                return child.SceneObject.GetComponent<UiRect>();
        }
        return null;
    }
}
