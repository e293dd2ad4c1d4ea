namespace Platform.Injection;

/// <summary>Called every frame after the components' updates while the container lives.</summary>
public interface ITickable
{
    void Tick();
}
