namespace Platform.Input;

/// <summary>
/// A source of pointer, keyboard and window notices. The program polls it once per frame, before
/// <c>Engine.Step</c>: <see cref="Poll"/> writes the device's current state into the engine's
/// <see cref="InputState"/> (whose per-frame flags were cleared by <see cref="InputState.BeginFrame"/>).
/// </summary>
public interface IInputDevice
{
    void Poll(InputState state);
}
