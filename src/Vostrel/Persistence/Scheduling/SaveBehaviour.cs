namespace Vostrel.Persistence.Scheduling;

/// <summary>Whether a blocking context starts or stops holding saving back.</summary>
public enum SaveBehaviour
{
    SaveDisabled = 0,
    SaveEnabled = 1,
}
