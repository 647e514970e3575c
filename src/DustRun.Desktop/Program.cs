/*
 * Turns the arguments into one exit code. Main may start the driver warm-up, then Run parses
 * against the tree that BuildCommandLine makes: a parse error prints messages and usage and gives
 * 2, and otherwise the matched command's action runs. The root action settles the level choice
 * first and only then hands DesktopRunner the window options. The warm-up object travels from Main
 * through Run and BuildCommandLine into that action, so it has to be passed before parsing starts.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using DustRun.Desktop.Commands;
using DustRun.Desktop.Rendering;
using DustRun.Game.Levels;

namespace DustRun.Desktop;

/// <summary>The program's entry point: the command line, then the window or a subcommand.</summary>
public static class Program
{
    /// <summary>Exit code of a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>
    /// The driver stays null when IsWanted turns the arguments down, and using accepts that.
    /// Otherwise it is disposed only after Run has returned, so it outlives the whole window
    /// session.
    /// </summary>
    public static int Main(string[] args)
    {
        // The window's driver loads while the command line is read and the game set up.
        using var driver = GlDriverWarmup.IsWanted(args) ? GlDriverWarmup.Start() : null;
        return Run(args, Console.Error, driver);
    }

    /// <summary>
    /// Parses <paramref name="args"/>; a bad command line is told to <paramref name="errors"/> with
    /// the usage (exit 2), a good one runs. A window closes <paramref name="driver"/> once it is up.
    /// </summary>
    internal static int Run(string[] args, TextWriter errors, GlDriverWarmup? driver = null)
    {
        var root = BuildCommandLine(driver);
        var result = root.Parse(args);
        // Errors are checked before anything is invoked, so a bad line opens no window and runs no
        // subcommand.
        if (result.Errors.Count > 0)
        {
            for (var i = 0; i < result.Errors.Count; i++)
            {
                errors.WriteLine($"dustrun: {result.Errors[i].Message}");
            }

            errors.WriteLine();
            // Parses a second, made-up line that ends in --help, and sends its output to the
            // errors writer instead of standard output. The result of this Invoke is dropped, so
            // the exit code stays UsageError.
            root.Parse(HelpPath(result.CommandResult)).Invoke(new InvocationConfiguration { Output = errors });
            return UsageError;
        }

        return result.Invoke();
    }

    /// <summary>
    /// Builds a new tree on each call; the driver is only captured by the root action, and building
    /// opens nothing.
    /// </summary>
    internal static RootCommand BuildCommandLine(GlDriverWarmup? driver = null)
    {
        var profile = new Option<string?>("--profile") { Description = "Folder for the saved progress (default: the XDG data folder).", HelpName = "DIR" };
        var level = new Option<int?>("--level") { Description = "Start at this level (1 to 100).", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the frame as a PNG after --frames frames, then exit.", HelpName = "FILE" };
        var frames = new Option<int>("--frames") { Description = "Frames to draw before the screenshot.", HelpName = "N", DefaultValueFactory = _ => 3 };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", HelpName = "W", DefaultValueFactory = _ => 540 };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", HelpName = "H", DefaultValueFactory = _ => 960 };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        var scene = new Option<string>("--scene") { Description = "What to show: the game, or a view of the art (showcase), the axis markers, the renderer bench, an empty window (empty), or the hazards played out in room 1 (hazards).", DefaultValueFactory = _ => "game" };
        scene.AcceptOnlyFromAmong(DesktopRunner.SceneNames);
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game's bot play (with --screenshot or --bench: pictures and figures of real play)." };
        var careless = new Option<bool>("--careless") { Description = "With --autoplay: the bot drives into the nearest cactus, to show a lost run." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers (the season, the gates, ...); screenshot runs use 1 unless told.", HelpName = "S" };
        var levelFile = LevelFileOption.Create();
        var bench = new Option<int>("--bench") { Description = "Draw this many frames as fast as possible and print the frame rate and allocations.", HelpName = "FRAMES" };
        var noMerge = new Option<bool>("--no-merge") { Description = "Draw every mesh on its own instead of from merged copies (to compare; also DUSTRUN_MERGE=off)." };
        var noPictures = new Option<bool>("--no-ui-pictures") { Description = "Draw texts and shapes vertex by vertex instead of from cached pictures (to compare; also DUSTRUN_UI_PICTURES=off)." };

        OptionRules.NotBlank(profile, "a folder");
        // The limits come from LevelLibrary, while the option's description spells out 1 to 100
        // itself, so a change in the number of levels touches both.
        OptionRules.Within(level, LevelLibrary.FirstLevel, LevelLibrary.LastLevel);
        OptionRules.FilePath(screenshot);
        // At least 1, because RaylibBackend compares the count after a frame is drawn: with the
        // default of 3 the picture is taken at the end of the third Draw.
        OptionRules.Within(frames, 1, OptionRules.MaxFrames);

        // Any size is taken; the window is fitted to the display when it opens.
        OptionRules.Within(width, 64);
        OptionRules.Within(height, 64);
        // Zero is allowed and equals leaving the option out: RaylibBackend benches only when
        // BenchFrames is above 0.
        OptionRules.Within(bench, 0, OptionRules.MaxFrames);

        var root = new RootCommand("DustRun: steer a robot vacuum through the house, clean up, and launch the dust.");
        // An option is parsed only once it is added here, so a new switch needs its declaration,
        // this step and a read in the action below.
        root.Options.Add(profile);
        root.Options.Add(level);
        root.Options.Add(screenshot);
        root.Options.Add(frames);
        root.Options.Add(width);
        root.Options.Add(height);
        root.Options.Add(fullscreen);
        root.Options.Add(scene);
        root.Options.Add(bench);
        root.Options.Add(autoplay);
        root.Options.Add(careless);
        root.Options.Add(seed);
        root.Options.Add(noMerge);
        root.Options.Add(noPictures);
        root.Options.Add(levelFile);
        root.Subcommands.Add(HeadlessCommand.Create());
        root.Subcommands.Add(LevelsCommand.Create());
        root.Subcommands.Add(ShopCommand.Create());
        // Resolve answers with an exit code or null. A code is returned at once and
        // DesktopRunner.Run is skipped; null lets it run with the start level and own level that
        // Resolve handed out.
        root.SetAction(parse => LevelFileOption.Resolve(parse.GetValue(levelFile), parse.GetValue(level), Console.Error, out var start, out var own) ?? DesktopRunner.Run(
            parse.GetValue(profile),
            start,
            parse.GetValue(scene) ?? "game",
            new WindowOptions
            {
                Width = parse.GetValue(width),
                Height = parse.GetValue(height),
                Fullscreen = parse.GetValue(fullscreen),
                ScreenshotPath = parse.GetValue(screenshot),
                Frames = parse.GetValue(frames),
                BenchFrames = parse.GetValue(bench),
                Autoplay = parse.GetValue(autoplay),
                Careless = parse.GetValue(careless),
                Seed = parse.GetValue(seed),
                Renderer = RendererSwitches(parse.GetValue(noMerge), parse.GetValue(noPictures)),
                OwnLevel = own,
            },
            driver));
        return root;
    }

    // The command line turns a switch off; where it says nothing, the environment may.
    private static RendererOptions RendererSwitches(bool noMerge, bool noPictures)
    {
        var fromEnvironment = RendererOptions.FromEnvironment(Environment.GetEnvironmentVariable);
        // A switch stays on only if both sides leave it on. With merging off in the environment
        // and no --no-merge, false && true is still false, so the command line cannot turn it back
        // on.
        return fromEnvironment with
        {
            Merging = fromEnvironment.Merging && !noMerge,
            UiPictures = fromEnvironment.UiPictures && !noPictures,
        };
    }

    // The command's own help: "levels validate --help" for a mistake in that subcommand.
    private static string[] HelpPath(CommandResult command)
    {
        var names = new List<string> { "--help" };
        // Climbs from the innermost command to the root, putting each name in front: --help, then
        // validate --help, then levels validate --help. The root has no parent, so its name is
        // left out and a mistake there gives --help alone.
        for (SymbolResult? r = command; r is CommandResult c && c.Parent != null; r = c.Parent)
        {
            names.Insert(0, c.Command.Name);
        }

        return names.ToArray();
    }
}
