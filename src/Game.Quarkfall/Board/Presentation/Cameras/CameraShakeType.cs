namespace Game.Quarkfall.Board.Presentation.Cameras;

/// <summary>How strong a camera shake is.</summary>
public enum CameraShakeType
{
    Light = 0,
    Heavy = 1,
}
