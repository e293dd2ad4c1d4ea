using System.Numerics;

namespace Vostrel.Ui.Windows;

/// <summary>Something in the world a pop-up can follow; <see cref="Anchor"/> is null while there is nothing to follow.</summary>
public interface IFolowee
{
    Vector3? Anchor { get; }
}
