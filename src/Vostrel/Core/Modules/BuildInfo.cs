namespace Vostrel.Core.Modules;

/// <summary>The build type and platform this program was built for; fixed at build time.</summary>
public static class BuildInfo
{
#if DEBUG
    public const BuildType CurrentBuildType = BuildType.Debug;
#else
    public const BuildType CurrentBuildType = BuildType.Release;
#endif

    /// <summary>The desktop program runs as the editor platform.</summary>
    public const PlatformType CurrentPlatform = PlatformType.Editor;
}
