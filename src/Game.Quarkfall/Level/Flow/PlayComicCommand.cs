using Game.Quarkfall.Board.Presentation.Cameras;
using Game.Quarkfall.Board.Presentation.Comics;
using Game.Quarkfall.Board.Settings;
using Game.Quarkfall.Level.Progress;
using Game.Quarkfall.Level.Records;
using Mirelock.Input;
using Platform.Injection;
using Platform.Scenes;
using Vostrel.Core.Async;
using Vostrel.Core.Commands;

namespace Game.Quarkfall.Level.Flow;

/// <summary>
/// Plays the current level's comic of this variant, if it has one, under the comics placeholder of
/// the main camera. Input is off until the comic's skip delay has passed; after it a tap or Escape ends
/// the comic, which otherwise ends by itself after its duration. Each comic plays once per save.
/// </summary>
public abstract class PlayComicCommand(ComicsSettings comics, ILevelProvider levels, IInputProvider input, LazyInject<GameCamerasController> cameras)
    : Command
{
    /// <summary>Whether this variant plays the comics shown after a level (else those before it).</summary>
    protected abstract bool AfterFinish { get; }

    public override async Task Execute()
    {
        var placeholder = cameras.Value.MainCamera?.SceneObject.GetComponentInChildren<ComicsPlaceholder>();
        var level = levels.CurrentLevelNumber;
        var entry = comics.comics.Find(c => c.level == level && c.afterFinish == AfterFinish);
        if (entry is null || placeholder is null)
            return;
        // A comic plays once per save: a restart of the level goes straight to play.
        if (Seen is { } seen)
        {
            if (seen.HasSeen(level, AfterFinish))
                return;
            seen.MarkSeen(level, AfterFinish);
        }
        input.Disable();
        var engine = placeholder.Engine;
        var template = engine.Content.Load<SceneObject>(entry.comic);
        var comicObject = Container.InstantiateTemplate(template, placeholder.Transform);
        comicObject.Transform.LocalPosition += entry.placeholderOffset;
        var comic = comicObject.GetComponent<Comic>() ?? throw new InvalidOperationException($"'{entry.comic}' is not a comic");
        try
        {
            var duration = comic.Duration;
            await MathF.Min(entry.delayBeforeSkipping, duration);
            using var skip = new CancellationTokenSource();
            var rest = RealTimeWait.Delay((int)(MathF.Max(duration - entry.delayBeforeSkipping, 0f) * 1000) / 1000f, skip.Token);
            input.Enable();
            void Tap(System.Numerics.Vector2 _)
            {
                input.OnTap -= Tap;
                skip.Cancel();
            }
            void Escape() => skip.Cancel();
            input.OnTap += Tap;
            comic.SkipRequested += Escape;
            comic.ShowSkipHint();
            try
            {
                await rest;
            }
            catch (OperationCanceledException)
            {
                // Skipped by a tap.
            }
            finally
            {
                input.OnTap -= Tap;
                comic.SkipRequested -= Escape;
            }
        }
        finally
        {
            if (!comicObject.IsDestroyed)
                comicObject.Destroy();
        }
    }

    /// <summary>The comics seen; without it every comic plays each time.</summary>
    [Inject(Optional = true)]
    public IComicsSeen? Seen { get; set; }

    /// <summary>The container that creates the comic, so its components get their injections.</summary>
    [Inject]
    public DiContainer Container { get; set; } = null!;
}
