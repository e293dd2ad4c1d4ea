using Platform.Scenes;

namespace Platform.Injection;

/// <summary>What pools of components do to their items, shared by the pools with and without a spawn value.</summary>
internal static class ComponentPoolItems
{
    public static void Park(Component item) => item.SceneObject.SetActive(false);

    public static void Activate(Component item) => item.SceneObject.SetActive(true);

    public static void Destroy(Component item) => item.SceneObject.Destroy();
}
