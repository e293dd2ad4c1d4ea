using Platform.Audio;
using Platform.Input;
using Platform.Rendering;
using Platform.Ui;

namespace Platform;

public sealed partial class Engine
{
    private RenderWorld? rendering;
    private InputState? input;
    private UiSystem? ui;
    private AudioSystem? audio;

    /// <summary>What the components ask to be drawn: renderers, trails, effects, cameras, canvases.</summary>
    public RenderWorld Rendering => rendering ??= new RenderWorld(this);

    /// <summary>Pointer, keyboard and window notices of the current frame (see <see cref="PollInput"/>).</summary>
    public InputState Input => input ??= new InputState();

    /// <summary>The pixel density of the screen; unknown (zero) until the window backend sets it.</summary>
    public IScreenDensity ScreenDensity { get; set; } = new UnknownScreenDensity();

    /// <summary>The interface's pointer handling and focus.</summary>
    public UiSystem Ui => ui ??= new UiSystem(this);

    /// <summary>The mixer and the sound device; silent until a real device is plugged in.</summary>
    public AudioSystem Audio => audio ??= new AudioSystem(this);

    /// <summary>
    /// Reads <paramref name="device"/> for the coming frame; call it before each <see cref="Step(float)"/>.
    /// The interface is hit-tested here, before any component reads the pointer, so a press that
    /// lands on an interface element is marked as blocked for world input. Interface events (clicks,
    /// edits) are delivered at the start of the next step, with the main thread's work. Focus changes
    /// become <see cref="ApplicationPaused"/> notices and a close request <see cref="NotifyQuit"/>.
    /// </summary>
    public void PollInput(IInputDevice device)
    {
        var state = Input;
        var wasQuitRequested = state.QuitRequested;
        state.BeginFrame();
        device.Poll(state);
        Ui.ProcessPointer();
        // Losing the window's focus is the desktop's "gone to the background"; the notice goes out
        // whether or not the game keeps running meanwhile.
        if (state.FocusChanged)
            NotifyPause(!state.HasFocus);
        if (state.QuitRequested && !wasQuitRequested)
            NotifyQuit();
    }

    /// <summary>Polls <paramref name="device"/> and steps one frame: the loop of headless tests with scripted input.</summary>
    public void Step(IInputDevice device, float frameSeconds)
    {
        PollInput(device);
        Step(frameSeconds);
    }
}
