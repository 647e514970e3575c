/*
 * Builds the "headless" command and formats its results. Create declares the options and their
 * validators, which run during parsing, so the action sees only values that passed them. The
 * action settles the starting level through LevelFileOption, opens the log and the exit signals,
 * then hands one HeadlessOptions to HeadlessRun, for a range of levels or for a single run. ToJson
 * or ToLine turns each result into text for standard output.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using DustRun.Desktop.Rendering;
using DustRun.Game.Bot;
using DustRun.Game.Levels;
using DustRun.Platform.Services;

namespace DustRun.Desktop.Commands;

/// <summary>The "headless" subcommand: runs a level without a window and prints its outcome.</summary>
public static class HeadlessCommand
{
    /// <summary>
    /// No level is played here: the action closes over the option objects and reads their values
    /// once the command is invoked, so the instances registered on the command must be the ones the
    /// action reads.
    /// </summary>
    public static Command Create()
    {
        var level = new Option<int?>("--level") { Description = "The level to play (1 to 100). Default: the stored level." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot play through the pointer." };
        var careless = new Option<bool>("--careless") { Description = "With --autoplay: the bot drives into the nearest cactus, to show a lost run." };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 1 };
        // Without the option a run gets at most 20000 frames, which is 20000 / 60 or about 333
        // seconds of game time.
        var frames = new Option<int>("--frames") { Description = "Frame limit (1/60 s each).", DefaultValueFactory = _ => 20000 };
        var json = new Option<bool>("--json") { Description = "Print one JSON object instead of a line of text." };
        var profile = new Option<string?>("--profile") { Description = "Save folder to read and write (default: none, the store lives in memory)." };
        var draw = new Option<bool>("--draw") { Description = "Also gather, cull and batch every frame and lay out the interface and keep its picture tables, as the window does short of OpenGL (slower; shows the drawing's work and allocations)." };
        var levels = new Option<string?>("--levels") { Description = "Play levels A to B in order in one process, as a player would (\"A-B\"), the bonus scene where it falls; one line per level." };
        // An option typed without a value has no token to check. With several tokens the last one
        // counts: "5-3" is refused, while "7" passes as a range of one level.
        levels.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && !LevelRange.TryParse(r.Tokens[^1].Value, out _, out _))
            {
                r.AddError($"--levels must be A-B with {LevelLibrary.FirstLevel} <= A <= B <= {LevelLibrary.LastLevel}, not '{r.Tokens[^1].Value}'.");
            }
        });
        OptionRules.Within(level, LevelLibrary.FirstLevel, LevelLibrary.LastLevel);
        OptionRules.Within(frames, 1, OptionRules.MaxFrames);
        OptionRules.NotBlank(profile, "a folder");
        var levelFile = LevelFileOption.Create();
        var command = new Command("headless", "Run a level without a window and print its outcome.")
        {
            level, levels, autoplay, careless, seed, frames, json, profile, levelFile, draw,
        };
        // GetResult gives null for an option that is absent, and Implicit is true for one filled
        // in from a default, so the two clash only when both were typed.
        command.Validators.Add(r =>
        {
            if (r.GetResult(level) is { Implicit: false } && r.GetResult(levels) is { Implicit: false })
            {
                r.AddError("headless: give --level or --levels, not both.");
            }
        });
        command.SetAction(result =>
        {
            var frameLimit = result.GetValue(frames);
            // A null return means carry on: start is then the file's own number, or the --level
            // value, which may itself be null. A number is the exit code, with the faults already
            // written, and it is returned before the log or the signals are opened.
            if (LevelFileOption.Resolve(result.GetValue(levelFile), result.GetValue(level), Console.Error, out var start, out var own) is int refused)
            {
                return refused;
            }

            using var log = new Log(toStandardError: !result.GetValue(json));
            using var signals = new ExitSignals();
            var options = new HeadlessOptions(start, result.GetValue(autoplay), result.GetValue(seed), frameLimit, result.GetValue(profile), result.GetValue(careless)) 
            {
                OwnLevel = own,

                // Asked for: the frame's drawing work as the window does it, short of OpenGL.
                Drawing = result.GetValue(draw) ? new HeadlessDrawing(RendererOptions.FromEnvironment(Environment.GetEnvironmentVariable)) : null,
            };
            var asJson = result.GetValue(json);
            // The validator has already refused a malformed range, so false here means --levels
            // was not given and the single run below follows.
            if (LevelRange.TryParse(result.GetValue(levels), out var first, out var last))
            {
                HeadlessRun.RunLevels(options, first, last, log, r => Console.Out.WriteLine(asJson ? ToJson(r) : ToLine(r)), signals.Token);
                // The exit code comes from the signals alone: a lost level still ends with 0, and
                // a script has to read the outcome from the printed result.
                return signals.ExitCode ?? 0;
            }

            var outcome = HeadlessRun.Run(options, log, signals.Token);
            Console.Out.WriteLine(asJson ? ToJson(outcome) : ToLine(outcome));
            return signals.ExitCode ?? 0;
        });
        return command;
    }

    /// <summary>The run as one JSON object; "store" holds every int and float key.</summary>
    public static string ToJson(HeadlessResult r)
    {
        ArgumentNullException.ThrowIfNull(r);
        using var stream = new MemoryStream();
        // The writer buffers its output and is disposed at the end of this block, which flushes
        // it. Reading the stream inside the block could miss the tail of the object.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("level", r.Level);
            w.WriteString("scene", r.Scene);
            w.WriteString("outcome", r.Outcome);
            w.WriteNumber("coins", r.Coins);
            w.WriteNumber("frames", r.Frames);
            w.WriteNumber("gameSeconds", Math.Round(r.GameSeconds, 3));
            w.WriteNumber("msPerFrameMedian", Math.Round(r.MsPerFrameMedian, 4));
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(r.AllocatedBytesPerFrame, 1));
            w.WriteBoolean("chest", r.ChestOpened);
            w.WriteNumber("itemsOwned", r.ItemsOwned);
            w.WriteNumber("flightPower", r.FlightPower);
            w.WriteString("season", r.Season);
            w.WriteStartObject("store");
            foreach (var (key, value) in r.Ints)
            {
                w.WriteNumber(key, value);
            }

            foreach (var (key, value) in r.Floats)
            {
                w.WriteNumber(key, value);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// A store key that is missing reads as 0, so the line does not tell an unset key from a stored
    /// 0. Level 0 prints as the bonus level. The invariant culture keeps the decimal point on every
    /// machine, and a median of 2.5 prints as "2.5", without padding zeros.
    /// </summary>
    private static string ToLine(HeadlessResult r)
    {
        var ints = r.Ints;
        var room1 = ints.TryGetValue("1Kambarys", out var a) ? a : 0;
        var room2 = ints.TryGetValue("2Kambarys", out var b) ? b : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{(r.Level == 0 ? "bonus level" : "level " + r.Level.ToString(CultureInfo.InvariantCulture))}: {r.Outcome}, {r.Coins} coins, after {r.Frames} frames ({r.GameSeconds:0.0} s of game time, median {r.MsPerFrameMedian:0.###} ms per frame); 1Kambarys {room1}, 2Kambarys {room2}");
    }
}
