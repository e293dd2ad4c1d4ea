namespace Vostrel.Config;

/// <summary>The configuration module's start-up hook: the fetch itself is started by the start sequence.</summary>
public sealed class ConfigsModuleInitializer
{
    public void Prepare()
    {
    }
}
