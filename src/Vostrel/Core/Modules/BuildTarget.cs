namespace Vostrel.Core.Modules;

/// <summary>
/// The build type and platform the application's modules were chosen for, bound in the application
/// container so services can tell a build that offers the testers' tools from the shipped one.
/// </summary>
public sealed record BuildTarget(BuildType BuildType, PlatformType Platform)
{
    /// <summary>The target of this program as it was built.</summary>
    public static BuildTarget Current { get; } = new(BuildInfo.CurrentBuildType, BuildInfo.CurrentPlatform);

    /// <summary>Whether this is a debug build (one that offers the debug panel and shortcuts).</summary>
    public bool IsDebug => (BuildType & BuildType.Debug) != 0;
}
