using Platform.Storage;

namespace Vostrel.DebugPanel.Options;

/// <summary>A named debug option whose value is kept in the preference store under its name.</summary>
public abstract class DebugOption
{
    protected DebugOption(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    /// <summary>Takes the value stored under <see cref="Name"/> (or the default) and applies it.</summary>
    public abstract void Init(PreferenceStore store);
}
