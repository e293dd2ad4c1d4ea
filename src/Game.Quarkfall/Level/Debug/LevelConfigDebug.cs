using System.Numerics;
using System.Reflection;
using Game.Quarkfall.Level.Records;
using Newtonsoft.Json;
using Platform.Injection;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Quarkfall.Level.Debug;

/// <summary>
/// Lists the current level's configuration: one line per public property of its
/// <see cref="LevelConfig"/>, in declaration order, as name + ": &lt;b&gt;" + the value as indented
/// JSON + "&lt;/b&gt;"; the panel grows by the lines' heights.
/// </summary>
public sealed class LevelConfigDebug : Component
{
    public LevelConfigElement? levelConfigElementPrefab;

    public UiRect? panelRect;

    /// <summary>Where the first line's top sits below the component's top.</summary>
    public float top = 8f;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    public LevelConfig? Config { get; private set; }

    public List<LevelConfigElement> Elements { get; private set; } = [];

    /// <summary>The lines for <paramref name="config"/>, in the order they are shown.</summary>
    public static IEnumerable<string> LinesOf(LevelConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        foreach (var property in typeof(LevelConfig).GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.MetadataToken))
            yield return property.Name + ": <b>" + JsonConvert.SerializeObject(property.GetValue(config), Formatting.Indented) + "</b>";
    }

    protected override void Start()
    {
        Config = LevelProvider.CurrentLevel.Config;
        Elements = [];
        if (levelConfigElementPrefab is null)
            return;
        var y = top;
        var total = 0f;
        foreach (var line in LinesOf(Config))
        {
            var copy = Engine.Instantiate(levelConfigElementPrefab.SceneObject, Transform);
            copy.SetActive(true);
            var element = copy.GetComponent<LevelConfigElement>()!;
            element.Init(line);
            if (element.rectTransform is { } rect)
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -y);
            y += element.CalculatedHeight;
            total += element.CalculatedHeight;
            Elements.Add(element);
        }
        if (panelRect is not null)
            panelRect.SizeDelta += new Vector2(0f, total);
    }
}
