using System.Numerics;

namespace Platform.Ui;

/// <summary>A click on the interface: where it happened (screen pixels, bottom-left origin) and on what.</summary>
public readonly record struct PointerClick(Vector2 Position, UiGraphic Target);
