namespace Vostrel.Ui.Windows;

/// <summary>Tells whether any window is open.</summary>
public interface IWindowsChecker
{
    bool IsAnyWindowsOpened { get; }
}
