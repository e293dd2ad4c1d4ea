using System.Numerics;
using Game.Quarkfall.Game.Scene;
using Platform;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Quarkfall.Board;

namespace Quarkfall.Bench.Frames;

/// <summary>
/// The biggest level during a fight: level 12's board, assembled as the level flow assembles it,
/// with its atoms' electrons orbiting, and <see cref="InFlight"/> electrons of the player's and the
/// enemies' look streaming between the atoms along the board, each with its trail and trigger on a
/// body, as travelling electrons have.
/// </summary>
internal static class FightScene
{
    public const int Level = 12;
    public const int InFlight = 300;

    public static LevelView Build(Engine engine)
    {
        var view = BoardViewer.Build(engine, Level, seed: 12) ?? throw new InvalidOperationException($"Level {Level} was not built");
        var player = view.PlayerSpot!.AtomView;
        var spots = view.LevelSpots.Where(s => s != view.PlayerSpot).ToList();
        var looks = new[] { player.Electrons[0], view.EnemySpots[0].AtomView.Electrons[0] };
        var random = new Random(17);
        for (var i = 0; i < InFlight; i++)
        {
            // Streams from the player's atom and from the enemies towards each other, as in an attack.
            var look = looks[i % 2];
            var from = i % 2 == 0 ? view.PlayerSpot.Transform.Position : view.EnemySpots[i / 2 % view.EnemySpots.Count].Transform.Position;
            var to = spots[i % spots.Count].Transform.Position;
            if (Vector3.DistanceSquared(from, to) < 1f)
                to = player.Transform.Position;
            var body = engine.CreateObject("Electron in flight");
            body.Transform.LocalScale = look.renderer.Transform.LocalScale;
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = look.renderer.Mesh;
            renderer.SharedMaterial = look.renderer.SharedMaterial;
            var source = look.trailRenderer;
            var trail = body.AddComponent<TrailRenderer>();
            trail.Time = source.Time;
            trail.StartWidth = source.StartWidth;
            trail.EndWidth = source.EndWidth;
            trail.StartColor = source.StartColor;
            trail.EndColor = source.EndColor;
            body.AddComponent<RigidBody>();
            var trigger = body.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.5f;
            var flight = body.AddComponent<Flight>();
            flight.From = from + new Vector3(0f, 1.2f, 0f);
            flight.To = to + new Vector3(0f, 1.2f, 0f);
            flight.Progress = (float)random.NextDouble();
            flight.Speed = 0.18f + 0.08f * (float)random.NextDouble();
            flight.Lane = ((float)random.NextDouble() - 0.5f) * 2.4f;
            flight.Wobble = (float)random.NextDouble() * MathF.Tau;
        }
        return view;
    }

    /// <summary>Goes from <see cref="From"/> to <see cref="To"/> and back, weaving across its lane.</summary>
    internal sealed class Flight : Component
    {
        public Vector3 From;
        public Vector3 To;
        public float Progress;
        public float Speed;
        public float Lane;
        public float Wobble;

        protected override void Update()
        {
            Progress += Speed * Engine.Time.DeltaTime;
            var t = Progress % 2f;
            t = t > 1f ? 2f - t : t;
            var along = To - From;
            var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY));
            var weave = Lane + 0.35f * MathF.Sin(Wobble + Progress * 9f);
            Transform.Position = From + along * t + side * weave + new Vector3(0f, 0.25f * MathF.Sin(Wobble * 2f + Progress * 7f), 0f);
        }
    }
}
