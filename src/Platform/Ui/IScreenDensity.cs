using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// The pixel density of the screen the game is shown on. The window backend provides it on the
/// desktop; <see cref="UnknownScreenDensity"/> stands in where nothing can tell (headless runs).
/// </summary>
public interface IScreenDensity
{
    /// <summary>The horizontal and vertical dots per inch, read anew on every call; zero or less when unknown.</summary>
    Vector2 ReadDpi();
}
