using Game.Quarkfall.Board.Presentation.Settings;
using Platform.Injection;
using Platform.Ui;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// The colour-blind marks beside the counter: with the setting on, each side also shows a shape of its
/// own — the player's atom a dot, an enemy a square, a neutral atom a ring, the finish a cross — so no
/// side is told by its colour alone. An atom that was passed through (used) shows none.
/// </summary>
public sealed partial class AtomUI
{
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
        shownMark = wanted;
        for (var i = 0; i < marks.Length; i++)
            marks[i]?.SetActive(i == wanted);
    }
}
