using System.Numerics;

namespace Platform.Input;

/// <summary>One pointer change a scripted frame performs (see <see cref="ScriptedInputDevice.WithinOneFrame"/>).</summary>
public readonly record struct PointerChange(PointerEventKind Kind, Vector2 Position)
{
    public static PointerChange Press(Vector2 at) => new(PointerEventKind.Press, at);

    public static PointerChange Move(Vector2 to) => new(PointerEventKind.Move, to);

    public static PointerChange Release(Vector2 at) => new(PointerEventKind.Release, at);
}
