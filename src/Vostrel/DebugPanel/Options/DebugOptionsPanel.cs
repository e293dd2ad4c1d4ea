using System.Numerics;
using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;

namespace Vostrel.DebugPanel.Options;

/// <summary>
/// Lists one row per registered option between its top and its <see cref="footer"/>, growing
/// <see cref="panelRect"/> by a row's height for each. Without options it removes itself.
/// </summary>
public abstract class DebugOptionsPanel<TOption, TView> : Component
    where TOption : DebugOption
    where TView : DebugOptionView<TOption>
{
    public UiRect? footer;

    public UiRect? panelRect;

    /// <summary>The row template; its rectangle's height is a row's height.</summary>
    public TView? viewTemplate;

    /// <summary>The footer's button that puts every option back to its default.</summary>
    public Button? resetButton;

    /// <summary>Where the first row's top sits below the panel's top.</summary>
    public float top;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    public IReadOnlyList<TView> CurrentOptions => currentOptions;

    protected abstract IReadOnlyList<TOption> OptionList { get; }

    private readonly List<TView> currentOptions = [];

    /// <summary>Every row back to its option's default.</summary>
    public void Reset()
    {
        foreach (var view in currentOptions)
            view.ResetToDefault();
    }

    protected override void Wake()
    {
        if (resetButton is not null)
            resetButton.Clicked += Reset;
    }

    protected override void Start()
    {
        var options = OptionList;
        if (options.Count == 0 || viewTemplate is null)
        {
            SceneObject.Destroy();
            return;
        }
        var height = viewTemplate.SceneObject.GetComponent<UiRect>()?.SizeDelta.Y ?? 0f;
        for (var i = 0; i < options.Count; i++)
        {
            var row = Container.InstantiateTemplate(viewTemplate.SceneObject, Transform);
            if (row.GetComponent<UiRect>() is { } rect)
            {
                rect.AnchorMin = new Vector2(0f, 1f);
                rect.AnchorMax = new Vector2(1f, 1f);
                rect.Pivot = new Vector2(0.5f, 1f);
                rect.AnchoredPosition = new Vector2(0f, -top - i * height);
                rect.SizeDelta = new Vector2(0f, height);
            }
            var view = row.GetComponent<TView>()!;
            view.Init(options[i]);
            currentOptions.Add(view);
        }
        if (panelRect is not null)
            panelRect.SizeDelta += new Vector2(0f, height * options.Count);
        footer?.Transform.SetSiblingIndex(Transform.ChildCount - 1);
    }
}
