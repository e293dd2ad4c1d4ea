using Platform;
using Platform.Injection;
using Platform.Logging;
using Platform.Rendering;
using Vostrel.DebugPanel.Quality;
using Vostrel.Persistence.StoredValues;
using Vostrel.Sound;

namespace Game.Quarkfall.Board.Presentation.Settings;

/// <summary>
/// The player's settings behind the settings window, each stored in the preferences and applied at
/// once: music and sound volumes (with the home screen's switches: a volume of 0 is the switch off,
/// raising it turns the switch on), full screen, the quality level and the colour-blind marks. The
/// window mode the game quits in (F11 included) is the one the next start opens in.
/// </summary>
public sealed class PlayerSettings : IInitializable, IDisposable
{
    public const string FullscreenKey = "fullscreen";
    public const string ColourBlindKey = "colour_blind";

    /// <summary>Below this a volume slider counts as off.</summary>
    public const float SilentVolume = 0.01f;

    private PlayerPrefsStoredValue<bool> fullscreen = null!;
    private PlayerPrefsStoredValue<bool> colourBlind = null!;

    [Inject]
    public Engine Engine { get; set; } = null!;

    [Inject]
    public ILog Log { get; set; } = null!;

    [Inject]
    public Sounds Sounds { get; set; } = null!;

    /// <summary>Where the quality is stored (the testers' selector uses it too); absent where that module is not installed.</summary>
    [Inject(Optional = true)]
    public QualityPreference? QualityPreference { get; set; }

    /// <summary>Raised with the new state when the colour-blind marks are switched.</summary>
    public event Action<bool>? ColourBlindChanged;

    public void Initialize()
    {
        fullscreen = new PlayerPrefsStoredValue<bool>(Engine.Preferences, Log, FullscreenKey, false);
        colourBlind = new PlayerPrefsStoredValue<bool>(Engine.Preferences, Log, ColourBlindKey, false);
        Engine.ApplicationQuitting += RememberWindowMode;
    }

    public void Dispose() => Engine.ApplicationQuitting -= RememberWindowMode;

    /// <summary>The music slider's value: the volume while music is on, 0 while it is off.</summary>
    public float MusicLevel
    {
        get => Sounds.MusicEnabled ? Sounds.MusicVolume : 0f;
        set
        {
            if (value < SilentVolume)
            {
                Sounds.MusicEnabled = false;
                return;
            }
            Sounds.MusicVolume = value;
            Sounds.MusicEnabled = true;
        }
    }

    /// <summary>The sound slider's value: the volume while sounds are on, 0 while they are off.</summary>
    public float SoundLevel
    {
        get => Sounds.SoundsEnabled ? Sounds.SoundVolume : 0f;
        set
        {
            if (value < SilentVolume)
            {
                Sounds.SoundsEnabled = false;
                return;
            }
            Sounds.SoundVolume = value;
            Sounds.SoundsEnabled = true;
        }
    }

    /// <summary>Whether the window fills the screen; without a window, what is stored for one.</summary>
    public bool Fullscreen
    {
        get => Engine.Display?.IsFullscreen ?? fullscreen.Value;
        set
        {
            fullscreen.Value = value;
            Engine.Display?.SetFullscreen(value);
        }
    }

    /// <summary>Whether the screen mode can change in this run (there is a window).</summary>
    public bool CanChangeScreenMode => Engine.Display is not null;

    /// <summary>The quality level, 0 (lowest) to <see cref="RenderQuality.Highest"/>.</summary>
    public int Quality
    {
        get => Engine.Rendering.Quality.Level;
        set
        {
            if (value < 0 || value >= RenderQuality.Names.Count || value == Quality)
                return;
            Log.Info($"Quality: {RenderQuality.Names[Quality]} to {RenderQuality.Names[value]}");
            Engine.Rendering.Quality.SetLevel(value);
            if (QualityPreference is { } stored)
                stored.Store(value);
            else
                Engine.Preferences.SetInt(QualityPreference.Key, value);
        }
    }

    /// <summary>Player, enemy, neutral and finish atoms also carry a mark of their own, not only their colour.</summary>
    public bool ColourBlind
    {
        get => colourBlind.Value;
        set
        {
            if (value == colourBlind.Value)
                return;
            colourBlind.Value = value;
            ColourBlindChanged?.Invoke(value);
        }
    }

    private void RememberWindowMode()
    {
        if (Engine.Display is { } display)
            fullscreen.Value = display.IsFullscreen;
    }
}
