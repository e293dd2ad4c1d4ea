namespace Platform.Injection;

/// <summary>Adds bindings to the container it is given by injection.</summary>
public abstract class Installer
{
    [Inject]
    public DiContainer Container { get; set; } = null!;

    public abstract void InstallBindings();
}
