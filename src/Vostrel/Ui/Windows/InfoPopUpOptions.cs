namespace Vostrel.Ui.Windows;

/// <summary>The text an <see cref="InfoPopUp"/> shows.</summary>
public sealed class InfoPopUpOptions : IWindowOptions
{
    public string Text { get; set; } = "";
}
