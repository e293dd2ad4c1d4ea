/*
 * Supplies the modules that ModuleSystemTests expects discovery to find, each with one trait that
 * a test looks for. RecordingModule writes install and prepare lines to a shared ModuleLog, and
 * the derived classes change priority, supported build or platform, installer, verification or
 * initializer. The order in which the classes are declared matters, since modules of equal
 * priority are expected in definition order; moving or adding one changes the expected lists.
 */
using Platform.Injection;
using Vostrel.Core.Modules;

namespace Vostrel.Tests.Core;

/// <summary>What the test modules did, in order; bound per test container so tests stay independent.</summary>
public sealed class ModuleLog
{
    public List<string> Calls { get; } = [];
}

/// <summary>Bound by a test to make <see cref="TestLowModule"/> fail in its start-up hook.</summary>
public sealed class FailPrepare
{
}

/// <summary>
/// Implements the initializer for all derived modules, but a module takes part in start-up only if
/// it also returns itself from ModuleInitializer.
/// </summary>
public abstract class RecordingModule : ModuleInstaller, IModuleInitializer
{
    /// <summary>
    /// Optional, so a start that binds no ModuleLog still works; Log is then null and the calls
    /// below record nothing.
    /// </summary>
    [Inject(Optional = true)]
    public ModuleLog? Log { get; set; }

    public override void InstallBindings() => Log?.Calls.Add("install " + Name);

    public virtual void Prepare() => Log?.Calls.Add("prepare " + Name);
}

[AutoInstalledModule]
public sealed class TestHighModule : RecordingModule
{
    public override string Name => "Test.High";

    public override Priority Priority => Priority.High;

    public override IModuleInitializer ModuleInitializer => this;
}

[AutoInstalledModule]
public sealed class TestAlphaModule : RecordingModule
{
    public override string Name => "Test.Alpha";
}

[AutoInstalledModule]
public sealed class TestFailingModule : RecordingModule
{
    public override string Name => "Test.Failing";

    /// <summary>
    /// Does not call the base method, so no install line is written and the failure is visible in
    /// the error log alone.
    /// </summary>
    public override void InstallBindings() => throw new InvalidOperationException("cannot install");
}

[AutoInstalledModule]
public sealed class TestNullInstallerModule : RecordingModule
{
    public override string Name => "Test.NullInstaller";

    /// <summary>
    /// A null installer must be reported as an error for this module and must not stop the ones
    /// after it.
    /// </summary>
    public override Installer? ContextInstaller => null;
}

[AutoInstalledModule]
public sealed class TestBetaModule : RecordingModule
{
    public override string Name => "Test.Beta";

    public override IModuleInitializer ModuleInitializer => this;
}

[AutoInstalledModule]
public sealed class TestDebugOnlyModule : RecordingModule
{
    public override string Name => "Test.DebugOnly";

    public override BuildType SupportedBuildType => BuildType.Debug;
}

[AutoInstalledModule]
public sealed class TestMobileModule : RecordingModule
{
    public override string Name => "Test.Mobile";

    /// <summary>
    /// Mobile takes in both Android and IOS, as the discovery test's rows expect, but not Editor.
    /// </summary>
    public override PlatformType SupportedPlatformType => PlatformType.Mobile;
}

[AutoInstalledModule]
public sealed class TestVerifyErrorsModule : RecordingModule
{
    public override string Name => "Test.VerifyErrors";

    /// <summary>
    /// Mixes the three kinds of result: none, a list and a single message. Flattened in order, they
    /// give first, second and third missing.
    /// </summary>
    protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        yield return ModuleVerificationResult.NoErrors;
        yield return ModuleVerificationResult.HasErrors(["first missing", "second missing"]);
        yield return ModuleVerificationResult.HasError("third missing");
    }
}

[AutoInstalledModule]
public sealed class TestLowModule : RecordingModule
{
    /// <summary>
    /// Null unless a test binds FailPrepare, so Prepare succeeds by default.
    /// </summary>
    [Inject(Optional = true)]
    public FailPrepare? Fail { get; set; }

    public override string Name => "Test.Low";

    public override Priority Priority => Priority.Low;

    public override IModuleInitializer ModuleInitializer => this;

    public override void Prepare()
    {
        // Records the call before it may throw, so the log shows that the hook was reached even
        // when it fails.
        base.Prepare();
        if (Fail is not null)
            throw new InvalidOperationException("prepare failed");
    }
}

/// <summary>Marked but not public: discovery only takes public types.</summary>
[AutoInstalledModule]
internal sealed class TestInternalModule : RecordingModule
{
    public override string Name => "Test.Internal";
}
