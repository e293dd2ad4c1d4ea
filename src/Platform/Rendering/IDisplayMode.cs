namespace Platform.Rendering;

/// <summary>The window's screen mode, where the game runs in a window that can fill the screen.</summary>
public interface IDisplayMode
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);
}
