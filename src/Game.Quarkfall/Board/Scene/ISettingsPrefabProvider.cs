using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>A settings object that names the object template of a <typeparamref name="T"/>.</summary>
public interface ISettingsPrefabProvider<T>
{
    /// <summary>The template whose copies carry a <typeparamref name="T"/>; throws when the settings name none that exists.</summary>
    SceneObject GetPrefab();
}
