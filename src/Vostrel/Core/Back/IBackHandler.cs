namespace Vostrel.Core.Back;

/// <summary>
/// Something drawn over the windows that takes a press of the back key (Escape) before they do,
/// such as the debug panel.
/// </summary>
public interface IBackHandler
{
    /// <summary>Takes one step back; false when there is nothing to back out of, so the press goes on to the windows.</summary>
    bool Back();
}
