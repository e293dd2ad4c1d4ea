namespace Platform.Injection;

/// <summary>Called after every physics step while the container lives.</summary>
public interface IFixedTickable
{
    void FixedTick();
}
