using Platform.Scenes;

namespace Vostrel.Tools.Behaviours;

/// <summary>Deactivates its scene object when it wakes: for objects that only help while a scene is being authored.</summary>
public sealed class DisableOnPlayMode : Component
{
    protected override void Wake() => SceneObject.SetActive(false);
}
