/*
 * Pins the exact text of the report that compares level configs with the loaded area templates.
 * World registers five area templates under three distinct ids, plus one text resource, and each
 * test resolves the validator from that world's container. One test compares a whole report,
 * another takes an empty-config report apart line by line, and the last checks which validator
 * instance the level data hold.
 */
using Game.Quarkfall.Level.Configs;
using Game.Quarkfall.Level.Records;
using Game.Quarkfall.Tests.Level.Support;

namespace Game.Quarkfall.Tests.Level.Areas;

public sealed class PrefabLevelsValidatorTests
{
    private const string Header = "<color=yellow>Level configs to areas prefabs matching verification:</color>\n";

    private static LevelWorld World()
    {
        var world = new LevelWorld();
        // Three templates claim "Area_1"; the resource names differ, the authored ids do not.
        world.RegisterArea("Area_1", "a");
        // The second argument is the resource name; it must differ here because the area id
        // repeats.
        world.RegisterArea("Area_1", "b");
        world.RegisterArea("Area_1", "c");
        world.RegisterArea("Area_2", "d");
        world.RegisterArea("Area_3", "e");
        // Not an area template: left out of the count.
        world.Engine.Content.Register("Levels/Generated/notes", "just text");
        world.Start();
        return world;
    }

    [Fact]
    public void Repeated_matches_missing_areas_and_unused_areas_are_reported_in_order()
    {
        using var world = World();
        var validator = world.Resolve<ILevelsValidator>();

        // "one" matches three templates and gets two errors, one for each match after the first.
        // Errors follow the config order, and warnings for unused areas come last.
        var report = validator.Validate(
        [
            new LevelConfig { LevelId = "one", AreaId = "Area_1" },
            new LevelConfig { LevelId = "lost", AreaId = "Area_9" },
            new LevelConfig { LevelId = "two", AreaId = "Area_2" },
        ]);

        Assert.Equal(
            Header +
            "Amount of area prefabs loaded: 5;\n" +
            "Amount of levels loaded: 3\n" +
            " <color=red>Error</color> Level config with id: <color=red>one</color> has multiple areas id matching!\n" +
            " <color=red>Error</color> Level config with id: <color=red>one</color> has multiple areas id matching!\n" +
            " <color=red>Error</color> Level config with id: <color=red>lost</color> hasn't matching areas prefab with id <color=red>Area_9</color>!\n" +
            " <color=yellow>Warning</color> Area prefab with id <color=yellow>Area_3</color> wasn't used in current levels list.\n",
            report);
    }

    [Fact]
    public void An_empty_config_list_gives_the_header_and_one_warning_per_template()
    {
        using var world = World();

        var report = world.Resolve<ILevelsValidator>().Validate([]);

        var lines = report.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three fixed lines (header, area count, level count) plus a warning for each of the five
        // templates; duplicates are not merged.
        Assert.Equal(3 + 5, lines.Length);
        Assert.Equal("Amount of levels loaded: 0", lines[2]);
        // Splitting a warning at the yellow tag gives the indent, the "Warning" part and the part
        // starting with the id, hence index 2; cutting at the closing tag leaves the bare id.
        Assert.Equal(
            ["Area_1", "Area_1", "Area_1", "Area_2", "Area_3"],
            lines[3..].Select(l => l.Split("<color=yellow>")[2].Split("</color>")[0]));
    }

    [Fact]
    public void The_level_data_carries_the_validator_from_the_container()
    {
        using var world = World();

        Assert.Same(world.Resolve<ILevelsValidator>(), world.Configs.LevelsValidator);
    }
}
