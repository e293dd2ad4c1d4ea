namespace Vostrel.Persistence.Contracts;

/// <summary>
/// Names a save section. The name is the section's property in the save document and must be unique
/// over the program; a later type with the same name replaces the earlier one in the type registry.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SaveComponentAttribute : Attribute
{
    public SaveComponentAttribute(string name) => Name = name;

    public string Name { get; }
}
