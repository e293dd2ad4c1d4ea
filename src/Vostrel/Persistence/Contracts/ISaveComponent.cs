namespace Vostrel.Persistence.Contracts;

/// <summary>
/// Marks a save section: a plain data class that also carries a <see cref="SaveComponentAttribute"/>
/// naming its property in the save document.
/// </summary>
public interface ISaveComponent
{
}
