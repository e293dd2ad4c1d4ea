namespace Vostrel.Ui.Windows;

/// <summary>Which interface root a window goes under. Every window of this game is created on <see cref="Local"/>.</summary>
public enum UiRootType
{
    Global = 0,
    Local = 1,
}
