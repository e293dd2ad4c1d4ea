namespace Vostrel.Core.Modules;

/// <summary>Marks a module class for discovery; only marked public classes are found.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AutoInstalledModuleAttribute : Attribute
{
}
