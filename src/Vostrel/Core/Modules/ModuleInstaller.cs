using Platform.Injection;

namespace Vostrel.Core.Modules;

/// <summary>
/// Base of every module: an installer of the application container that describes itself to the
/// application context. Subclasses override <see cref="Installer.InstallBindings"/> and <see cref="Name"/>,
/// and where they have one, <see cref="ModuleInitializer"/>, <see cref="Priority"/> and the supported
/// build and platform. Each module needs a public constructor without arguments.
/// </summary>
public abstract class ModuleInstaller : Installer, IModuleInstaller, IModuleVerifier
{
    public virtual Installer? ContextInstaller => this;

    public virtual IModuleVerifier Verifier => this;

    public virtual IModuleInitializer? ModuleInitializer => null;

    public virtual BuildType SupportedBuildType => BuildType.Any;

    public virtual PlatformType SupportedPlatformType => PlatformType.Any;

    public virtual Priority Priority => Priority.Simple;

    public abstract string Name { get; }

    /// <summary>Runs <see cref="FindModuleErrors"/> and gathers the errors of every failed result.</summary>
    public virtual ModuleVerificationResult Verify()
    {
        var errors = FindModuleErrors().Where(r => !r.Verified).SelectMany(r => r.Errors ?? []).ToList();
        return errors.Count > 0 ? ModuleVerificationResult.HasErrors(errors) : ModuleVerificationResult.NoErrors;
    }

    /// <summary>The module's checks, lazily; the default reports nothing wrong.</summary>
    protected virtual IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        yield return ModuleVerificationResult.NoErrors;
    }
}
