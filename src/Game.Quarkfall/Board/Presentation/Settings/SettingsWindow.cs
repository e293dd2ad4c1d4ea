using System.Globalization;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Ui;
using Vostrel.Ui.Templates;
using Vostrel.Ui.Windows;

namespace Game.Quarkfall.Board.Presentation.Settings;

/// <summary>
/// The settings window (from the home window's gear and the pause menu): music and sound volume
/// sliders, full screen, the quality level and the colour-blind marks. Every change is stored and
/// applied at once; the home screen's switches and this window show the same state.
/// </summary>
public sealed class SettingsWindow : Window
{
    /// <summary>Authored: the controls and their value texts.</summary>
    public Slider? musicSlider;

    public Slider? soundSlider;

    public Text? musicValue;

    public Text? soundValue;

    public Toggle? fullscreenToggle;

    public Toggle? colourBlindToggle;

    public Button[] qualityButtons = [];

    public Text? notice;

    public Button? doneButton;

    private int shownQuality = -1;
    private int shownMusic = -1;
    private int shownSound = -1;

    [Inject]
    public PlayerSettings Settings { get; set; } = null!;

    /// <summary>Shown when the chosen quality changes the window's multisampling, which takes effect at the next start.</summary>
    public const string SmoothEdgesNotice = "Smooth edges change at the next start; the rest has changed now.";

    public static readonly Color QualityIdle = UiPalette.Secondary;

    public static readonly Color QualityChosen = UiPalette.Accent;

    protected override void Start()
    {
        base.Start();
        if (musicSlider is not null)
            musicSlider.ValueChanged += v => Settings.MusicLevel = v;
        if (soundSlider is not null)
            soundSlider.ValueChanged += v => Settings.SoundLevel = v;
        if (fullscreenToggle is not null)
        {
            fullscreenToggle.Interactable = Settings.CanChangeScreenMode;
            fullscreenToggle.ValueChanged += on => Settings.Fullscreen = on;
        }
        if (colourBlindToggle is not null)
            colourBlindToggle.ValueChanged += on => Settings.ColourBlind = on;
        var openedWith = Settings.Quality;
        for (var i = 0; i < qualityButtons.Length; i++)
        {
            var level = i;
            qualityButtons[i].Clicked += () =>
            {
                Settings.Quality = level;
                // Glows, trails and effects change at once; the window's smooth edges only as it opens.
                if (notice is not null)
                    notice.Content = Platform.Rendering.RenderQuality.AntialiasingAt(level) != Platform.Rendering.RenderQuality.AntialiasingAt(openedWith)
                        ? SmoothEdgesNotice : "";
            };
        }
        if (doneButton is not null)
            doneButton.Clicked += Close;
        if (notice is not null)
            notice.Content = Settings.CanChangeScreenMode ? "" : "Full screen is stored for the next start in a window.";
        Refresh();
    }

    // The switches on the home screen, F11 and the testers' panel change the same settings: the
    // window follows them. Texts change only when their value does.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (musicSlider is not null)
            Show(musicSlider, musicValue, Settings.MusicLevel, ref shownMusic);
        if (soundSlider is not null)
            Show(soundSlider, soundValue, Settings.SoundLevel, ref shownSound);
        fullscreenToggle?.SetWithoutNotify(Settings.Fullscreen);
        colourBlindToggle?.SetWithoutNotify(Settings.ColourBlind);
        var quality = Settings.Quality;
        if (quality == shownQuality)
            return;
        shownQuality = quality;
        for (var i = 0; i < qualityButtons.Length; i++)
        {
            if (qualityButtons[i].TargetGraphic is Image face)
                face.Color = i == quality ? QualityChosen : QualityIdle;
        }
    }

    private static void Show(Slider slider, Text? value, float level, ref int shown)
    {
        if (!slider.IsPressed)
            slider.SetWithoutNotify(level);
        var percent = (int)MathF.Round(slider.Value * 100f);
        if (percent == shown || value is null)
            return;
        shown = percent;
        value.Content = percent == 0 ? "Off" : percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
