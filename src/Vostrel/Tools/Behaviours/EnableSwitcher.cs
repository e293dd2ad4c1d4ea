using Platform.Scenes;
using Platform.Ui;
using Vostrel.Persistence.StoredValues;

namespace Vostrel.Tools.Behaviours;

/// <summary>
/// A button that shows or hides a list of scene objects and remembers the choice in the preference
/// store under "Switcher" + <see cref="Id"/> (shown unless stored otherwise). With
/// <see cref="OnlyInDebug"/> it hides the listed objects and itself when it starts, and leaves the
/// stored choice untouched. Needs a <see cref="Button"/> on its object.
/// </summary>
public sealed class EnableSwitcher : Component
{
    public const string KeyPrefix = "Switcher";

    private PlayerPrefsStoredValue<bool>? stored;
    private Button? button;

    public string Id { get; set; } = "";

    public bool OnlyInDebug { get; set; }

    public List<SceneObject> ListToSwitch { get; set; } = [];

    /// <summary>Whether the listed objects are shown now; toggled by each click.</summary>
    public bool IsOn => ListToSwitch.Count > 0 && ListToSwitch[0].ActiveSelf;

    protected override void Start()
    {
        if (OnlyInDebug)
        {
            foreach (var o in ListToSwitch)
                o.SetActive(false);
            SceneObject.SetActive(false);
            return;
        }
        if (ListToSwitch.Count == 0)
            return;
        button = SceneObject.GetRequiredComponent<Button>();
        stored = new PlayerPrefsStoredValue<bool>(Engine.Preferences, Engine.Log, KeyPrefix + Id, true);
        button.Clicked += Toggle;
        Apply(stored.Value);
    }

    protected override void OnDestroyed()
    {
        if (button is not null)
            button.Clicked -= Toggle;
    }

    private void Toggle() => Apply(!ListToSwitch[0].ActiveSelf);

    private void Apply(bool state)
    {
        foreach (var o in ListToSwitch)
            o.SetActive(state);
        stored!.Value = state;
    }
}
