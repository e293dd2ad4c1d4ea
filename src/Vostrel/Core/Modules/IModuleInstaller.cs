using Platform.Injection;

namespace Vostrel.Core.Modules;

/// <summary>What the application context needs of a module.</summary>
public interface IModuleInstaller
{
    /// <summary>The installer that adds the module's bindings; absent means the module cannot be installed.</summary>
    Installer? ContextInstaller { get; }

    IModuleInitializer? ModuleInitializer { get; }

    IModuleVerifier Verifier { get; }

    Priority Priority { get; }

    BuildType SupportedBuildType { get; }

    PlatformType SupportedPlatformType { get; }

    string Name { get; }
}
