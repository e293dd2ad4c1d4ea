using Game.Quarkfall.Game.Roads;
using Game.Quarkfall.Game.Scene;
using Platform;
using Platform.Injection;
using Platform.Mathematics;
using Platform.Rendering;

namespace Quarkfall.Board;

/// <summary>
/// On a board shown without the combat rules, an accepted road still comes alive: when no one else
/// has started its following point, this starts it towards the target, shows it as a small glow,
/// and lets the player draw again once it has arrived.
/// </summary>
internal static class BoardRoadRunner
{
    public static void Attach(Engine engine, DiContainer container, LevelView view)
    {
        container.Resolve<DrawerController>().OnTransactionCreated += transaction =>
        {
            if (transaction.RoadView is not { } road || transaction.To is not { } target || road.targetAtom is not null)
                return;
            var glow = new Material(BuiltinShaders.Lit, "Following point") { Halo = 1.2f };
            glow.Color = new Color(0.75f, 0.95f, 1f);
            glow.SetColor(Material.EmissionProperty, new Color(0.5f, 0.85f, 1f));
            var marker = engine.CreateObject("Following point glow", road.FollowingPoint);
            marker.Transform.LocalScale = new System.Numerics.Vector3(0.45f);
            var renderer = marker.AddComponent<MeshRenderer>();
            renderer.Mesh = Meshes.Sphere(12, 16);
            renderer.SharedMaterial = glow;
            road.OnFollowingPointArrived += () => view.PlayerInput.Enable();
            road.StartFollowingPoint(target.AtomView);
        };
    }
}
