using Vostrel.Core.Modules;
using Vostrel.Persistence.Model;
using Vostrel.Persistence.Module;

namespace Vostrel.Tests.Persistence.Startup;

public sealed class SavesInstallerTests
{
    public static TheoryData<int?, int?, string[]> Versions => new()
    {
        { 8, 8, [] },
        { null, null, [SavesInstaller.MissingSettingsError] },
        { 7, 8, [SavesInstaller.CurrentBelowMinimumError] },
        { 0, 0, [SavesInstaller.NotPositiveError] },
        { -1, 0, [SavesInstaller.CurrentBelowMinimumError, SavesInstaller.NotPositiveError] },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void Version_settings_are_checked(int? current, int? minimum, string[] errors)
    {
        var settings = current is null ? null : new SerializationVersion { currentVersion = current.Value, minimumVersion = minimum!.Value };

        Assert.Equal(errors, SavesInstaller.FindVersionErrors(settings));
    }

    [Fact]
    public void The_module_describes_itself()
    {
        var module = new SavesInstaller();

        Assert.Equal("Vostrel.Saves", module.Name);
        Assert.Equal(Priority.Simple, module.Priority);
        Assert.NotNull(module.ModuleInitializer);
        Assert.True(module.Verify().Verified);
        Assert.Contains(ModuleDiscovery.FindModules([typeof(SavesInstaller).Assembly], BuildType.Release, PlatformType.Android), m => m is SavesInstaller);
    }
}
