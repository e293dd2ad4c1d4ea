using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Makes <typeparamref name="TObject"/> components from the template a settings object names. Every
/// copy is injected through the container and kept across scene changes, so it belongs to whoever
/// holds it (a pool, as a rule) rather than to the scene it was made in.
/// </summary>
public class MonoFactory<TObject, TProvider>(DiContainer container) : IFactory<TObject>
    where TObject : Component
    where TProvider : ISettingsPrefabProvider<TObject>
{
    private TProvider prefabProvider = default!;

    [Inject]
    public void Init(TProvider prefabProvider) => this.prefabProvider = prefabProvider;

    /// <summary>A new injected copy of the provider's template, moved to the scene that survives loads; its <typeparamref name="TObject"/>.</summary>
    public TObject Create()
    {
        var template = prefabProvider.GetPrefab();
        var engine = container.Engine ?? throw new InjectionException($"{GetType().Name} needs a container made for an engine");
        var copy = container.InstantiateTemplate(template);
        engine.Scenes.DontDestroyOnLoad(copy);
        return copy.GetComponentInChildren<TObject>(includeInactive: true)
               ?? throw new InjectionException($"Template '{template.Name}' has no {typeof(TObject).Name}");
    }
}
