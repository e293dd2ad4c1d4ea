using Game.Quarkfall.Board.Atoms;
using Game.Quarkfall.Board.Combat;
using Game.Quarkfall.Board.Roads;
using Game.Quarkfall.Level.Signals;
using Platform.Injection;
using Platform.Logging;
using Platform.Signals;
using Vostrel.Core.SceneFlow;
using Vostrel.Sound;
using Vostrel.Sound.Settings;

namespace Game.Quarkfall.Board.Presentation.Sound;

/// <summary>
/// The game's sound service. Starting it creates the stored sound, music and vibration switches and
/// hooks the game's moments to the sounds of <see cref="QuarkfallSoundSettings"/>: the theme (looping)
/// once the game scene is there, a road accepted or refused, the strikes on an enemy's shield (one
/// defending electron lost per strike; strikes that come together are spread <c>hitSpacing</c>
/// seconds apart, a few at most waiting, so a small swarm is heard stroke by stroke and a big one
/// reads as a rattle that never stacks hundreds of voices), an atom taken (a neutral on the swarm's
/// arrival, an enemy with its last electron), a level won or lost. Only existing events and signals
/// are listened to; sound objects come from the sound view's pool, so a strike allocates nothing.
/// </summary>
public sealed class QuarkfallGameSounds : GameSounds
{
    private static readonly QuarkfallSoundSettings Silent = new();

    private double nextHit = double.NegativeInfinity;
    private Action? onStrike;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public DrawerController DrawerController { get; set; } = null!;

    [Inject]
    public IRoadCapacityBar RoadCapacityBar { get; set; } = null!;

    [Inject]
    public IGroupAttackHandler GroupAttackHandler { get; set; } = null!;

    [Inject(Optional = true)]
    public ILog? Log { get; set; }

    /// <summary>The settings as the game's own class; settings of the module's plain class leave the game's moments silent.</summary>
    public QuarkfallSoundSettings QuarkfallSettings { get; private set; } = Silent;

    public override void Initialize()
    {
        base.Initialize();
        if (SoundSettings is QuarkfallSoundSettings own)
            QuarkfallSettings = own;
        else
            Log?.Write(LogLevel.Warning, $"The sound settings are not {nameof(QuarkfallSoundSettings)}: the game's moments play no sound");
        onStrike = OnStrike;
        SignalBus.Subscribe<GameSceneLoaded>(PlayTheme);
        // A fight's end sounds after its last strike is heard.
        SignalBus.Subscribe<LevelCompleting>(() => Play(QuarkfallSettings.win, AfterStrikes + WinAfterCapture));
        SignalBus.Subscribe<LevelFailing>(() => Play(QuarkfallSettings.loss, AfterStrikes));
        DrawerController.OnTransactionCreated += OnRoad;
        RoadCapacityBar.OnCapacityLeft += () => Play(QuarkfallSettings.roadFailed);
        GroupAttackHandler.OnWin += (_, _) => Play(QuarkfallSettings.capture, AfterStrikes);
    }

    /// <summary>Starts the theme; a theme already playing goes on where it is.</summary>
    private void PlayTheme()
    {
        if (Sounds is Vostrel.Sound.Sounds { ThemeSource: { IsPlaying: true } source } && source.Clip == Clip(SoundSettings.music.clip))
            return;
        Play(SoundSettings.music);
    }

    /// <summary>A road is accepted: its sound; a neutral target sounds its capture on the swarm's arrival, an enemy's strikes sound as its electrons fall.</summary>
    private void OnRoad(AtomRoadTransaction transaction)
    {
        Play(QuarkfallSettings.roadAccepted);
        if (transaction.To?.AtomView is not { } target)
            return;
        switch (target.AtomType)
        {
            case AtomType.Neutral when transaction.RoadView is { } road:
                // The swarm's arrival takes a neutral atom, always.
                road.OnFollowingPointArrived += () => Play(QuarkfallSettings.capture);
                break;
            case AtomType.Enemy:
                foreach (var electron in target.Electrons)
                    electron.OnDeath += onStrike;
                break;
        }
    }

    /// <summary>The most strikes that wait for their turn; a bigger swarm's further strikes make no sound of their own.</summary>
    public const int MostWaitingHits = 4;

    /// <summary>Seconds the win waits after the finish's capture, which sounds in the same moment.</summary>
    public const float WinAfterCapture = 0.03f;

    /// <summary>Seconds until the strikes waiting their turn have been heard.</summary>
    private float AfterStrikes => (float)Math.Max(0.0, nextHit - Engine.Time.UnscaledTime);

    private void OnStrike()
    {
        // Strikes that come together are spread hitSpacing apart, so a small swarm is heard stroke by
        // stroke; past a few waiting, a big swarm's strikes make one steady rattle.
        var now = Engine.Time.UnscaledTime;
        var spacing = QuarkfallSettings.hitSpacing;
        var at = Math.Max(now, nextHit);
        if (at - now > spacing * (MostWaitingHits - 0.5))
            return;
        nextHit = at + spacing;
        Play(QuarkfallSettings.hit, (float)(at - now));
    }
}
