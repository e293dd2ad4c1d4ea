namespace Vostrel.Core.Modules;

/// <summary>A module's start-up hook, called by <see cref="StartModulesCommand"/> in module order.</summary>
public interface IModuleInitializer
{
    void Prepare();
}
