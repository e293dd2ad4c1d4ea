using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Level.Progress;

/// <summary>The comics the player has seen, in the save file ("1:before", "2:after"); each plays once per save.</summary>
[SaveComponent("ComicsSave")]
public sealed class ComicsSave : ISaveComponent
{
    public List<string> Seen { get; set; } = [];
}
