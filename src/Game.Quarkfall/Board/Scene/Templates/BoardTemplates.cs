using Game.Quarkfall.Board.Settings;
using Platform;
using Platform.Content;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene.Templates;

/// <summary>
/// The object templates of the board (atoms, spots and electrons of every side, the ring marker, the
/// capture burst and the shield splash), built in code from the colour settings and the particle
/// presets (<see cref="ParticlePresetSettings"/>) and registered in the content store
/// under the paths the prefab settings name. Each template is built on its first load.
/// </summary>
public static partial class BoardTemplates
{
    public const string PlayerAtom = "Board/Atoms/Player";
    public const string EnemyAtom = "Board/Atoms/Enemy";
    public const string FinishAtom = "Board/Atoms/FinishEnemy";
    public const string NeutralAtom = "Board/Atoms/Neutral";
    public const string PlayerSpot = "Board/Spots/Player";
    public const string EnemySpot = "Board/Spots/Enemy";
    public const string FinishSpot = "Board/Spots/Finish";
    public const string NeutralSpot = "Board/Spots/Neutral";
    public const string PlayerElectron = "Board/Electrons/Player";
    public const string EnemyElectron = "Board/Electrons/Enemy";
    public const string NeutralElectron = "Board/Electrons/Neutral";
    public const string Ring = "Board/Ring";
    public const string CaptureEffect = "Board/Effects/Capture";
    public const string ShieldSplash = "Board/Effects/ShieldSplash";

    /// <summary>
    /// The layer of electron bodies. Electrons make no contacts with one another or with the spots'
    /// snapping spheres: only shields matter to them, and a dense swarm would otherwise report
    /// thousands of contacts a step for nothing.
    /// </summary>
    public const string ElectronLayer = "Electron";

    /// <summary>Height of an atom's centre above its spot.</summary>
    public const float AtomHeight = 1.5f;

    /// <summary>Registers every board template of <paramref name="engine"/>'s content store (idempotent).</summary>
    public static void Register(Engine engine)
    {
        var content = engine.Content;
        if (content.Exists(PlayerAtom))
            return;
        engine.Physics.SetLayerCollision(ElectronLayer, ElectronLayer, false);
        engine.Physics.SetLayerCollision(ElectronLayer, SpotDetector.LayerName, false);
        T S<T>() where T : SettingsObject => content.Load<T>("Settings/" + typeof(T).Name);
        Lazy(content, CaptureEffect, () => BuildCaptureEffect(engine, S<ParticlePresetSettings>().captureBurst));
        Lazy(content, ShieldSplash, () => BuildShieldSplash(engine, S<ShieldColorSettings>().enemy.shieldOutline.Color.WithAlpha(1f), S<ParticlePresetSettings>()));
        Lazy(content, Ring, () => BuildRing(engine, S<ShieldColorSettings>().player));
        Lazy(content, PlayerElectron, () => BuildElectron(engine, "Player electron", S<ElectronColorSettings>().player));
        Lazy(content, EnemyElectron, () => BuildElectron(engine, "Enemy electron", S<ElectronColorSettings>().enemy));
        Lazy(content, NeutralElectron, () => BuildElectron(engine, "Neutral electron", S<ElectronColorSettings>().neutral));
        var capture = new Lazy<SceneObject>(() => content.Load<SceneObject>(CaptureEffect));
        Lazy(content, PlayerAtom, () => BuildAtom(engine, "Player atom", S<AtomColorSettings>().player, S<ElectronsCounterColorSettings>().player, capture.Value));
        Lazy(content, EnemyAtom, () => BuildAtom(engine, "Enemy atom", S<AtomColorSettings>().enemy, S<ElectronsCounterColorSettings>().enemy, capture.Value));
        Lazy(content, FinishAtom, () => BuildAtom(engine, "Finish atom", S<AtomColorSettings>().finish, S<ElectronsCounterColorSettings>().finish, capture.Value, finish: true));
        Lazy(content, NeutralAtom, () => BuildAtom(engine, "Neutral atom", S<AtomColorSettings>().neutral, S<ElectronsCounterColorSettings>().neutral, capture.Value));
        Lazy(content, PlayerSpot, () => BuildSpot(engine, "Player spot", S<ShieldColorSettings>().player, S<ParticlePresetSettings>()));
        Lazy(content, EnemySpot, () => BuildSpot(engine, "Enemy spot", S<ShieldColorSettings>().enemy, S<ParticlePresetSettings>()));
        Lazy(content, FinishSpot, () => BuildSpot(engine, "Finish spot", S<ShieldColorSettings>().finish, S<ParticlePresetSettings>(), finish: true));
        Lazy(content, NeutralSpot, () => BuildSpot(engine, "Neutral spot", S<ShieldColorSettings>().neutral, S<ParticlePresetSettings>()));
    }

    private static void Lazy(ContentStore content, string path, Func<SceneObject> build)
    {
        var template = new Lazy<SceneObject>(build, LazyThreadSafetyMode.ExecutionAndPublication);
        content.Register(path, () => template.Value);
    }
}
