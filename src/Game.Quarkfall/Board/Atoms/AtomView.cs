using Game.Quarkfall.Board.Settings;
using Platform.Injection;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tweens;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// One atom of the board: its side, the electrons that circle it, its counter and its shield.
/// Built from a template by the atom factory, which calls <see cref="Setup"/> before the atom's
/// object starts. All operations run on the main thread.
/// </summary>
public sealed partial class AtomView : Component
{
    [Inject]
    public ElectronColorSettings ElectronColorSettings = null!;

    /// <summary>Authored: the parent of the atom's electrons.</summary>
    public Transform ElectronsRoot = null!;

    /// <summary>Authored: radius of the shield sphere that arriving electrons strike.</summary>
    public float ShieldRadius = 1.6f;

    /// <summary>Authored: moves the level's player group marker along the road this atom's electrons take.</summary>
    public PlayerGroupController playerGroupController = null!;

    public AtomSpotStateChanger atomSpotStateChanger = null!;

    public ElectronsSeparator electronsSeparator = null!;

    public AtomEffects atomEffects = null!;

    public ElectronsRebaser electronsRebaser = null!;

    public AtomUI atomUI = null!;

    public SphereCollider shieldCollider = null!;

    /// <summary>Authored: the splashes where electrons strike the shield.</summary>
    public ShieldEffect shieldEffect = null!;

    private OrbitSettings orbitSettings = null!;
    private BoardRandom random = null!;
    private Atom atom = null!;

    /// <summary>The electrons of this atom in order; shared by reference with the operations that fight and capture.</summary>
    public List<ElectronView> Electrons { get; private set; } = [];

    /// <summary>The spot this atom stands on; set by the spot factory.</summary>
    public AtomSpotView AtomSpotView { get; private set; } = null!;

    public float MaxOrbitRadius { get; private set; }

    public AtomType AtomType => atom.AtomType;

    /// <summary>Whether <see cref="Setup"/> has run.</summary>
    public bool IsSetUp => atom is not null;

    [Inject]
    public void Init(OrbitSettings orbitSettings, BoardRandom random)
    {
        this.orbitSettings = orbitSettings;
        this.random = random;
    }

    /// <summary>
    /// Called once by the atom factory after it created the electrons: stores them and the side and
    /// shows the count at once, negative for an enemy atom.
    /// </summary>
    public void Setup(List<ElectronView> electronViews, Atom atom)
    {
        Electrons = electronViews;
        this.atom = atom;
        MaxOrbitRadius = orbitSettings.maxRadius;
        var count = electronViews.Count;
        atomUI.AnimateCount(atom.AtomType == AtomType.Enemy ? -count : count, 0f, Ease.Linear);
    }

    public void SetupAtomSpot(AtomSpotView spot) => AtomSpotView = spot;

    public void ChangeAtomType(AtomType newType) => atom.ChangeTypeTo(newType);

    public void SetShieldCollider(bool enable) => shieldCollider.Enabled = enable;

    public void RecalculateMaxOrbitRadius() => MaxOrbitRadius = orbitSettings.maxRadius;

    /// <summary>Starts the shield's hit effect at world <paramref name="point"/>, as a routine of this atom.</summary>
    public void HitAtomShieldAt(System.Numerics.Vector3 point) => shieldEffect.PlayHitOn(this, point);

    public void PlayOnCaptureEffects() => atomEffects.PlaySpotCaptureEffect();

    /// <summary>Makes this atom's spot look like <paramref name="toAtom"/>'s side and gives this atom that side.</summary>
    public void ChangeAtomViewType(AtomView toAtom) => atomSpotStateChanger.ChangeSpotViewTo(toAtom);

    public void SetAtomAsUsed() => atomSpotStateChanger.ChangeAtomTypeTo(AtomType.Used);

    public Task UpdateCount(int newCount, float duration, Ease ease) => atomUI.UpdateCount(newCount, duration, ease);

    public Task UpdateCountAsDamage(int newCount, float duration, Ease ease) => atomUI.UpdateCounterAsDamage(newCount, duration, ease);

    public Task ChangeElectronsCounterColorToType(AtomType type, float duration, Ease ease) =>
        atomUI.ChangeColorToAtomType(type, duration, ease);

    /// <summary>The counter animations above for callers that do not wait for their end (they make no task).</summary>
    public void ShowCount(int newCount, float duration, Ease ease) => atomUI.AnimateCount(newCount, duration, ease);

    /// <summary>The electrons of the atom that are not spent in a strike of this moment.</summary>
    public int LiveElectronCount
    {
        get
        {
            var live = 0;
            foreach (var electron in Electrons)
            {
                if (!electron.Spent)
                    live++;
            }
            return live;
        }
    }

    /// <summary>The counter ends any running count and moves to <paramref name="newCount"/>.</summary>
    public void SettleCount(int newCount, float duration, Ease ease) => atomUI.SettleCount(newCount, duration, ease);

    public void ShowCountAsDamage(int newCount, float duration, Ease ease) => atomUI.AnimateCounterAsDamage(newCount, duration, ease);

    public void ShowCounterColorOf(AtomType type, float duration, Ease ease) => atomUI.AnimateColorToAtomType(type, duration, ease);

    /// <summary>The atom's electrons have left for good: the counter fades, separation stops and the list object is emptied.</summary>
    public void Deactivate()
    {
        atomUI.FadeOutCounter();
        electronsSeparator.StopSeparating();
        Electrons.Clear();
    }

    protected override void Start()
    {
        shieldCollider.Radius = ShieldRadius;
        shieldCollider.Enabled = false;
        // An enemy is struck once for each of its electrons at most: its hits are made now.
        if (AtomType == AtomType.Enemy)
            shieldEffect.Prepare(this, Math.Min(Electrons.Count, Scene.ShieldSplashPool.InitialSize));
    }
}
