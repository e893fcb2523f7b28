/*
 * Turns the argument array into a DesktopOptions record in one pass from left to right; nothing is
 * run here. Parse starts from the defaults, and each known option replaces the record with a
 * changed copy, so a later option overwrites an earlier one that sets the same property. The first
 * bad option ends the pass through Fail, and help ends it too. Both set ExitCode, which the caller
 * has to look at before it acts on the rest.
 */
using System.Globalization;

namespace StatueSiege.Desktop;

/// <summary>What the command line asked for. <see cref="ExitCode"/> is set when the program should stop at once.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public bool Debug { get; init; }
    /// <summary>Save a picture of the last frame here before quitting.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Quit after this many seconds of real time.</summary>
    public double? QuitAfter { get; init; }
    /// <summary>
    /// Null lets the program go on; Parse sets 0 after the help text and 2 after a bad option.
    /// </summary>
    public int? ExitCode { get; init; }
    /// <summary>The scene to open instead of the game's start: "gallery" (every widget), "bench" (the animation bench) or null.</summary>
    public string? StartScene { get; init; }
    /// <summary>A developer tool to run instead of the game: "fix-texts" or "fix-buttons"; null runs the game.</summary>
    public string? Tool { get; init; }
    /// <summary>Where <c>--fix-texts</c> writes the Chinese language table; null: Lang/cn.json in the data folder.</summary>
    public string? ToolOutput { get; init; }
    /// <summary>The story level <c>--simulate</c> runs headless, and the seed of its random.</summary>
    public int SimulateLevel { get; init; }
    /// <summary>
    /// Any int is accepted, negative ones too.
    /// </summary>
    public int Seed { get; init; } = 1;
    /// <summary>The part of the table <c>--check-winnable</c> plays ("story", "endless:1-10", ...); null: all of it.</summary>
    public string? WinnableOnly { get; init; }
    /// <summary><c>--simulate</c> also prints the battle's state every 5 seconds of battle time.</summary>
    public bool Trace { get; init; }
    /// <summary>The units of <c>--battle-bench</c>, in all; null: no bench.</summary>
    public int? BattleBench { get; init; }
}

/// <summary>Parses the game's options; <c>--help</c> prints the usage, anything unknown prints it to standard error.</summary>
public static class CommandLine
{
    /// <summary>
    /// Printed both for help and after every error, so a change to an option in Parse needs the
    /// same change here. The closing quotes' indentation is cut from each line.
    /// </summary>
    public const string Usage = """
        Usage: Game.Desktop [options]

          --data-dir DIR        keep saves, settings and game.log in DIR
                                (default: $STATUE_SIEGE_DATA_DIR, else the system's data folder + statue-siege/)
          --debug               make the debug grants and cheats reachable
          --screenshot FILE     save a PNG of the screen to FILE, then quit (after --quit-after, default 3 s)
          --quit-after SECONDS  quit after SECONDS of real time
          --gallery             open the widget gallery instead of the game
          --bench               open the animation bench instead of the game
          --fix-texts [FILE]    developer tool, no window: turn the window templates' plain texts into
                                TextEx, report them, and write their Chinese source texts as a language table
                                to FILE (default: Lang/cn.json in the data folder)
          --fix-buttons         developer tool, no window: report the template buttons without the click sound
          --simulate LEVEL      no window: run story level LEVEL headless with both sides under the enemy's
                                rules, print winner, battle time, kills per side and a hash of the final state
          --seed N              the random seed of --simulate and --check-winnable (default 1)
          --trace               with --simulate: also print each side's order, gold, statue and units
                                every 5 s of battle time
          --check-winnable [PART]
                                no window: simulate every story level, endless floor and trial floor as
                                --simulate does and print whether the player's side wins each in time;
                                PART plays one kind only, or a range of it: story, endless, trial,
                                story:10-20, trial:3 (the endless floors are always played as one run)
          --battle-bench N      draw a battle of N fighting units (half a side) for 10 s, print the mean and
                                99th percentile of a drawn frame and its parts, then quit (keeps its data in a
                                temporary folder unless --data-dir is given)
          --help                show this text
        """;

    /// <summary>
    /// Writes to stdout only for help; error messages go to stderr. No exception is used for bad
    /// input: the result's ExitCode tells it.
    /// </summary>
    public static DesktopOptions Parse(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=', so "--data-dir=a=b" gives the option "--data-dir" and the
            // value "a=b". With eq > 2 at least one character must follow the dashes; "--=x" stays
            // whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }

            // Gives the current option's value: the inline one, even when empty, else the next
            // argument, else null at the end of the line. Taking the next argument moves i past
            // it, so call this at most once per option. A leading dash is no obstacle, which lets
            // "--seed -5" work.
            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Length) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    stdout.WriteLine(Usage);
                    // Returns at once, so arguments after help are not checked.
                    return o with { ExitCode = 0 };
                case "--debug":
                    o = o with { Debug = true };
                    break;
                case "--data-dir":
                    // The length pattern refuses both a missing value (null) and an empty one, as
                    // in "--data-dir=".
                    if (Value() is not { Length: > 0 } dir) return Fail(stderr, "--data-dir needs a folder.");
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return Fail(stderr, "--screenshot needs a file name.");
                    o = o with { Screenshot = file };
                    break;
                case "--quit-after":
                    // Written as !(s > 0) because NaN fails every comparison and would slip
                    // through s <= 0. The invariant culture reads "2.5" alike under any system
                    // language, and a missing value fails in TryParse.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s > 0) || double.IsInfinity(s))
                        return Fail(stderr, "--quit-after needs a number of seconds above 0.");
                    o = o with { QuitAfter = s };
                    break;
                case "--gallery":
                    o = o with { StartScene = "gallery" };
                    break;
                case "--bench":
                    o = o with { StartScene = "bench" };
                    break;
                case "--fix-texts":
                    // The file is optional, so the next argument is taken only when it doesn't
                    // start with a dash: "--fix-texts --debug" leaves --debug to the next round. A
                    // name that starts with a dash needs the "=" form.
                    string? table = inline ?? (i + 1 < args.Length && !args[i + 1].StartsWith('-') ? args[++i] : null);
                    // Null passes, since it stands for the default file; only an empty name is
                    // refused.
                    if (table is { Length: 0 }) return Fail(stderr, "--fix-texts= needs a file name.");
                    o = o with { Tool = "fix-texts", ToolOutput = table };
                    break;
                case "--simulate":
                    // Only the lower bound is checked here.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1)
                        return Fail(stderr, "--simulate needs a story level from 1.");
                    o = o with { Tool = "simulate", SimulateLevel = level };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        return Fail(stderr, "--seed needs a whole number.");
                    o = o with { Seed = seed };
                    break;
                case "--battle-bench":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 2 || n > 10000)
                        return Fail(stderr, "--battle-bench needs a number of units from 2 to 10000.");
                    o = o with { BattleBench = n };
                    break;
                case "--check-winnable":
                    // Optional like the file of --fix-texts, under the same dash rule.
                    string? part = inline ?? (i + 1 < args.Length && !args[i + 1].StartsWith('-') ? args[++i] : null);
                    // Parsed only to check it, so a bad part fails before anything runs; the
                    // option keeps the text, not the parsed selection.
                    if (part is not null && TK42.Winnability.Selection.Parse(part) is null)
                        return Fail(stderr, "--check-winnable takes story, endless or trial, optionally with :FROM-TO.");
                    o = o with { Tool = "check-winnable", WinnableOnly = part };
                    break;
                case "--trace":
                    o = o with { Trace = true };
                    break;
                case "--fix-buttons":
                    o = o with { Tool = "fix-buttons" };
                    break;
                default:
                    // Prints args[i] rather than arg, so the message shows the argument as typed,
                    // with any "=value".
                    return Fail(stderr, $"Unknown option: {args[i]}");
            }
        }
        // Combinations are not checked: --trace without --simulate is accepted.
        return o;
    }

    private static DesktopOptions Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine(message);
        stderr.WriteLine(Usage);
        // A fresh record, so the options read before the error are dropped.
        return new DesktopOptions { ExitCode = 2 };
    }
}
