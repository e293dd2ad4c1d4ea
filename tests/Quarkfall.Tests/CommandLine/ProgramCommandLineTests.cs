/*
 * Checks the program's command line on two levels. Most tests hand an argument array to the table
 * from ProgramCommandLine.Create and look at the parsed options or the error text, without running
 * the program. The others go through ProgramConsole.Run to see the exit code and which stream the
 * text went to; that swaps the console of the whole process, which is why the class belongs to the
 * ProgramConsole collection. The last test declares a small OptionTable of its own to check the
 * rules for declaring options.
 */
using System.Globalization;
using Quarkfall.CommandLine;
using Quarkfall.Startup;

namespace Quarkfall.Tests.CommandLine;

[Collection(ProgramConsole.Name)]
public class ProgramCommandLineTests
{
    /// <summary>
    /// Covers the window and run options in one line of arguments, with values both joined
    /// (--width=1600) and apart (--height 900). Replay, editor, daily and level have their own
    /// tests, since they cannot all be combined with these.
    /// </summary>
    [Fact]
    public void Reads_every_option()
    {
        var result = ProgramCommandLine.Create().Parse(
            ["--frames", "120", "--screenshot", "shot.png", "--data-dir", "/tmp/q", "--fullscreen", "--width=1600", "--height", "900", "--stats"]);
        // Handing over the error as the assertion's message makes a failed parse show the parser's
        // own reason.
        Assert.True(result.Succeeded, result.Error);
        var o = result.Options!;
        Assert.Equal(120, o.Frames);
        Assert.Equal("shot.png", o.ScreenshotPath);
        Assert.Equal("/tmp/q", o.DataDirectory);
        Assert.True(o.Fullscreen);
        Assert.Equal(1600, o.Width);
        Assert.Equal(900, o.Height);
        Assert.True(o.Stats);
    }

    /// <summary>
    /// A null means that the option was not given. The editor's area is optional: in the last case
    /// --data-dir follows --editor, so it is read as the next flag, and the editor is on with no
    /// area.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--replay", "r.json", "--headless" }, "r.json", false, null)]
    [InlineData(new[] { "--replay=r.json" }, "r.json", false, null)]
    [InlineData(new[] { "--editor" }, null, true, null)]
    [InlineData(new[] { "--editor", "content/Levels/Generated/Area_3.json", "--width", "1600" }, null, true, "content/Levels/Generated/Area_3.json")]
    [InlineData(new[] { "--editor", "--data-dir", "d" }, null, true, null)]
    public void The_replay_and_editor_options_name_their_files(string[] args, string? replay, bool editor, string? area)
    {
        var parsed = ProgramCommandLine.Create().Parse(args);

        Assert.True(parsed.Succeeded, parsed.Error);
        Assert.Equal((replay, editor, area), (parsed.Options!.ReplayFile, parsed.Options.Editor, parsed.Options.EditorArea));
    }

    /// <summary>
    /// The date may be apart or joined, 2028-02-29 is a real leap day, and --game may stand beside
    /// --daily, although --showcase, --level and --replay may not.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--daily", "2027-01-02" }, "2027-01-02")]
    [InlineData(new[] { "--daily=2028-02-29", "--headless" }, "2028-02-29")]
    [InlineData(new[] { "--game", "--daily", "2027-01-08" }, "2027-01-08")]
    public void The_daily_option_names_its_date(string[] args, string date)
    {
        var parsed = ProgramCommandLine.Create().Parse(args);

        Assert.True(parsed.Succeeded, parsed.Error);
        Assert.Equal(DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), parsed.Options!.Daily);
    }

    [Fact]
    public void The_daily_option_without_a_date_is_today_in_utc()
    {
        // The day is read on both sides of the parse, so a run that crosses midnight UTC still
        // passes: with 2027-01-01 before and 2027-01-02 after, either date is accepted.
        var before = DateOnly.FromDateTime(TimeProvider.System.GetUtcNow().UtcDateTime);
        var parsed = ProgramCommandLine.Create().Parse(["--daily"]);
        var after = DateOnly.FromDateTime(TimeProvider.System.GetUtcNow().UtcDateTime);

        Assert.True(parsed.Succeeded, parsed.Error);
        Assert.InRange(parsed.Options!.Daily!.Value, before, after);
    }

    [Fact]
    public void Defaults_open_the_game_in_a_1280_by_720_window_without_end()
    {
        var o = ProgramCommandLine.Create().Parse([]).Options!;
        // A null frame count is how the options say that the run has no frame limit.
        Assert.Equal((1280, 720, false, null), (o.Width, o.Height, o.Fullscreen, o.Frames));
        // With no run mode named the program plays the game; the showcase needs its own flag.
        Assert.False(o.Showcase);
        Assert.True(ProgramCommandLine.Create().Parse(["--showcase"]).Options!.Showcase);
        Assert.False(ProgramCommandLine.Create().Parse(["--windowed"]).Options!.Fullscreen);
    }

    /// <summary>
    /// In the second case the text --frames inside the joined value does not count as a use of that
    /// flag, so the real --frames 3 after it is not refused as given more than once.
    /// </summary>
    [Theory]
    // Joined to its flag a value is given on purpose, even one that looks like a flag; apart it is a forgotten value.
    [InlineData(new[] { "--data-dir=--frames" }, "--frames", null, null)]
    [InlineData(new[] { "--data-dir=--frames", "--frames", "3" }, "--frames", 3, null)]
    [InlineData(new[] { "--data-dir=--replay", "--replay=--data-dir" }, "--replay", null, "--data-dir")]
    public void A_value_joined_to_its_flag_may_begin_with_dashes(string[] args, string? data, int? frames, string? replay)
    {
        var parsed = ProgramCommandLine.Create().Parse(args);
        Assert.True(parsed.Succeeded, parsed.Error);
        Assert.Equal((data, frames, replay), (parsed.Options!.DataDirectory, parsed.Options.Frames, parsed.Options.ReplayFile));
    }

    /// <summary>
    /// Each row pairs arguments with a part of the message they must cause. A missing value wins
    /// over help: --frames --help is refused and prints no help. For a forbidden pair the message
    /// has its own fixed order, whatever was typed: --fullscreen --headless is reported as
    /// "--headless and --fullscreen". A row must therefore use the order of the message, not that
    /// of its arguments.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "--help" }, "--frames needs a value")]
    [InlineData(new[] { "--data-dir", "--frames", "3" }, "--data-dir needs a value (DIR)")]
    [InlineData(new[] { "--frames=--help" }, "--frames needs a whole number, not '--help'")]
    [InlineData(new[] { "--stats=yes" }, "--stats takes no value")]
    [InlineData(new[] { "--frames", "ten" }, "needs a whole number")]
    [InlineData(new[] { "--frames", "0" }, "between 1 and")]
    [InlineData(new[] { "--width", "10" }, "between 320 and")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "more than once")]
    [InlineData(new[] { "--help=yes" }, "takes no value")]
    [InlineData(new[] { "--width", "70000" }, "between 320 and 16384")]
    [InlineData(new[] { "--fullscreen", "--windowed" }, "--fullscreen and --windowed cannot be combined")]
    [InlineData(new[] { "--game", "--level", "3" }, "--game and --level cannot be combined")]
    [InlineData(new[] { "--showcase", "--game" }, "--showcase and --game cannot be combined")]
    [InlineData(new[] { "--headless", "--showcase" }, "--headless and --showcase cannot be combined")]
    // The config server is its own program now (tools/Quarkfall.ConfigServer).
    [InlineData(new[] { "--serve-config", "dir" }, "unknown option '--serve-config'")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--headless and --screenshot cannot be combined")]
    [InlineData(new[] { "--fullscreen", "--headless" }, "--headless and --fullscreen cannot be combined")]
    [InlineData(new[] { "--headless", "--width", "800" }, "--headless and --width cannot be combined")]
    [InlineData(new[] { "--stats", "--headless" }, "--headless and --stats cannot be combined")]
    [InlineData(new[] { "--replay", "r.json", "--level", "3" }, "--replay and --level cannot be combined")]
    [InlineData(new[] { "--editor", "--replay", "r.json" }, "--replay and --editor cannot be combined")]
    [InlineData(new[] { "--replay", "r.json", "--frames", "10" }, "--replay and --frames cannot be combined")]
    [InlineData(new[] { "--replay" }, "--replay needs a value (FILE)")]
    [InlineData(new[] { "--editor", "--level", "3" }, "--editor and --level cannot be combined")]
    [InlineData(new[] { "--editor", "--headless" }, "--editor and --headless cannot be combined")]
    [InlineData(new[] { "--daily", "2027-13-01" }, "--daily takes a date as YYYY-MM-DD, not \"2027-13-01\"")]
    [InlineData(new[] { "--daily", "02/01/2027" }, "--daily takes a date as YYYY-MM-DD")]
    [InlineData(new[] { "--daily", "--showcase" }, "--daily and --showcase cannot be combined")]
    [InlineData(new[] { "--level", "3", "--daily", "2027-01-02" }, "--daily and --level cannot be combined")]
    [InlineData(new[] { "--replay", "r.json", "--daily" }, "--daily and --replay cannot be combined")]
    public void Refuses_bad_arguments_naming_the_fault(string[] args, string message)
    {
        var result = ProgramCommandLine.Create().Parse(args);
        Assert.False(result.Succeeded);
        // Only a part has to match, so rows such as "between 1 and" leave the upper limit open.
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void Level_takes_the_area_of_a_shipped_level_and_its_refusal_names_how_many_there_are()
    {
        // The expected range follows the shipped levels, so adding a level needs no change here as
        // long as its area takes the next number.
        var count = ShippedLevels.Count;
        // Each shipped level has its own area, so the areas are Area_1 to Area_count, with no gap.
        var levels = Game.Quarkfall.Level.Solving.PlayOrder.Read(GameApplication.DefaultContentRoot);
        // Cutting the five characters of "Area_" and sorting by number matters from ten levels on:
        // as text, Area_10 would come before Area_2. Comparing with the full run from 1 to count
        // catches a gap and a double alike.
        Assert.Equal(Enumerable.Range(1, count).Select(n => "Area_" + n), levels.Select(l => l.AreaId).OrderBy(a => int.Parse(a[5..], CultureInfo.InvariantCulture)));
        // One table serves all the parses below, so it must keep nothing from one to the next;
        // otherwise the second --level would count as given twice.
        var table = ProgramCommandLine.Create();
        Assert.Equal(count, table.Parse(["--level", count.ToString(CultureInfo.InvariantCulture)]).Options!.Level);
        // The values just outside the range on either side: with 40 levels these would be 0 and
        // 41.
        foreach (var refused in new[] { 0, count + 1 })
            Assert.Contains($"--level must be between 1 and {count}, not {refused}", table.Parse(["--level", refused.ToString(CultureInfo.InvariantCulture)]).Error);
        // Single fails if the option is absent or declared twice; the help text must give the same
        // count as the refusal.
        Assert.Contains($"(Area_N, 1 to {count})", table.Command.Options.Single(o => o.Name == "--level").Description);
    }

    /// <summary>
    /// Both rows are unknown flags. The fault, the synopsis and the hint all go to the error
    /// stream, and the output stays empty, so whatever reads the output gets no usage text in place
    /// of a result.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--port", "9000" }, 2)]
    public void The_program_names_the_fault_with_the_synopsis_and_exits_with_code_2_on_bad_flags(string[] args, int code)
    {
        var (exit, output, errors) = ProgramConsole.Run(args);
        Assert.Equal(code, exit);
        Assert.Equal("", output);
        Assert.StartsWith("Quarkfall: ", errors);
        Assert.Contains("Usage: Quarkfall [options]", errors);
        Assert.Contains("Try 'Quarkfall --help' for more information.", errors);
    }

    [Fact]
    public void Help_goes_to_the_output_with_every_flag_its_value_and_its_text()
    {
        var (exit, output, errors) = ProgramConsole.Run(["--help"]);
        Assert.Equal((0, ""), (exit, errors));
        Assert.Contains("Usage:", output);
        Assert.Contains("Quarkfall [options]", output);
        // The expected lines come from the declared options themselves, so a new option is checked
        // here without a new row.
        var options = ProgramCommandLine.Create().Command.Options;
        Assert.NotEmpty(options);
        foreach (var option in options)
        {
            // A flag --a with help name B is listed as "--a <B>", one without a help name as the
            // bare flag.
            var label = option.HelpName is { } value ? $"{option.Name} <{value}>" : option.Name;
            // The space after the label keeps a flag from matching a longer one that begins with
            // it. No match gives null, which the next line reports by name; two matches throw.
            var line = output.Split('\n').SingleOrDefault(l => l.TrimStart().StartsWith(label + " ", StringComparison.Ordinal));
            Assert.True(line is not null, $"no help line for {label}");
            // The description has to end the same line as its flag, so help text that wraps onto a
            // second line fails here.
            Assert.EndsWith(option.Description!, line.TrimEnd());
        }
    }

    /// <summary>
    /// The word at the cursor is completed by its beginning, and the offers come in alphabetical
    /// order. A leading program name is skipped, and a flag already on the line is not offered
    /// again: "--headless --h" gives --height and --help only.
    /// </summary>
    [Theory]
    [InlineData("--fu", new[] { "--fullscreen" })]
    [InlineData("Quarkfall --he", new[] { "--headless", "--height", "--help" })]
    [InlineData("--headless --h", new[] { "--height", "--help" })]
    [InlineData("--frames 3 --sh", new[] { "--showcase" })]
    public void Tab_completion_offers_the_flags_that_fit(string line, string[] expected)
    {
        // The second argument is the cursor's place in the line, here its end.
        Assert.Equal(expected, ProgramCommandLine.Create().Completions(line, line.Length));
        // The shell's entry point: System.CommandLine's suggest directive, one completion a line.
        var (exit, output, _) = ProgramConsole.Run([$"[suggest:{line.Length}]", line]);
        Assert.Equal(0, exit);
        Assert.Equal(expected, output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Nobody, not even root, can create a folder under /proc, so exit code 0 in the second case
    /// shows that the version is printed before the data folder is checked.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("--version", "--data-dir", "/proc/no-such-folder")]
    public void Version_prints_the_built_version_and_exits_0_before_touching_the_data_folder(params string[] args)
    {
        var (exit, output, errors) = ProgramConsole.Run(args);

        Assert.Equal(0, exit);
        Assert.Equal($"Quarkfall {Quarkfall.Startup.ProgramVersion.Current}\n", output.Replace("\r\n", "\n"));
        Assert.Empty(errors);
    }

    [Fact]
    public void New_options_are_one_declaration_each_and_names_are_checked()
    {
        // The options object is a plain dictionary, so the table is shown to work with any type
        // that the setters can fill.
        var table = new OptionTable<Dictionary<string, string>>("Tool", "a tool")
            .Text("--level", "N", "start at level N", (o, v) => o["level"] = v);
        Assert.Equal("3", table.Parse(["--level", "3"]).Options!["level"]);
        Assert.Equal("4", table.Parse(["--level=4"]).Options!["level"]);
        // A name already taken and a name without two leading dashes both throw while the table is
        // being built, before any arguments are parsed.
        Assert.Throws<ArgumentException>(() => table.Flag("--level", "again", _ => { }));
        Assert.Throws<ArgumentException>(() => table.Flag("-x", "short", _ => { }));
    }
}
