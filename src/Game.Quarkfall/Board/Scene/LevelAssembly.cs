using Platform.Content;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Puts a level area on the board: copies its template through the container (so every component
/// gets its injections before it wakes), makes it the level view provider's current area, finds its
/// level view and prepares its spots, atoms and electrons.
/// </summary>
public static class LevelAssembly
{
    /// <summary>Builds the area at "Levels/Generated/" + <paramref name="areaId"/>; throws a <see cref="ContentException"/> when no good file registered it.</summary>
    public static LevelView Assemble(DiContainer container, string areaId, Transform? parent = null)
    {
        var engine = container.Engine ?? throw new InjectionException("Assembling a level needs a container made for an engine");
        var path = "Levels/Generated/" + areaId;
        if (engine.Content.Load(typeof(object), path) is not SceneObject template)
            throw new ContentException($"Level area '{areaId}' has no usable area file");
        var area = container.InstantiateTemplate(template, parent);
        var provider = container.Resolve<ILevelViewProvider>();
        if (provider is LevelViewProvider concrete)
            concrete.SetCurrentArea(area);
        return PrepareCurrentLevel(provider);
    }

    /// <summary>
    /// What the level flow does once the area copy is placed: find the current level view, then
    /// build its spots, atoms and electrons.
    /// </summary>
    public static LevelView PrepareCurrentLevel(ILevelViewProvider provider)
    {
        provider.FindLevelView();
        var view = provider.LevelView ?? throw new InvalidOperationException("The current level area has no level view");
        view.Prepare();
        return view;
    }
}
