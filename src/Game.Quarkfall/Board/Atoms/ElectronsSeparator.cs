using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using Game.Quarkfall.Board.Settings;
using Platform.Injection;
using Platform.Routines;
using Platform.Scenes;

namespace Game.Quarkfall.Board.Atoms;

/// <summary>
/// Pushes an atom's travelling electrons apart, every pair with a force inversely proportional to
/// their distance. The lists are built on the routine's first run and reused afterwards.
/// </summary>
public sealed class ElectronsSeparator : Component
{
    private List<Vector3> forcesList = [];
    private Vector3[] positions = [];
    private List<ElectronPathFollower>? pathFollowers;
    private List<Transform>? rbTransforms;
    private SteeringSettings steeringSettings = null!;
    private Routine? separatingCoroutine;

    public IReadOnlyList<ElectronPathFollower>? PathFollowers => pathFollowers;

    public IReadOnlyList<Transform>? RbTransforms => rbTransforms;

    public IReadOnlyList<Vector3> Forces => forcesList;

    public bool IsSeparating => separatingCoroutine is not null;

    [Inject]
    public void Init(SteeringSettings steeringSettings) => this.steeringSettings = steeringSettings;

    public void EnableSeparation() => separatingCoroutine = StartRoutine(Separate());

    public void InitializeForcesList(int count)
    {
        for (var i = 0; i < count; i++)
            forcesList.Add(Vector3.Zero);
    }

    /// <summary>
    /// Nearer than this the push stops growing and fades linearly to nothing at one point: it grows
    /// as 1 / distance, and two bodies all but on one point would otherwise fling each other off at
    /// any speed.
    /// </summary>
    public const float MinSeparationDistance = 0.05f;

    private const float MinSeparationSqrDistance = MinSeparationDistance * MinSeparationDistance;

    /// <summary>
    /// separationFactor × (p2 − p1) / |p2 − p1|²: from p1 towards p2, of length separationFactor / |p2 − p1|
    /// (the square taken as at least <see cref="MinSeparationDistance"/>²); zero for two bodies at one point.
    /// </summary>
    public Vector3 CalculateSeparationForce(Vector3 p1, Vector3 p2)
    {
        var d = p2 - p1;
        var q = d.LengthSquared();
        return q > 0f ? d * (steeringSettings.separationFactor / MathF.Max(q, MinSeparationSqrDistance)) : Vector3.Zero;
    }

    /// <summary>While separating, drops the electron from all three lists at the same index.</summary>
    public void RemoveElectron(ElectronView electron)
    {
        if (separatingCoroutine is null || pathFollowers is null || rbTransforms is null)
            return;
        var index = ReferenceSearch.IndexOf(pathFollowers, electron.ElectronPathFollower);
        if (index < 0)
            return;
        pathFollowers.RemoveAt(index);
        rbTransforms.RemoveAt(index);
        forcesList.RemoveAt(index);
    }

    public void StopSeparating()
    {
        if (separatingCoroutine is not null)
            StopRoutine(separatingCoroutine);
        separatingCoroutine = null;
        pathFollowers = null;
        rbTransforms = null;
    }

    protected override void OnCopied(Component original)
    {
        forcesList = [];
        positions = [];
    }

    private IEnumerator Separate()
    {
        pathFollowers = SceneObject.GetComponentsInChildren<ElectronPathFollower>();
        rbTransforms = new List<Transform>(pathFollowers.Count);
        foreach (var follower in pathFollowers)
            rbTransforms.Add(follower.Rb.Transform);
        forcesList.Clear();
        InitializeForcesList(pathFollowers.Count);
        while (true)
        {
            var followers = pathFollowers;
            var bodies = rbTransforms;
            if (followers is null || bodies is null)
                yield break;
            SeparateOnce(followers, bodies);
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>
    /// One run of the separation: every pair pushes apart, then each follower takes its summed push.
    /// The positions are read once into a reused array, so the n² pair loop touches only arrays.
    /// </summary>
    private void SeparateOnce(List<ElectronPathFollower> followers, List<Transform> bodies)
    {
        var n = forcesList.Count;
        if (positions.Length < n)
            positions = new Vector3[Math.Max(n, positions.Length * 2)];
        for (var i = 0; i < n; i++)
            positions[i] = bodies[i].Position;
        var factor = steeringSettings.separationFactor;
        var forces = CollectionsMarshal.AsSpan(forcesList);
        var points = positions.AsSpan(0, n);
        for (var i = 0; i < n - 1; i++)
        {
            var pi = points[i];
            var fi = forces[i];
            for (var j = i + 1; j < n; j++)
            {
                var d = points[j] - pi;
                var q = d.LengthSquared();
                if (q <= 0f)
                    continue;
                var f = d * (factor / MathF.Max(q, MinSeparationSqrDistance));
                fi -= f;
                forces[j] += f;
            }
            forces[i] = fi;
        }
        for (var i = 0; i < n; i++)
        {
            var force = forces[i];
            forces[i] = Vector3.Zero;
            followers[i].AddSeparationForce(force);
        }
    }
}
