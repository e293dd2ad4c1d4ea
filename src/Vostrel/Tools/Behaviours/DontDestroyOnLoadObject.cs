using Platform.Scenes;

namespace Vostrel.Tools.Behaviours;

/// <summary>When it wakes, moves its object's root into the scene that survives scene loads.</summary>
public sealed class DontDestroyOnLoadObject : Component
{
    protected override void Wake() => Engine.Scenes.DontDestroyOnLoad(SceneObject);
}
