using System.Globalization;
using Platform.Injection;
using Platform.Logging;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.DebugPanel.Quality;

/// <summary>
/// Switches the drawing's quality level: one choice per level name in <see cref="dropdownList"/>
/// (made from <see cref="choiceTemplate"/> when it starts), the current level marked. A choice is
/// logged, applied at once and stored.
/// </summary>
public sealed class QualitySettingsDropdownSelector : Component
{
    /// <summary>The template of one choice: a button with a text among its children.</summary>
    public Button? choiceTemplate;

    /// <summary>Where the choices are put.</summary>
    public Transform? listParent;

    public Platform.Mathematics.Color selectedColor = new(0.3f, 0.75f, 0.45f);

    public Platform.Mathematics.Color idleColor = new(0.26f, 0.32f, 0.52f);

    public List<Button> dropdownList = [];

    public int currentQualityIndex;

    [Inject]
    public QualityPreference Preference { get; set; } = null!;

    private List<Action> listeners = [];

    /// <summary>Chooses level <paramref name="index"/> as a click on its choice does.</summary>
    public void Select(int index)
    {
        var quality = Engine.Rendering.Quality;
        if (index < 0 || index >= RenderQuality.Names.Count || index == quality.Level)
            return;
        var old = quality.Level;
        Engine.Log.Info("<color=green>Changing quality settings: </color>"
            + string.Format(CultureInfo.InvariantCulture, "from: \"{0}\"({1}) ", RenderQuality.Names[old], old)
            + string.Format(CultureInfo.InvariantCulture, "to: \"{0}\"({1})", RenderQuality.Names[index], index));
        quality.SetLevel(index);
        currentQualityIndex = index;
        Preference.Store(index);
        Mark();
    }

    protected override void Start()
    {
        currentQualityIndex = Engine.Rendering.Quality.Level;
        // Copies of the template must not share the template's list.
        listeners = [];
        dropdownList = [];
        if (choiceTemplate is null)
            return;
        var parent = listParent ?? Transform;
        var width = 1f / RenderQuality.Names.Count;
        for (var i = 0; i < RenderQuality.Names.Count; i++)
        {
            var copy = Engine.Instantiate(choiceTemplate.SceneObject, parent);
            copy.SetActive(true);
            copy.Name = RenderQuality.Names[i];
            if (copy.GetComponent<UiRect>() is { } rect)
            {
                rect.AnchorMin = new System.Numerics.Vector2(i * width, 0f);
                rect.AnchorMax = new System.Numerics.Vector2((i + 1) * width, 1f);
                rect.SizeDelta = new System.Numerics.Vector2(-16f, 0f);
                rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
            if (copy.GetComponentInChildren<Text>() is { } text)
                text.Content = RenderQuality.Names[i];
            var button = copy.GetComponent<Button>()!;
            var index = i;
            Action listener = () => Select(index);
            button.Clicked += listener;
            dropdownList.Add(button);
            listeners.Add(listener);
        }
        Mark();
    }

    protected override void OnDestroyed()
    {
        for (var i = 0; i < dropdownList.Count && i < listeners.Count; i++)
            dropdownList[i].Clicked -= listeners[i];
        listeners.Clear();
    }

    private void Mark()
    {
        for (var i = 0; i < dropdownList.Count; i++)
        {
            if (dropdownList[i].SceneObject.GetComponent<Image>() is { } image)
                image.Color = i == currentQualityIndex ? selectedColor : idleColor;
        }
    }
}
