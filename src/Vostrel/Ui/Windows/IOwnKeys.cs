namespace Vostrel.Ui.Windows;

/// <summary>
/// A window that reads the arrow keys, Tab and Enter itself (a grid whose selection the arrows move):
/// the window keyboard moves no focus frame in it while it is the topmost window.
/// </summary>
public interface IOwnKeys;
