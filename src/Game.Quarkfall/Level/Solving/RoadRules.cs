/*
 * Builds the solver's road limits by deserializing two JSON texts from the Settings folder under a
 * content root.
 */
using Game.Quarkfall.Board.Settings;
using Newtonsoft.Json;

namespace Game.Quarkfall.Level.Solving;

/// <summary>The road material and the tap radius, read from the game's settings texts.</summary>
public sealed record RoadRules(float Capacity, float TapRadius)
{
    /// <summary>
    /// Reads both files anew on each call; a missing one throws instead of falling back to a
    /// default.
    /// </summary>
    public static RoadRules FromContent(string contentRoot)
    {
        var settings = Path.Combine(contentRoot, "Settings");
        var capacity = JsonConvert.DeserializeObject<RoadMaterialCapacity>(File.ReadAllText(Path.Combine(settings, "RoadMaterialCapacity.json")))!;
        var tap = JsonConvert.DeserializeObject<AtomTapAreaRadiusSettings>(File.ReadAllText(Path.Combine(settings, "AtomTapAreaRadiusSettings.json")))!;
        // The tap setting holds a squared radius, so the root is taken here: 2.25 gives a
        // TapRadius of 1.5.
        return new RoadRules(capacity.capacity, MathF.Sqrt(tap.sqrRadius));
    }
}
