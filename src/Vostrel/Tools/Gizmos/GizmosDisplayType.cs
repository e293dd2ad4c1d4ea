namespace Vostrel.Tools.Gizmos;

/// <summary>When an editor overlay shape is drawn.</summary>
public enum GizmosDisplayType
{
    Always = 0,
    OnlyWhenSelected = 1,
}
