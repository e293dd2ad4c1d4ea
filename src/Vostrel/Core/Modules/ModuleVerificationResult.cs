namespace Vostrel.Core.Modules;

/// <summary>The outcome of a module's verification.</summary>
public sealed class ModuleVerificationResult
{
    private ModuleVerificationResult(bool verified, IReadOnlyList<string>? errors)
    {
        Verified = verified;
        Errors = errors;
    }

    public static ModuleVerificationResult NoErrors { get; } = new(true, null);

    public bool Verified { get; }

    /// <summary>The problems found; absent when <see cref="Verified"/> is true.</summary>
    public IReadOnlyList<string>? Errors { get; }

    public static ModuleVerificationResult HasErrors(IReadOnlyList<string> errors) => new(false, [.. errors]);

    public static ModuleVerificationResult HasError(string error) => new(false, [error]);
}
