namespace Vostrel.Core.Modules;

/// <summary>The build types a module supports (a bit set).</summary>
[Flags]
public enum BuildType
{
    Debug = 1,
    Release = 2,
    Any = 3,
}

/// <summary>The platforms a module supports (a bit set). The desktop build counts as the editor.</summary>
[Flags]
public enum PlatformType
{
    Editor = 1,
    IOS = 2,
    Android = 4,
    Mobile = 6,
    Any = 7,
}

/// <summary>Installation and start order of modules: smaller values go first.</summary>
public enum Priority
{
    Highest = 5,
    High = 10,
    Simple = 100,
    Low = 1000,
}
