namespace Vostrel.Persistence.Contracts;

/// <summary>Where saveables ask for a save.</summary>
public interface ISaveScheduler
{
    /// <summary>
    /// Asks for a save. Requests are coalesced to at most one save at the end of the frame; a request
    /// made while saving is blocked is dropped with a warning and not remembered.
    /// </summary>
    void ScheduleSave();
}
