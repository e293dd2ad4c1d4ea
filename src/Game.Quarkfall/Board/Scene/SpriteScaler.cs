using Platform.Scenes;

namespace Game.Quarkfall.Board.Scene;

/// <summary>
/// Stretches a backdrop to the screen's shape when it starts: its x scale is multiplied by
/// 2.164251 × width / height, so a screen 2.164251 times as tall as wide keeps the authored scale.
/// </summary>
public sealed class SpriteScaler : Component
{
    public const float AuthoredAspect = 2.164251f;

    protected override void Start()
    {
        var screen = Engine.Rendering.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f)
            return;
        var scale = Transform.LocalScale;
        scale.X *= AuthoredAspect / (screen.Y / screen.X);
        Transform.LocalScale = scale;
    }
}
