using Platform.Logging;

namespace Vostrel.Tools.Application;

/// <summary>
/// Tells whether the game runs on a device of the cloud test lab. One instance per application
/// (bound once in the container) holds the flag, because nothing here may keep state in statics:
/// engines and their containers live side by side in tests.
/// The lab is recognised through the Android system settings, so <see cref="Detect"/> takes effect
/// only in Android builds; on the desktop it does nothing and the flag stays false. It has to run
/// before the analytics hub starts for the hub to see the flag.
/// </summary>
public sealed class TestLabDetector
{
    private readonly ILog log;

    public TestLabDetector(ILog log) => this.log = log;

    /// <summary>False until <see cref="Detect"/> has found the test lab; set once per run.</summary>
    public bool IsRunningInTestLab { get; private set; }

    /// <summary>
    /// Reads the "firebase.test.lab" system setting on Android, logs it and sets
    /// <see cref="IsRunningInTestLab"/> to whether it is "true". Errors of the platform bridge reach
    /// the caller. Does nothing on other platforms.
    /// </summary>
    public void Detect()
    {
        // The desktop build has no Android bridge: there is no setting to read and the flag keeps false.
        if (!OperatingSystem.IsAndroid())
            return;
        Apply(ReadAndroidSetting());
    }

    /// <summary>Logs the value read from the platform and sets the flag from it.</summary>
    internal void Apply(string? value)
    {
        log.Info("Running in test lab = " + value);
        IsRunningInTestLab = value == "true";
    }

    private static string? ReadAndroidSetting() =>
        throw new PlatformNotSupportedException("This build carries no Android bridge to read the system settings");
}
