using Platform.Mathematics;

namespace Game.Quarkfall.Board.Scene;

/// <summary>A colour property of one renderer's material.</summary>
public sealed class ColorPropertyWrapper : MaterialPropertyWrapper<Color>
{
    public override void SetValue(Color value) => Target.SetColor(property, value);

    public override Color GetValue() => Target.GetColor(property);
}
