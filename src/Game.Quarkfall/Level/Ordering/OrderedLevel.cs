namespace Game.Quarkfall.Level.Ordering;

/// <summary>The result of an order lookup: which level a level number plays.</summary>
/// <param name="LevelId">The identifier of the level's configuration.</param>
/// <param name="IsTutorial">True when the number falls in the tutorial list.</param>
public sealed record OrderedLevel(string LevelId, bool IsTutorial);
