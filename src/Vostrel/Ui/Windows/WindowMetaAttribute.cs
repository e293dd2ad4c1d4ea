namespace Vostrel.Ui.Windows;

/// <summary>Names a window class; a marker for authoring tools, read by nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class WindowMetaAttribute(string id) : Attribute
{
    public string Id { get; } = id;
}
