using Platform.Content;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>Looks up the object templates that settings name by content path.</summary>
public static class BoardContent
{
    /// <summary>The template registered at <paramref name="path"/>; throws a <see cref="ContentException"/> naming the path when there is none.</summary>
    public static SceneObject Template(DiContainer container, string path)
    {
        var engine = container.Engine ?? throw new InjectionException("Board templates need a container made for an engine");
        if (string.IsNullOrEmpty(path))
            throw new ContentException("A settings object names no template path");
        return engine.Content.Load<SceneObject>(path);
    }
}
