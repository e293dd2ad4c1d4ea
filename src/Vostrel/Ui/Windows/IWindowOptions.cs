namespace Vostrel.Ui.Windows;

/// <summary>Marker of the option objects handed to windows that take options (<see cref="Window{TOptions}"/>).</summary>
public interface IWindowOptions
{
}
