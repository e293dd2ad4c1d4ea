namespace Platform.Ui;

/// <summary>
/// A component that wants clicks on the interface element it sits on (or below): a press and a
/// release over the same topmost graphic. Called at the start of the step after the release, from
/// the hit object up to the canvas, on every handler found.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerClick click);
}
