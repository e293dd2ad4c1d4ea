namespace Platform.Injection;

/// <summary>Called every frame after the components' late updates while the container lives.</summary>
public interface ILateTickable
{
    void LateTick();
}
