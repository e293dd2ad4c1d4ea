namespace Platform.Injection;

/// <summary>Start-up hook: called once when the container starts, after eager bindings are created and queued objects injected.</summary>
public interface IInitializable
{
    void Initialize();
}

/// <summary>Called every frame after the components' updates while the container lives.</summary>
public interface ITickable
{
    void Tick();
}

/// <summary>Called every frame after the components' late updates while the container lives.</summary>
public interface ILateTickable
{
    void LateTick();
}

/// <summary>Called after every physics step while the container lives.</summary>
public interface IFixedTickable
{
    void FixedTick();
}
