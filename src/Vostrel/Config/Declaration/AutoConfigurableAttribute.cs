namespace Vostrel.Config.Declaration;

/// <summary>
/// Marks a settings class whose properties come from the remote configuration. The configuration
/// module creates one object of the class at installation, binds it in the container and fills its
/// <see cref="ConfigPropertyAttribute"/> properties once per launch, when the configs are applied.
/// The class needs a public constructor without arguments.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AutoConfigurableAttribute : Attribute
{
}
