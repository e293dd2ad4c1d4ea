namespace Vostrel.Core.Modules;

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
