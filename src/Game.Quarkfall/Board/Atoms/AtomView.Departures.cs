using System.Collections;
using Platform.Routines;
using Platform.Scenes;
using Platform.Tweens;

namespace Game.Quarkfall.Board.Atoms;

public sealed partial class AtomView
{
    private Routine? departures;

    /// <summary>
    /// Beyond this distance from the atom's centre, on the board's plane, an electron has left the
    /// atom: outside its outline ring and its widest orbit.
    /// </summary>
    public float DepartureRadius => MathF.Max(AtomSpotView?.RingRadius ?? 0f, MaxOrbitRadius);

    /// <summary>The electrons of the list still inside <see cref="DepartureRadius"/>.</summary>
    public int ElectronsStillHere
    {
        get
        {
            var centre = Transform.Position;
            var radius = DepartureRadius;
            var here = 0;
            foreach (var electron in Electrons)
            {
                var p = electron.Rb.Position;
                var dx = p.X - centre.X;
                var dz = p.Z - centre.Z;
                if ((dx * dx) + (dz * dz) <= radius * radius)
                    here++;
            }
            return here;
        }
    }

    /// <summary>
    /// After the electrons were sent off, the counter counts down as they cross out of the atom,
    /// each change animated over <paramref name="duration"/> with <paramref name="ease"/>, until it
    /// reads 0. An electron that has left is not counted again if the swarm swings back over the atom.
    /// </summary>
    public void CountDepartures(float duration, Ease ease)
    {
        if (departures is not null)
            StopRoutine(departures);
        departures = StartRoutine(Departures(duration, ease));
    }

    private IEnumerator Departures(float duration, Ease ease)
    {
        var shown = Math.Abs(atomUI.CurrentCount);
        while (shown > 0)
        {
            var here = Math.Min(shown, ElectronsStillHere);
            if (here != shown)
            {
                shown = here;
                atomUI.SettleCount(shown, duration, ease);
            }
            if (shown > 0)
                yield return Wait.PhysicsStep;
        }
        departures = null;
    }
}
