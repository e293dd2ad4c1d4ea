/*
 * Keeps the reasons to hold saving back as a list, so overlapping blockers of one kind are counted
 * separately; SaveScheduler consults IsBlocked before it writes.
 */
using Platform.Injection;
using Platform.Logging;

namespace Vostrel.Persistence.Scheduling;

/// <inheritdoc cref="ISaveContext"/>
public sealed class SaveContext : ISaveContext
{
    private readonly List<SaveBlockingContext> saveBlockers = [SaveBlockingContext.Initial];

    [Inject]
    public ILog Log { get; set; } = null!;

    public IReadOnlyList<SaveBlockingContext> SaveBlockers => saveBlockers;

    public bool IsBlocked => saveBlockers.Count > 0;

    public void ApplyBehaviour(SaveBehaviour behaviour, SaveBlockingContext context)
    {
        switch (behaviour)
        {
            case SaveBehaviour.SaveDisabled:
                saveBlockers.Add(context);
                break;
            case SaveBehaviour.SaveEnabled:
                // Remove takes out one occurrence: after two SaveDisabled calls with Debug, one
                // SaveEnabled still leaves IsBlocked true. An unmatched SaveEnabled leaves the
                // list as it was.
                if (!saveBlockers.Remove(context))
                    Log.Error($"trying to remove {context} blocking context when it wasn't blocking!");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(behaviour), behaviour, null);
        }
    }
}
