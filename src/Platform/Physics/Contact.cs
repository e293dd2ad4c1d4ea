using System.Numerics;

namespace Platform.Physics;

/// <summary>One overlapping pair found in a step; <see cref="A"/> has the lower id.</summary>
internal struct Contact
{
    public ulong Key;
    public Collider A;
    public Collider B;
    public int EpochA;
    public int EpochB;
    public bool IsTrigger;
    public bool Dropped;
    public Vector3 Point;

    /// <summary>From <see cref="B"/> toward <see cref="A"/>.</summary>
    public Vector3 Normal;
    public float Depth;

    public static ulong KeyOf(Collider a, Collider b) => ((ulong)(uint)a.Id << 32) | (uint)b.Id;
}
