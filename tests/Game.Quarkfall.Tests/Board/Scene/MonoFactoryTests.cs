/*
 * Checks that a factory derived from MonoFactory builds its component from a copy of the settings'
 * template, injects it before it wakes and places it in the persistent scene.
 */
using Game.Quarkfall.Board.Scene;
using Platform.Injection;
using Platform.Scenes;

namespace Game.Quarkfall.Tests.Board.Scene;

public sealed class MonoFactoryTests
{
    public sealed class Probe : Component
    {
        [Inject]
        public Marker Marker = null!;

        /// <summary>
        /// Written only in Wake, so it stays null if the copy wakes before its Marker field is
        /// injected.
        /// </summary>
        public Marker? MarkerAtWake;

        protected override void Wake() => MarkerAtWake = Marker;
    }

    public sealed class Marker
    {
    }

    public sealed class ProbeSettings(SceneObject template) : ISettingsPrefabProvider<Probe>
    {
        public SceneObject GetPrefab() => template;
    }

    public sealed class ProbeFactory(DiContainer container) : MonoFactory<Probe, ProbeSettings>(container)
    {
    }

    [Fact]
    public void Create_copies_the_providers_template_injects_the_copy_and_keeps_it_across_scenes()
    {
        using var board = new BoardFixture();
        var template = board.Engine.CreateTemplate("Probe root");
        // The probe sits on a child of the template, so the factory must search below the root,
        // and the checks climb back through Transform.Root.
        board.Engine.CreateObject("Probe", template.Transform).AddComponent<Probe>();
        var marker = new Marker();
        board.Container.BindInstance(marker);
        board.Container.BindInstance(new ProbeSettings(template));

        var probe = board.Container.Instantiate<ProbeFactory>().Create();

        Assert.Same(marker, probe.MarkerAtWake);
        Assert.NotSame(template, probe.Transform.Root.SceneObject);
        Assert.Same(board.Engine.Scenes.Persistent, probe.SceneObject.Scene);
        Assert.Null(template.GetComponentInChildren<Probe>(includeInactive: true)!.Marker);
    }
}
