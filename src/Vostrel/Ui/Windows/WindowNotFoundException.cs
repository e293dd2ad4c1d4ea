namespace Vostrel.Ui.Windows;

/// <summary>Raised when no window template is found at "UI/" + the window's class name.</summary>
public sealed class WindowNotFoundException(string message) : Exception(message)
{
}
