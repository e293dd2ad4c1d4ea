namespace Platform.Scenes;

public abstract partial class Component
{
    /// <summary>
    /// Makes the copy of this component that goes onto a copied template: every field is copied,
    /// references into the copied tree are remapped by the caller, and the lifecycle starts anew.
    /// </summary>
    internal Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = null;
        copy.IsDestroyed = false;
        copy.HasWoken = false;
        copy.HasStarted = false;
        copy.IsActiveAndEnabled = false;
        copy.ResetSlots();
        return copy;
    }

    /// <summary>
    /// Called on a fresh copy after its fields were copied from <paramref name="original"/> and its
    /// references into the copied tree remapped, before injection and before it wakes. Override to
    /// give the copy its own instances of mutable data (materials, lists) it must not share.
    /// </summary>
    protected internal virtual void OnCopied(Component original) { }
}
