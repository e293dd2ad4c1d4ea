/*
 * Builds area files as JSON with a fixed board, one obstacle and one camera, so that a test spells
 * out only its atoms; Document gives the editable tree and Area the same thing as text.
 */
using Newtonsoft.Json.Linq;

namespace Game.Quarkfall.Tests;

/// <summary>Small area files for tests; each atom is (name, side, electrons, x, z, finish).</summary>
public static class AreaTexts
{
    public static string Area(string id, params (string Name, string Side, int Electrons, float X, float Z, bool Finish)[] atoms) =>
        Document(id, atoms).ToString();

    /// <summary>
    /// Positions are x, y, z with atoms at height 0. The obstacle is 1.5 high and centred at 0.75,
    /// so it stands on the floor. The camera's 0.001 in z keeps its downward view from being
    /// exactly vertical, where a look-at has no defined up direction.
    /// </summary>
    public static JObject Document(string id, params (string Name, string Side, int Electrons, float X, float Z, bool Finish)[] atoms) => new()
    {
        ["areaId"] = id,
        ["board"] = new JObject { ["center"] = new JArray(0, 0, 0), ["size"] = new JArray(40, 24) },
        ["atoms"] = new JArray(atoms.Select(a => new JObject
        {
            ["name"] = a.Name,
            ["position"] = new JArray(a.X, 0, a.Z),
            ["side"] = a.Side,
            ["electrons"] = a.Electrons,
            ["finish"] = a.Finish,
        })),
        ["obstacles"] = new JArray(new JObject { ["position"] = new JArray(0, 0.75, 8), ["size"] = new JArray(2, 1.5, 1) }),
        ["cameras"] = new JArray(new JObject
        {
            ["name"] = "Game",
            ["position"] = new JArray(0, 30, 0.001),
            ["lookAt"] = new JArray(0, 0, 0),
            ["fieldOfView"] = 50,
        }),
    };

    /// <summary>Two enemies, one neutral, the player and the finish.</summary>
    public static string TwoEnemiesOneNeutral() => Area("Area_T",
        ("E1", "Enemy", 5, -6, 6, false),
        ("Start", "Player", 4, -12, 0, false),
        ("N1", "Neutral", 3, 0, -6, false),
        ("E2", "Enemy", 2, 6, 6, false),
        ("Finish", "Enemy", 7, 12, 0, true));
}
