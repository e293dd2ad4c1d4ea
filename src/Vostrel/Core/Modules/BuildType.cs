namespace Vostrel.Core.Modules;

/// <summary>The build types a module supports (a bit set).</summary>
[Flags]
public enum BuildType
{
    Debug = 1,
    Release = 2,
    Any = 3,
}
