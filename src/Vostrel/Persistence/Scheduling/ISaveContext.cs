namespace Vostrel.Persistence.Scheduling;

/// <summary>The blockers that hold saving back. Starts blocked by <see cref="SaveBlockingContext.Initial"/>.</summary>
public interface ISaveContext
{
    /// <summary>The active blockers; one context may be listed several times.</summary>
    IReadOnlyList<SaveBlockingContext> SaveBlockers { get; }

    bool IsBlocked { get; }

    /// <summary>
    /// <see cref="SaveBehaviour.SaveDisabled"/> adds one occurrence of <paramref name="context"/>;
    /// <see cref="SaveBehaviour.SaveEnabled"/> removes one, logging an error when it was not blocking.
    /// </summary>
    void ApplyBehaviour(SaveBehaviour behaviour, SaveBlockingContext context);
}
