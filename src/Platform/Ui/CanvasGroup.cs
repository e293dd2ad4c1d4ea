using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// Fades and locks a part of the interface: <see cref="Alpha"/> multiplies the opacity of every
/// graphic below, <see cref="Interactable"/> off disables the selectables below, and
/// <see cref="BlocksHits"/> off lets the pointer pass through the graphics below. Nested groups
/// multiply their alphas and combine their flags.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksHits { get; set; } = true;

    /// <summary>The product of the alphas of enabled groups on <paramref name="t"/> and its ancestors.</summary>
    public static float AlphaOf(Transform t)
    {
        var a = 1f;
        for (Transform? x = t; x is not null; x = x.Parent)
        {
            if (x.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } g)
                a *= g.alpha;
        }
        return a;
    }

    /// <summary>False when an enabled group on <paramref name="t"/> or an ancestor is not interactable.</summary>
    public static bool InteractableAt(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.Parent)
        {
            if (x.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
                return false;
        }
        return true;
    }

    /// <summary>False when an enabled group on <paramref name="t"/> or an ancestor lets hits through.</summary>
    public static bool BlocksHitsAt(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.Parent)
        {
            if (x.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, BlocksHits: false })
                return false;
        }
        return true;
    }
}
