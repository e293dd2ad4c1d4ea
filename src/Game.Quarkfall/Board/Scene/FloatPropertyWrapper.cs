namespace Game.Quarkfall.Board.Scene;

/// <summary>A float property of one renderer's material.</summary>
public sealed class FloatPropertyWrapper : MaterialPropertyWrapper<float>
{
    public override void SetValue(float value) => Target.SetFloat(property, value);

    public override float GetValue() => Target.GetFloat(property);
}
