namespace Vostrel.Core.Modules;

/// <summary>Checks a module's set-up (authored settings present and so on).</summary>
public interface IModuleVerifier
{
    ModuleVerificationResult Verify();
}
