/*
 * Checks when PrefabLevelParent keeps its area copy and when it replaces it. Started builds a
 * running world with four areas and a parent on its own scene object, and Prepare takes that
 * parent through one level preparation. The tests call Prepare repeatedly and vary one condition:
 * whether LevelStarted fires in between, which level is set, or the force flag. They then compare
 * AreaInstance by identity and look at which copies were destroyed.
 */
using Game.Quarkfall.Level.Areas;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Level.Signals;
using Game.Quarkfall.Tests.Level.Support;
using Platform.Injection;
using BuiltLevel = Game.Quarkfall.Level.Records.Level;

namespace Game.Quarkfall.Tests.Level.Areas;

public sealed class PrefabLevelParentTests
{
    /// <summary>Counts the injections its copies receive, to show copies are made through the container.</summary>
    private sealed class InjectedMarker : Platform.Scenes.Component
    {
        /// <summary>
        /// Nothing in these tests assigns this by hand, so a non-null value on a copy can only come
        /// from injection.
        /// </summary>
        [Inject]
        public ILevelProvider? Provider { get; set; }
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it; each test does so through a using
    /// declaration.
    /// </summary>
    private static (LevelWorld World, PrefabLevelParent Parent, ILevelProvider Levels) Started(bool force = false)
    {
        var world = new LevelWorld();
        // The marker goes on the template's first child, not its root, so the test also shows that
        // injection reaches nested objects.
        for (var i = 1; i <= 4; i++)
            world.RegisterArea("Area_" + i).Transform.Children[0].SceneObject.AddComponent<InjectedMarker>();
        world.Start();
        var holder = world.Engine.CreateObject("Level");
        var parent = world.Container.InstantiateComponent<PrefabLevelParent>(holder);
        parent.forceRecreateLevel = force;
        world.Engine.Step(1f / 60); // the holder starts and subscribes to the level state
        var levels = world.Resolve<ILevelProvider>();
        ((Vostrel.Persistence.Contracts.ISaveable)levels).PrepareInitial();
        return (world, parent, levels);
    }

    /// <summary>
    /// Stops short of LevelStarted, so the copy counts as unplayed until a test fires that signal
    /// itself.
    /// </summary>
    private static void Prepare(LevelWorld world, PrefabLevelParent parent, BuiltLevel level)
    {
        world.Bus.Fire(new PrepareLevel(level));
        parent.SetLevel(level);
        world.Bus.Fire(new LevelReadyToStart(level));
    }

    [Fact]
    public void The_same_area_prepared_twice_before_play_is_created_once()
    {
        var (world, parent, levels) = Started();
        using var _ = world;

        Prepare(world, parent, levels.CurrentLevel);
        var first = parent.AreaInstance!;
        Prepare(world, parent, levels.CurrentLevel);

        Assert.Same(first, parent.AreaInstance);
        Assert.Single(parent.SceneObject.Transform.Children);
        Assert.False(first.SceneObject.IsTemplate);
        Assert.Same(parent.Transform, first.Transform.Parent);
        Assert.NotNull(first.SceneObject.GetComponentInChildren<InjectedMarker>()!.Provider);
    }

    [Fact]
    public void After_the_level_starts_preparing_it_again_replaces_the_copy()
    {
        var (world, parent, levels) = Started();
        using var _ = world;
        Prepare(world, parent, levels.CurrentLevel);
        var played = parent.AreaInstance!;
        // This signal is the only difference from the preceding test: it marks the copy as used,
        // so the same area is no longer reused.
        world.Bus.Fire(new LevelStarted());

        Prepare(world, parent, levels.CurrentLevel);
        // Destruction is checked after a full frame, so the assertions don't depend on it
        // happening inside Prepare.
        world.Engine.Step(1f / 60);

        Assert.NotSame(played, parent.AreaInstance);
        Assert.True(played.SceneObject.IsDestroyed);
        Assert.False(parent.IsAreaInstanceUsed);
        Assert.Single(parent.SceneObject.Transform.Children);
    }

    [Fact]
    public void A_different_area_replaces_the_copy_even_before_play()
    {
        var (world, parent, levels) = Started();
        using var _ = world;
        Prepare(world, parent, levels.CurrentLevel);
        var first = parent.AreaInstance!;

        Prepare(world, parent, levels.GetLevelByNumber(2));
        world.Engine.Step(1f / 60);

        Assert.Equal("Area_2", parent.AreaInstance!.AreaId);
        Assert.True(first.SceneObject.IsDestroyed);
    }

    [Fact]
    public void With_force_recreate_every_set_level_makes_a_new_copy()
    {
        var (world, parent, levels) = Started(force: true);
        using var _ = world;
        var copies = new List<PrefabArea>();

        for (var i = 0; i < 3; i++)
        {
            Prepare(world, parent, levels.CurrentLevel);
            copies.Add(parent.AreaInstance!);
        }
        world.Engine.Step(1f / 60);

        Assert.Equal(3, copies.Distinct().Count());
        // Copies are listed in creation order: each of the first two was destroyed by its
        // successor, and the third is still in place.
        Assert.Equal([true, true, false], copies.Select(c => c.SceneObject.IsDestroyed));
    }
}
