using System.Numerics;
using Game.Quarkfall.Board.Presentation.Settings;
using Platform.Injection;
using Platform.Ui;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// The colour-blind marks in the counter: with the setting on, each side also shows a shape of its
/// own — the player's atom a dot, an enemy a square, a neutral atom a ring, the finish a cross — so no
/// side is told by its colour alone. An atom that was passed through (used) shows none. A marked badge
/// grows by <see cref="MarkedGrowth"/> and carries its mark under the count, inside its own disc, so
/// the board's counter layout keeps the mark off the neighbours with the badge.
/// </summary>
public sealed partial class AtomUI
{
    /// <summary>How much larger a badge is while it carries a mark.</summary>
    public const float MarkedGrowth = 1.3f;

    /// <summary>How far up the count moves in a marked badge, as a share of the badge's size.</summary>
    public const float MarkedCountLift = 0.16f;

    private float unmarkedSize;

    /// <summary>Authored: the marks, in the order player, enemy, neutral, finish; each an object with its images.</summary>
    public Platform.Scenes.SceneObject?[] marks = [];

    /// <summary>Authored: whether this counter is the finish atom's.</summary>
    public bool isFinish;

    private AtomView? markedAtom;
    private int shownMark = int.MinValue;

    /// <summary>The player's settings; absent where boards are built alone (tools, tests).</summary>
    [Inject(Optional = true)]
    public PlayerSettings? PlayerSettings { get; set; }

    /// <summary>The mark shown now: 0 player, 1 enemy, 2 neutral, 3 finish, −1 none.</summary>
    public int ShownMark => shownMark;

    /// <summary>Which mark an atom of <paramref name="type"/> carries; the finish is marked as the finish while it is not the player's.</summary>
    public static int MarkOf(AtomType type, bool finish) => type switch
    {
        AtomType.Player => 0,
        _ when finish => 3,
        AtomType.Enemy => 1,
        AtomType.Neutral => 2,
        _ => -1,
    };

    protected override void Update() => ShowMark();

    private void ShowMark()
    {
        markedAtom ??= SceneObject.GetComponentInParent<AtomView>();
        var wanted = PlayerSettings is { ColourBlind: true } && markedAtom is not null ? MarkOf(markedAtom.AtomType, isFinish) : -1;
        if (wanted == shownMark)
            return;
        var wasMarked = shownMark >= 0;
        shownMark = wanted;
        for (var i = 0; i < marks.Length; i++)
            marks[i]?.SetActive(i == wanted);
        if (marks.Length > 0 && (wanted >= 0) != wasMarked)
            SizeForMark(wanted >= 0);
    }

    /// <summary>The badge's size without a mark: the one its atom's share and readability are reckoned by.</summary>
    internal float UnmarkedSize => unmarkedSize > 0f ? unmarkedSize : counterRect.SizeDelta.X;

    // Grows the badge's disc and rim round the mark, or back, and lifts the count over the mark.
    private void SizeForMark(bool marked)
    {
        if (unmarkedSize <= 0f)
            unmarkedSize = counterRect.SizeDelta.X;
        var size = marked ? unmarkedSize * MarkedGrowth : unmarkedSize;
        counterRect.SizeDelta = new Vector2(size, size);
        background.Rect.SizeDelta = new Vector2(size, size);
        backgroundBlur.Rect.SizeDelta = new Vector2(size + (2f * RimWidth), size + (2f * RimWidth));
        electronCountField.Rect.AnchoredPosition = new Vector2(0f, marked ? size * MarkedCountLift : 0f);
    }
}
