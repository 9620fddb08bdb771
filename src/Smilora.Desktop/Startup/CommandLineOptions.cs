/*
 * Defines the command line and turns it into one options record that the rest of the start-up can
 * read without touching the parser. CreateCommand builds the options and hands back a RootCommand;
 * nothing is parsed until the caller invokes it. A parse then goes through three stages: the
 * custom parsers check single values, the validator checks combinations, and the action resolves
 * folders and paths, builds the record and passes it to the run callback. Errors from the first
 * two stages keep the action from running, so the callback sees only options that passed both. The
 * option objects are locals shared by the validator and the action, which use them as keys to look
 * up results.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Smilora.Game.Autoplay;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Desktop.Startup;

/// <summary>
/// What the player or a tool asked for on the command line. <see cref="ValidateLevels"/> is null
/// unless the level files are to be checked (empty: the shipped ones). <see cref="DataFolder"/> is
/// null when there is no --data-dir and no home folder to put one in.
/// </summary>
public sealed record CommandLineOptions(
    string? DataFolder,
    WindowMode WindowMode,
    bool Mute,
    string? ScreenshotPath,
    int? Frames,
    bool Headless,
    bool TestTone,
    int? Level = null,
    bool Autoplay = false,
    bool ResetProgress = false,
    AdFillMode Ads = AdFillMode.Fill,
    bool Uncapped = false,
    IReadOnlyList<string>? ValidateLevels = null,
    bool Watch = false,
    string? RecordPath = null,
    string? ReplayPath = null)
{
    /// <summary>The folder the game reads its assets from (see <see cref="AssetsLocation"/>).</summary>
    public string AssetsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Where the data folder came from when the environment did not say (no HOME, say); null when it did.</summary>
    public string? DataFolderNotice { get; init; }

    /// <summary>Every log line on the console too, not only notices and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>For packaging: where to write the first scene's sprites, rasterised, instead of starting the game.</summary>
    public string? PrepareSpritesFolder { get; init; }

    /// <summary>The level editor was asked for: the number of the level to open, or <see cref="EditNew"/> for a new one.</summary>
    public int? Edit { get; init; }

    /// <summary>What <see cref="Edit"/> holds for <c>--edit new</c>.</summary>
    public const int EditNew = 0;

    /// <summary>Builds the root command; <paramref name="run"/> receives the options once they parse and validate.</summary>
    public static RootCommand CreateCommand(Func<CommandLineOptions, int> run, Func<string, string?> environment, Func<string?>? passwordHome = null)
    {
        // The option objects below are captured by both lambdas further down, and values are
        // looked up by object rather than by name. A new option therefore needs a local here, an
        // entry in the command's list, and a line in the action that copies it into the record.
        var assets = new Option<string?>("--assets")
        {
            Description = "Read levels, sprites, sounds and music from this folder (default: the checkout's assets/ when run from one, else the copy beside the game).",
            HelpName = "DIR",
        };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line on the console (raylib's and the sound library's too), not only notices and errors." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, logs, screenshots and caches (default: $XDG_DATA_HOME/smilora, on Windows %APPDATA%\\Smilora).", HelpName = "DIR" };
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window, even if the game was full screen when it last closed." };
        var fullScreen = new Option<bool>("--fullscreen") { Description = "Start full screen (without either, the game opens as it last closed)." };
        var mute = new Option<bool>("--mute") { Description = "Do not open the sound device." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the window as a PNG after the last frame, then exit.", HelpName = "FILE" };
        // The type is nullable so that an absent option stays distinct from a given count; the
        // action relies on that null to choose its own default.
        var frames = new Option<int?>("--frames")
        {
            Description = "Run this many frames, then exit (with --screenshot: 1 unless given, or the whole recording with --replay).",
            HelpName = "N",
            CustomParser = ParseFrameCount,
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound: fixed 60 Hz steps as fast as possible." };
        var testTone = new Option<bool>("--test-tone") { Description = "Play a 440 Hz tone instead of the game's sound, to check the sound device." };
        var level = new Option<int?>("--level")
        {
            Description = "Open level N directly (as if the menu had chosen it).",
            HelpName = "N",
            CustomParser = ParseLevelNumber,
        };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player play (a demo; with --headless, a check that exits 0 when done and 3 when stuck)." };
        var resetProgress = new Option<bool>("--reset-progress") { Description = "Forget the stored progress and settings before starting." };
        // Because of the default value factory, a result for this option exists even when the user
        // did not type it. Code that asks whether it was given must look at Implicit, as the
        // replay check does, and not only test the result for null.
        var ads = new Option<AdFillMode>("--ads")
        {
            Description = "How the ad stand-ins behave: fill (every ad loads), fail (every load fails), offline (no network), flaky (seeded random failures).",
            HelpName = "fill|fail|offline|flaky",
            DefaultValueFactory = _ => AdFillMode.Fill,
            CustomParser = ParseAdFillMode,
        };
        var uncapped = new Option<bool>("--uncapped") { Description = "Let the game's frame-rate request go above the display's rate." };
        // One option takes several files, so "--validate-levels a b" yields two entries, while the
        // bare option is valid and yields none. The action keeps bare and absent apart.
        var validateLevels = new Option<string[]>("--validate-levels")
        {
            Description = "Check level files (default: the shipped ones) without starting the game; print each problem as file:line: message. Exit 1 on any problem.",
            HelpName = "FILES",
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = true,
        };
        var watch = new Option<bool>("--watch") { Description = "Reload changed level files and SVGs while the game runs; the level being played restarts with them." };
        var record = new Option<string?>("--record") { Description = "Write the run's pointer input and frame times to FILE, to replay later.", HelpName = "FILE" };
        var prepareSprites = new Option<string?>("--prepare-sprites") { Description = "For packaging: rasterise the first scene's sprites into DIR at the default window's scale (a release reads them from its sprite-cache/ folder) and exit.", HelpName = "DIR" };
        var edit = new Option<int?>("--edit")
        {
            Description = "Open the level editor on level N, or on a new level from a small template with 'new'.",
            HelpName = "N|new",
            CustomParser = ParseEditTarget,
        };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded run back exactly (its level, seed and input); exit 2 if it is from another game version.", HelpName = "FILE" };

        // An option missing from this list is unknown to the parser, even though its local exists
        // and compiles.
        var command = new RootCommand("Smilora, a dentist's day.")
        {
            dataDir, windowed, fullScreen, mute, screenshot, frames, headless, testTone, level, autoplay, resetProgress, ads, uncapped,
            validateLevels, watch, record, replay, assets, verbose, prepareSprites, edit,
        };

        // The checks do not stop at the first failure: each adds its own error, so a user sees the
        // conflicts together. They mostly use GetResult for "was it given" on options with a
        // value, and GetValue for switches, so that an explicit "--watch false" does not count as
        // a conflict.
        command.Validators.Add(result =>
        {
            if (result.GetValue(windowed) && result.GetValue(fullScreen))
            {
                result.AddError("--windowed and --fullscreen cannot be used together.");
            }

            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
            {
                result.AddError("--screenshot needs a window; leave out --headless.");
            }

            // GetResult tells whether the option is present without converting its text. With
            // "--headless --frames 0" the frames parser already reports the bad count, and this
            // check adds no misleading second message.
            if (result.GetValue(headless) && !result.GetValue(autoplay) && result.GetResult(frames) is null && result.GetResult(replay) is null && result.GetResult(validateLevels) is null)
            {
                result.AddError("--headless needs something that ends the run: --autoplay (the built-in player plays to the end), --frames N or --replay FILE.");
            }

            // DataFolder.Resolve treats a blank folder as if the option were absent, so without
            // this check a blank --data-dir would silently write to the default folder.
            if (GivenText(result, dataDir) is { } folder && string.IsNullOrWhiteSpace(folder))
            {
                result.AddError("--data-dir needs a folder; leave the option out to use the default ($XDG_DATA_HOME/smilora).");
            }

            // These names go through Path.GetFullPath in the action, which throws on an empty
            // string; here the user gets a readable message first.
            foreach (var (option, what) in new[] { (screenshot, "a PNG file"), (record, "a file"), (replay, "a recording file") })
            {
                if (GivenText(result, option) is { } name && string.IsNullOrWhiteSpace(name))
                {
                    result.AddError($"{option.Name} needs {what}, not an empty name.");
                }
            }

            // Blank names are left out because the loop above has already reported them. The
            // ending is compared without case: "shot.PNG" passes and "shot.jpg" is refused.
            if (GivenText(result, screenshot) is { Length: > 0 } shot && !string.IsNullOrWhiteSpace(shot) && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                result.AddError($"--screenshot saves PNG files; give a name ending in .png, not '{shot}'.");
            }

            if (result.GetResult(record) is not null && result.GetValue(watch))
            {
                result.AddError("--record cannot be used with --watch: a recording holds the input, not the changed files, so it would not replay.");
            }

            // Only a folder named by the user is checked; when the option is absent the value is
            // null and AssetsLocation.Resolve chooses later. The message prints the full path to
            // show which directory a relative name was taken from.
            if (result.GetValue(assets) is { } assetsFolder && !Directory.Exists(assetsFolder))
            {
                result.AddError($"--assets: the folder {Path.GetFullPath(assetsFolder)} does not exist.");
            }

            // Each row pairs a condition with the name to print, and each match adds an error:
            // "--edit 3 --level 2 --watch" gives two.
            if (result.GetResult(edit) is not null)
            {
                // The editor is a window of its own: it opens one level and plays it itself.
                foreach (var (given, name) in new[] { (result.GetValue(headless), "--headless"), (result.GetResult(level) is not null, "--level"), (result.GetValue(autoplay), "--autoplay"), (result.GetResult(record) is not null, "--record"), (result.GetResult(replay) is not null, "--replay"), (result.GetValue(watch), "--watch"), (result.GetResult(validateLevels) is not null, "--validate-levels") })
                {
                    if (given)
                    {
                        result.AddError($"--edit opens the level editor in a window; leave out {name} (the editor plays the level itself with F5).");
                    }
                }
            }

            // The ads row needs the Implicit test: its default creates a result on every parse, so
            // a plain null test would refuse each replay. --frames and --headless are not in the
            // table and may accompany a recording.
            if (result.GetResult(replay) is not null)
            {
                // The recording says where it starts and what the pointer does.
                foreach (var (given, name) in new[] { (result.GetResult(record) is not null, "--record"), (result.GetResult(level) is not null, "--level"), (result.GetValue(autoplay), "--autoplay"), (result.GetValue(resetProgress), "--reset-progress"), (result.GetValue(watch), "--watch"), (result.GetResult(ads) is { Implicit: false }, "--ads") })
                {
                    if (given)
                    {
                        result.AddError($"--replay takes the start and the input from its recording; leave out {name}.");
                    }
                }
            }
        });

        // Runs only when parsing and validation left no errors; the number it returns becomes the
        // exit code of the invocation.
        command.SetAction(result =>
        {
            var screenshotPath = result.GetValue(screenshot);
            // The Startup prefix is needed because plain DataFolder means the record's own
            // property here. The result may be null, in which case the notice explains why.
            var dataFolder = Startup.DataFolder.Resolve(result.GetValue(dataDir), environment, OperatingSystem.IsWindows(), passwordHome ?? PasswordDatabase.HomeFolder, out var dataFolderNotice);
            // The arguments are positional and several neighbours are bool, so swapping two would
            // still compile and set the wrong switches. Frames falls through three cases: a given
            // N wins; a screenshot without a replay gives 1; otherwise it is null, so a screenshot
            // of a replay is not cut off after one frame. ValidateLevels is null when the option
            // is absent and an empty list when it stands alone.
            var options = new CommandLineOptions(
                dataFolder,
                result.GetValue(fullScreen) ? WindowMode.FullScreen : result.GetValue(windowed) ? WindowMode.Windowed : WindowMode.Remembered,
                result.GetValue(mute),
                screenshotPath is null ? null : Path.GetFullPath(screenshotPath),
                result.GetValue(frames) ?? (screenshotPath is null || result.GetValue(replay) is not null ? null : 1),
                result.GetValue(headless),
                result.GetValue(testTone),
                result.GetValue(level),
                result.GetValue(autoplay),
                result.GetValue(resetProgress),
                result.GetValue(ads),
                result.GetValue(uncapped),
                result.GetResult(validateLevels) is null ? null : result.GetValue(validateLevels) ?? [],
                result.GetValue(watch),
                FullPathOrNull(result.GetValue(record)),
                FullPathOrNull(result.GetValue(replay)))
            {
                // Object initialisers run after the property's own initialiser, so this replaces
                // the default assets folder set in the record.
                AssetsFolder = AssetsLocation.Resolve(result.GetValue(assets), AppContext.BaseDirectory),
                DataFolderNotice = dataFolderNotice,
                Verbose = result.GetValue(verbose),
                PrepareSpritesFolder = FullPathOrNull(result.GetValue(prepareSprites)),
                Edit = result.GetValue(edit),
            };
            return run(options);
        });

        return command;
    }

    /// <summary>The text given to an option, or null when the option or its value is missing (the parser reports that itself).</summary>
    private static string? GivenText(CommandResult result, Option<string?> option) =>
        result.GetResult(option) is { Tokens: [var token] } ? token.Value : null;

    /// <summary>
    /// Ties a relative name to the working directory at start, so a later change of directory
    /// cannot move the file. Null passes through as "not asked for".
    /// </summary>
    private static string? FullPathOrNull(string? path) => path is null ? null : Path.GetFullPath(path);

    /// <summary>
    /// Checks only the form of the number, not whether such a level exists.
    /// </summary>
    private static int? ParseLevelNumber(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // NumberStyles.None allows digits only: "007" gives 7, while "+3", "-1", " 3" and "1,000"
        // are refused. A number too large for int fails the parse as well, and 0 fails the range
        // test.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1)
        {
            return number;
        }

        // The added error is what rejects the command line; the null after it only satisfies the
        // return type.
        result.AddError($"--level needs a level number of 1 or more, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Numbers start at 1, which leaves 0 free to stand for a new level as EditNew. Typing "--edit
    /// 0" is therefore an error and not another way to say "new".
    /// </summary>
    private static int? ParseEditTarget(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        // The comparison is case-sensitive: "New" falls through to the number parse and is
        // refused.
        if (text == "new")
        {
            return EditNew;
        }

        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1)
        {
            return number;
        }

        result.AddError($"--edit needs a level number of 1 or more, or 'new', not '{text}'.");
        return null;
    }

    /// <summary>
    /// Compares against the enum's names instead of using Enum.TryParse, which would also accept
    /// numeric text such as "0". Case is ignored, so "FILL" gives Fill. A mode added to the enum is
    /// accepted and listed in the error at once, but the option's description and help name are
    /// fixed text and need editing by hand.
    /// </summary>
    private static AdFillMode ParseAdFillMode(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        foreach (var mode in Enum.GetValues<AdFillMode>())
        {
            if (string.Equals(text, mode.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return mode;
            }
        }

        result.AddError($"--ads needs one of {string.Join(", ", Enum.GetNames<AdFillMode>().Select(name => name.ToLowerInvariant()))}, not '{text}'.");
        // The return type has no null, so some mode must be returned; the error above keeps it
        // from reaching a run.
        return AdFillMode.Fill;
    }

    /// <summary>
    /// The upper limit is the recording's own constant, used in both the test and the message, so
    /// the two stay in step when it changes. Zero is refused, as are signs and spaces.
    /// </summary>
    private static int? ParseFrameCount(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count is >= 1 and <= RunRecording.MaxFrames)
        {
            return count;
        }

        // A day of frames at 60 a second, as for a recording: a headless run steps far faster than that, and must end.
        result.AddError($"--frames needs a whole number from 1 to {RunRecording.MaxFrames} (a day at 60 frames a second), not '{text}'.");
        return null;
    }
}
