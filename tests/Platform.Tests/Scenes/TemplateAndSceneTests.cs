/*
 * Covers copying a template tree, loading and unloading scenes, and naming layers. The copy test
 * wires a Link component with references into and out of its own tree, then checks where the
 * copy's references point. The scene test shows that load and unload requests are complete only
 * after a Step, so a caller has to wait for IsDone.
 */
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class TemplateAndSceneTests
{
    /// <summary>
    /// Holds a field for each kind of data the copy test checks: object, component, list of
    /// transforms and plain value. Wakes tells how often the instance has been woken.
    /// </summary>
    private sealed class Link : Component
    {
        public SceneObject? Target;
        public Link? Other;
        public List<Transform> Points = [];
        public int Value;
        public int Wakes;

        protected override void Wake() => Wakes++;
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        var engine = new Engine();
        var outside = engine.CreateObject("outside");
        var template = engine.CreateTemplate("atom");
        var child = engine.CreateObject("child", template.Transform);
        var link = template.AddComponent<Link>();
        var childLink = child.AddComponent<Link>();
        link.Target = child;
        link.Other = childLink;
        link.Points = [child.Transform, outside.Transform];
        link.Value = 7;
        // Adding a component to a template runs no Wake; only the copy is woken, once, as the
        // checks below show.
        Assert.Equal(0, link.Wakes);

        var copy = engine.Instantiate(template);
        var copied = copy.GetRequiredComponent<Link>();
        Assert.NotSame(link, copied);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.Target);
        Assert.Same(copy.Transform.GetChild(0).SceneObject.GetComponent<Link>(), copied.Other);
        Assert.Same(copy.Transform.GetChild(0), copied.Points[0]);
        // An outside transform has no counterpart in the copy, so the same one is kept, though the
        // list holding it is new.
        Assert.Same(outside.Transform, copied.Points[1]);
        Assert.NotSame(link.Points, copied.Points);
        Assert.Equal(7, copied.Value);
        Assert.Equal(1, copied.Wakes);
        Assert.Equal(0, link.Wakes);
    }

    [Fact]
    public void Scenes_load_over_a_frame_unload_destroy_their_objects_and_persistent_objects_survive()
    {
        var engine = new Engine();
        engine.Scenes.Register("Game", scene => engine.CreateObject("board"));
        var load = engine.Scenes.LoadAdditive("Game");
        Assert.False(load.IsDone);
        engine.Step(0.016f);
        Assert.True(load.IsDone);
        var game = engine.Scenes.GetScene("Game")!;
        // The callback names no scene, yet the board is found in "Game": what it creates belongs
        // to the scene being loaded.
        var board = game.FindObject("board")!;
        Assert.NotNull(board);

        var keeper = engine.CreateObject("keeper");
        engine.Scenes.DontDestroyOnLoad(keeper);
        var unload = engine.Scenes.Unload("Game");
        engine.Step(0.016f);
        Assert.True(unload.IsDone);
        Assert.True(board.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Null(engine.Scenes.GetScene("Game"));
    }

    [Fact]
    public void Loading_an_unregistered_scene_fails_with_its_name()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new Engine().Scenes.LoadAdditive("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void Layers_are_named_and_masked()
    {
        var layers = new Layers();
        var spot = layers.IndexOf("AtomSpot");
        var obstacle = layers.IndexOf("Obstacle");
        Assert.Equal(0, layers.IndexOf("Default"));
        Assert.NotEqual(spot, obstacle);
        // A layer's index is its bit position in the mask: indexes 3 and 5, for example, would
        // give 8 | 32 = 40.
        Assert.Equal((1 << spot) | (1 << obstacle), layers.Mask("AtomSpot", "Obstacle"));
        Assert.Equal("AtomSpot", layers.NameOf(spot));
    }
}
