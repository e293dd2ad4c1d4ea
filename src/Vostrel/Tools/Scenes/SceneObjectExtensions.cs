using Platform.Logging;
using Platform.Scenes;
using Vostrel.Tools.Logging;

namespace Vostrel.Tools.Scenes;

/// <summary>Small helpers on scene objects.</summary>
public static class SceneObjectExtensions
{
    /// <summary>The object's existing component of type <typeparamref name="T"/>, or a new one added now (it wakes at once if the object is active).</summary>
    public static T AddOrGetComponent<T>(this SceneObject sceneObject) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Asks for the object's scene to be marked as changed in an editing tool. The game has no such
    /// tool, so this only writes a yellow information line when <paramref name="log"/> is set.
    /// </summary>
    public static void SetSceneDirty(this SceneObject sceneObject, bool log = true)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (log)
            sceneObject.Engine.Log.Info($"Cannot mark the scene of '{sceneObject.Name}' as changed outside an editing tool".ToYellow());
    }
}
