using Platform.Injection;
using Platform.Scenes;
using Platform.Signals;
using Platform.Ui;

namespace Vostrel.Sound.Components;

/// <summary>
/// Sits next to a toggle and flips one player switch. With <see cref="inverted"/> (the default)
/// the toggle is a mute toggle: on while the setting is off. Every change by the player fires
/// <see cref="SettingsChanged"/> with the switch's new state.
/// </summary>
public abstract class SettingsToggle : Component
{
    public bool inverted = true;

    public Toggle? toggle;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    protected abstract bool InitialState { get; }

    protected abstract SettingsType Type { get; }

    protected abstract void UpdateSettingsInternal(bool state);

    protected override void Wake() => toggle ??= SceneObject.GetComponent<Toggle>();

    protected override void Start()
    {
        if (toggle is null)
            return;
        toggle.SetWithoutNotify(InitialState ^ inverted);
        toggle.ValueChanged += OnToggleChanged;
    }

    protected override void OnDestroyed()
    {
        if (toggle is not null)
            toggle.ValueChanged -= OnToggleChanged;
    }

    private void OnToggleChanged(bool value)
    {
        var state = value ^ inverted;
        UpdateSettingsInternal(state);
        SignalBus.Fire(new SettingsChanged(Type, state));
    }
}
