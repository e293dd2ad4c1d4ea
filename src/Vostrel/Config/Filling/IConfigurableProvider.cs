namespace Vostrel.Config.Filling;

/// <summary>The settings objects to fill, one per type, in the order they were added.</summary>
public interface IConfigurableProvider
{
    IReadOnlyList<object> Configurables { get; }

    /// <summary>Adds <paramref name="obj"/> unless an object of the same type is already there.</summary>
    void AddObjectToConfigure(object obj);
}
