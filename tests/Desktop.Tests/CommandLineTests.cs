/*
 * Runs the command line parser in memory and checks the options it returns along with what it
 * prints. Every test goes through the Parse helper, which captures both output streams as text. An
 * ExitCode of null means the program should go on, 0 that help was shown, and 2 that the arguments
 * were refused.
 */
using StatueSiege.Desktop;

namespace Desktop.Tests;

public sealed class CommandLineTests
{
    private static (DesktopOptions Options, string Out, string Err) Parse(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        // Tuple elements are evaluated left to right, so the parser has written its text before
        // the writers are read; moved to the end, it would leave both strings empty.
        return (CommandLine.Parse(args, o, e), o.ToString(), e.ToString());
    }

    [Fact]
    public void Options_are_read_in_both_spellings()
    {
        var (opt, _, err) = Parse("--data-dir", "/tmp/a b", "--debug", "--screenshot=x.png", "--quit-after", "2.5");
        Assert.Equal("", err);
        Assert.Null(opt.ExitCode);
        Assert.Equal(("/tmp/a b", true, "x.png", 2.5), (opt.DataDir, opt.Debug, opt.Screenshot, opt.QuitAfter));
    }

    /// <summary>
    /// The file is optional: the next word is taken as the file unless it is another option, so
    /// "--fix-texts --debug" leaves the output null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fix-texts" }, "fix-texts", null)]
    [InlineData(new[] { "--fix-texts", "out/cn.json" }, "fix-texts", "out/cn.json")]
    [InlineData(new[] { "--fix-texts=cn.json", "--debug" }, "fix-texts", "cn.json")]
    [InlineData(new[] { "--fix-texts", "--debug" }, "fix-texts", null)]
    [InlineData(new[] { "--fix-buttons" }, "fix-buttons", null)]
    [InlineData(new[] { "--check-winnable", "--seed", "3" }, "check-winnable", null)]
    public void The_editor_tools_are_chosen_with_their_table_file(string[] args, string tool, string? output)
    {
        var (opt, _, err) = Parse(args);
        Assert.Equal("", err);
        Assert.Null(opt.ExitCode);
        Assert.Equal((tool, output), (opt.Tool, opt.ToolOutput));
    }

    [Fact]
    public void The_simulation_takes_a_story_level_and_a_seed()
    {
        var (opt, _, err) = Parse("--simulate", "12", "--seed=7");
        Assert.Equal("", err);
        Assert.Equal(("simulate", 12, 7), (opt.Tool, opt.SimulateLevel, opt.Seed));
        // Without --seed the seed is 1, so a plain run can be repeated.
        Assert.Equal(1, Parse("--simulate", "3").Options.Seed);
        Assert.True(Parse("--simulate", "3", "--trace").Options.Trace);
        Assert.False(Parse("--simulate", "3").Options.Trace);
        Assert.Equal("story:10-20", Parse("--check-winnable", "story:10-20", "--seed", "2").Options.WinnableOnly);
        Assert.Equal("trial", Parse("--check-winnable=trial").Options.WinnableOnly);
        // The option that follows must not be swallowed as the filter.
        Assert.Null(Parse("--check-winnable", "--seed", "2").Options.WinnableOnly);
        Assert.Equal(400, Parse("--battle-bench", "400").Options.BattleBench);
        Assert.Null(Parse("--debug").Options.BattleBench);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (opt, stdout, err) = Parse("--help");
        Assert.Equal(0, opt.ExitCode);
        Assert.Contains("--data-dir DIR", stdout);
        Assert.Contains("--fix-texts [FILE]", stdout);
        Assert.Contains("--fix-buttons", stdout);
        Assert.Equal("", err);
    }

    /// <summary>
    /// "NaN" parses as a number and is not below zero, so a plain negative check would let it
    /// through. An empty value after "=" is refused like a missing one, and level 0 is refused
    /// while 3 and 12 pass above.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("extra")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--quit-after", "NaN")]
    [InlineData("--screenshot")]
    [InlineData("--fix-texts=")]
    [InlineData("--simulate")]
    [InlineData("--check-winnable", "arena")]
    [InlineData("--simulate", "0")]
    [InlineData("--simulate", "one")]
    [InlineData("--simulate", "1", "--seed", "x")]
    [InlineData("--battle-bench")]
    [InlineData("--battle-bench", "1")]
    [InlineData("--battle-bench", "many")]
    public void Bad_options_print_the_usage_to_stderr_and_exit_2(params string[] args)
    {
        var (opt, stdout, err) = Parse(args);
        Assert.Equal(2, opt.ExitCode);
        Assert.Contains("Usage:", err);
        // The usage goes to stdout for --help but must stay out of it here, where it is an error
        // message.
        Assert.Equal("", stdout);
    }
}
