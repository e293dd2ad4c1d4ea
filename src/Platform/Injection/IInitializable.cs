namespace Platform.Injection;

/// <summary>Start-up hook: called once when the container starts, after eager bindings are created and queued objects injected.</summary>
public interface IInitializable
{
    void Initialize();
}
