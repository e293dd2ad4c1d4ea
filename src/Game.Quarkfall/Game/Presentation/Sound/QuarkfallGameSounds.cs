using Game.Quarkfall.Game.Atoms;
using Game.Quarkfall.Game.Combat;
using Game.Quarkfall.Game.Roads;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Signals;
using Vostrel.Core.SceneFlow;
using Vostrel.Sound;
using Vostrel.Sound.Clips;
using Vostrel.Sound.Settings;

namespace Game.Quarkfall.Game.Presentation.Sound;

/// <summary>
/// The game's sound service. Starting it creates the stored sound, music and vibration switches and
/// hooks the game's moments to their clips: the theme once the game scene is there, a road accepted
/// or refused, every strike on an enemy's shield (a defender's electron lost; at most one every <see cref="HitSpacing"/>
/// seconds, so a swarm's strikes read as a rattle rather than a roar), a fight won, a level won or lost.
/// </summary>
public sealed class QuarkfallGameSounds : GameSounds
{
    /// <summary>Seconds between two hit sounds.</summary>
    public const float HitSpacing = 0.05f;

    private static readonly Audio Road = new() { clip = GameClips.RoadAccepted, volume = 0.7f };
    private static readonly Audio RoadFailed = new() { clip = GameClips.RoadFailed, volume = 0.6f };
    private static readonly Audio Hit = new() { clip = GameClips.Hit, volume = 0.35f, minPitch = 0.9f, maxPitch = 1.15f };
    private static readonly Audio Capture = new() { clip = GameClips.Capture, volume = 0.8f };
    private static readonly Audio Win = new() { clip = GameClips.Win, volume = 0.85f };
    private static readonly Audio Loss = new() { clip = GameClips.Loss, volume = 0.8f };

    private double lastHit = double.NegativeInfinity;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public DrawerController DrawerController { get; set; } = null!;

    [Inject]
    public IRoadCapacityBar RoadCapacityBar { get; set; } = null!;

    [Inject]
    public IGroupAttackHandler GroupAttackHandler { get; set; } = null!;

    /// <summary>The settings as the game's own class, when the bound settings are of it; null otherwise.</summary>
    public QuarkfallSoundSettings? QuarkfallSettings { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        QuarkfallSettings = SoundSettings as QuarkfallSoundSettings;
        SignalBus.Subscribe<GameSceneLoaded>(() => Play(SoundSettings.music));
        SignalBus.Subscribe<LevelCompleting>(() => Play(Win));
        SignalBus.Subscribe<LevelFailing>(() => Play(Loss));
        DrawerController.OnTransactionCreated += OnRoad;
        RoadCapacityBar.OnCapacityLeft += () => Play(RoadFailed);
        GroupAttackHandler.OnWin += (_, _) => Play(Capture);
    }

    /// <summary>A road is accepted: its sound, and each strike on an enemy target (a defender's electron dying) will sound.</summary>
    private void OnRoad(AtomRoadTransaction transaction)
    {
        Play(Road);
        if (transaction.To?.AtomView is not { AtomType: AtomType.Enemy } target)
            return;
        foreach (var electron in target.Electrons)
            electron.OnDeath += OnStrike;
    }

    private void OnStrike()
    {
        var now = Engine.Time.UnscaledTime;
        if (now - lastHit < HitSpacing)
            return;
        lastHit = now;
        Play(Hit);
    }
}
