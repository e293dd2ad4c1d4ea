using System.Numerics;

namespace Game.Quarkfall.Board.Scene;

/// <summary>A vector property of one renderer's material, stored as (x, y, z, 0).</summary>
public sealed class VectorPropertyWrapper : MaterialPropertyWrapper<Vector3>
{
    public override void SetValue(Vector3 value) => Target.SetVector(property, new Vector4(value, 0f));

    public override Vector3 GetValue()
    {
        var v = Target.GetVector(property);
        return new Vector3(v.X, v.Y, v.Z);
    }
}
