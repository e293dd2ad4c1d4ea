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

/// <summary>A module's start-up hook, called by <see cref="StartModulesCommand"/> in module order.</summary>
public interface IModuleInitializer
{
    void Prepare();
}

/// <summary>Checks a module's set-up (authored settings present and so on).</summary>
public interface IModuleVerifier
{
    ModuleVerificationResult Verify();
}

/// <summary>Marks a module class for discovery; only marked public classes are found.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AutoInstalledModuleAttribute : Attribute
{
}
