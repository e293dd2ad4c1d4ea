using Platform.Injection;
using Vostrel.Core.Modules;

namespace Vostrel.Persistence.Contracts;

/// <summary>
/// Base of every saveable. Registers itself when the container starts (<see cref="Initialize"/>), so
/// it must be bound through the container as an initializable (for example with
/// <c>BindInterfacesAndSelfTo</c>). From then on it may be handed its stored component or asked for its
/// initial state once, when the saved state is applied, and is asked for <see cref="Serialize"/> at
/// every save. Subclasses call <see cref="ScheduleSave"/> after every change of their saved state.
/// </summary>
public abstract class SaveableComponent<T> : ISaveable<T>, IInitializable
    where T : ISaveComponent, new()
{
    [Inject]
    public ISaveScheduler SaveScheduler { get; set; } = null!;

    [Inject]
    public ISaveablesRegistry SaveablesRegistry { get; set; } = null!;

    /// <summary>A load order hint; nothing orders saveables by it yet, they load in registration order.</summary>
    public virtual Priority LoadPriority => Priority.Simple;

    /// <summary>Registers this saveable; called once by the container after it is built.</summary>
    public virtual void Initialize() => SaveablesRegistry.Register(this);

    /// <summary>The component of a player without a save; by default one with every field at its default.</summary>
    protected virtual T PrepareInitialSave() => new();

    public virtual void OnPostLoad(TimeSpan timeSinceSave, DateTime utcNow)
    {
    }

    public abstract T Serialize();

    public abstract void Deserialize(T save, DateTime lastSaveTime);

    /// <summary>Deserializes the initial component, stamped now.</summary>
    public void PrepareInitial() => Deserialize(PrepareInitialSave(), DateTime.UtcNow);

    /// <summary>Asks for a save at the end of this frame.</summary>
    protected void ScheduleSave() => SaveScheduler.ScheduleSave();
}
