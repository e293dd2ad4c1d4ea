/*
 * Gives the harness a settings object to fill; its defaults are empty arrays and zero, unlike any
 * built-in or remote value, so an unfilled property is noticed.
 */
using Vostrel.Config.Declaration;

namespace Vostrel.Tests.Config.Support;

public sealed class LevelsOrderFixture
{
    public int[] order = [];
}

public sealed class InterstitialFixture
{
    public int delay;
}

public sealed class LevelFixture
{
    public int id;
}

/// <summary>A settings class shaped like the game's: single configs and one multi config.</summary>
[AutoConfigurable]
public sealed class GameSettingsFixture
{
    [ConfigJsonProperty("levels_order")]
    public LevelsOrderFixture Order { get; set; } = new();

    [ConfigJsonProperty("interstitial")]
    public InterstitialFixture Interstitial { get; set; } = new();

    /// <summary>
    /// Collects the elements of level_1, level_2 and so on into one array.
    /// </summary>
    [ConfigJsonProperty("level_", IsMultiConfig = true)]
    public LevelFixture[] Levels { get; set; } = [];
}
