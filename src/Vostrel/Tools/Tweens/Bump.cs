using Platform.Scenes;
using Platform.Tweens;

namespace Vostrel.Tools.Tweens;

/// <summary>
/// A pulsing scale: back and forth between the current scale and <see cref="ScaleValue"/> on all
/// axes, every <see cref="ScaleTime"/> seconds, without end. It starts when the component is enabled
/// unless <see cref="ManualSwitch"/> is set, and stops when it is disabled; <see cref="Pulsing"/>
/// starts and stops it by hand. Stopping leaves the scale at 1.
/// </summary>
public sealed class Bump : Component
{
    private Tween? pulse;

    public float ScaleValue { get; set; } = 1.1f;

    /// <summary>Seconds of one way of the pulse.</summary>
    public float ScaleTime { get; set; } = 0.7f;

    /// <summary>When set, enabling the component does not start the pulse; <see cref="Pulsing"/> does.</summary>
    public bool ManualSwitch { get; set; }

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>True while the pulse runs; setting true (re)starts it, false stops it.</summary>
    public bool Pulsing
    {
        get => pulse is { IsActive: true };
        set
        {
            if (value)
                StartPulse();
            else
                StopPulse();
        }
    }

    /// <summary>Stops any pulse, then starts a new one from the current scale.</summary>
    public void StartPulse()
    {
        StopPulse();
        pulse = Transform.ScaleTo(ScaleValue, ScaleTime).SetLoops(-1, LoopType.Yoyo).SetEase(Ease);
    }

    /// <summary>Kills the pulse (rewound first, so nothing of it is left) and sets the scale to 1.</summary>
    public void StopPulse()
    {
        if (pulse is not null)
        {
            // A dead tween ignores rewinding, so it is rewound while still alive.
            pulse.Rewind();
            pulse.Kill();
            pulse = null;
        }
        if (!Transform.IsDestroyed)
            Transform.LocalScale = System.Numerics.Vector3.One;
    }

    protected override void OnEnabled()
    {
        if (!ManualSwitch)
            StartPulse();
    }

    protected override void OnDisabled() => StopPulse();
}
