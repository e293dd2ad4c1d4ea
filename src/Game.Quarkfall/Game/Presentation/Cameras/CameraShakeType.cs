namespace Game.Quarkfall.Game.Presentation.Cameras;

/// <summary>How strong a camera shake is.</summary>
public enum CameraShakeType
{
    Light = 0,
    Heavy = 1,
}
