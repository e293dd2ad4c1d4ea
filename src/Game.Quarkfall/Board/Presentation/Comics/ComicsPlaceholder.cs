using Platform.Scenes;

namespace Game.Quarkfall.Board.Presentation.Comics;

/// <summary>Marks the child of the main camera under which comics are created.</summary>
public sealed class ComicsPlaceholder : Component;
