using Vostrel.Persistence.Contracts;

namespace Game.Quarkfall.Level.Stars;

/// <summary>The best stars won on each level, by level number, in the save file; a level never won has none.</summary>
[SaveComponent("StarsSave")]
public sealed class StarsSave : ISaveComponent
{
    public Dictionary<int, int> Best { get; set; } = [];
}
