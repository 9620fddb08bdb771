using System.Text;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Hosting;
using Smilora.Desktop.Sprites;
using Smilora.Desktop.Startup;
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;

namespace Smilora.Desktop;

/// <summary>The game's start, on one page: the order of the steps and why each comes where it does.</summary>
/// <remarks>
/// <list type="number">
/// <item>The command line, the level check (<c>--validate-levels</c> ends here, as does packaging's
/// <c>--prepare-sprites</c>), the output files and
/// a replay are looked at before anything is written: a start that cannot happen is refused (exit 2)
/// with nothing changed. A window start without an X display stops here too.</item>
/// <item>The data folder is made (or a fallback chosen), then its lock taken, before any file in it is
/// written: a second game on the same folder refuses (exit 5) without touching the first one's files.</item>
/// <item>The log and the events of the last runs are rotated before this run's first line, then the
/// log opens. The sprite cache opens next: opening deletes the temporary files of writes a crash cut
/// short, before anything is read from it (the sound cache does the same when the game root makes it);
/// beside it, a release's sprite-cache/ holds the first frame's sprites, made when it was packaged,
/// so a first start does not draw them before its window shows anything.</item>
/// <item>The JIT build starts its start-up profile, before the methods it speeds up are first
/// compiled: the game root's build and the window's first frame (the native release has nothing to
/// compile, and the call does nothing).</item>
/// <item>The game root (level files checked, scenes registered, the overlays' sprites taken) is
/// built on a worker while the main thread opens the window, for a start at the splash. A start at a
/// chosen level, or a replay, builds it first, so an unknown level stops before any window opens.</item>
/// <item>The window (<see cref="DesktopHost.Run{TGame}"/>): glibc's heap is told to give freed
/// textures back before the first one exists; the window opens in a scratch folder; the font is
/// rasterised on a worker right after (started before the window, that worker slowed the window's
/// own creation by more than it saved) while the window is placed; then the game root is waited for,
/// the splash is built and only its first frame's sprites are loaded.</item>
/// <item>The first presented frame is one signal, <see cref="FirstFrame"/>: the line
/// bench/startup.sh times comes first, then what would have slowed that frame starts on workers —
/// every sound read from its cache or rendered, and the sprite cache made whole at the window's
/// scale — while the splash shows. A level opened directly needs its sounds for its first frame, so
/// those start at once there. Headless, the first step stands for the first frame.</item>
/// </list>
/// </remarks>
internal static class Program
{
    /// <summary>An option, an option's value or a file it names cannot be used; nothing started.</summary>
    public const int UsageExitCode = 2;

    private static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows())
        {
            // The console's own code page would turn the log's "…" and "×" into question marks.
            Console.OutputEncoding = Encoding.UTF8;
        }

        var parsed = CommandLineOptions.CreateCommand(Run, Environment.GetEnvironmentVariable).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // The problems only, not the whole help after them: a script's log stays short.
            foreach (var error in parsed.Errors)
            {
                Say(error.Message);
            }

            Say("Run Smilora --help for the options.");
            return UsageExitCode;
        }

        return parsed.Invoke();
    }

    private static int Run(CommandLineOptions options)
    {
        if (options.ValidateLevels is { } levelFiles)
        {
            return ValidateLevels(levelFiles, options.AssetsFolder, options.Verbose);
        }

        if (options.PrepareSpritesFolder is { } spritesFolder)
        {
            return ShippedSprites.Prepare(spritesFolder, options.AssetsFolder, Console.Out);
        }

        foreach (var (option, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--record", options.RecordPath) })
        {
            if (path is not null && OutputFileCheck.FindProblem(option, path) is { } unwritable)
            {
                Say(unwritable);
                return UsageExitCode;
            }
        }

        RunRecording? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                replay = RunRecording.Load(replayPath);
                replay.RequireGameVersion(replayPath, GameVersion.Current);
            }
            catch (RecordingException unplayable)
            {
                Say(unplayable.Message);
                return UsageExitCode;
            }

            options = options with { Frames = options.Frames ?? replay.FrameCount };
        }

        // Only Linux needs an X server; Windows always has its desktop.
        if (!options.Headless && OperatingSystem.IsLinux() && DisplayCheck.FindProblem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Say(problem);
            return DisplayCheck.NoDisplayExitCode;
        }

        if (DataFolder.Prepare(options.DataFolder, out var dataFolderNotice) is not { } dataFolder)
        {
            Say(options.DataFolderNotice);
            Say(dataFolderNotice?.Text);
            return UsageExitCode;
        }

        var paths = new HostPaths(dataFolder, options.AssetsFolder);
        using var instance = InstanceLock.TryTake(paths.DataFolder, out var inUse, out var lockProblem, out var lockNotice);
        if (inUse)
        {
            Say(lockProblem);
            return InstanceLock.InUseExitCode;
        }

        RunFiles.Rotate(paths.LogFile);
        RunFiles.Rotate(paths.EventsFile);
        using var logFile = new FileLogSink(paths.LogFile, Say);
        ILogSink[] sinks = [new ConsoleLogSink(options.Verbose), logFile];
        var logger = new Logger();
        foreach (var sink in sinks)
        {
            logger.AddSink(sink);
        }

        // Opened before anything is loaded: opening deletes the temporary files of writes a crash cut short.
        var spriteCache = new TextureCache(paths.TextureCacheFolder, logger, ShippedSprites.Folder);

        if (options.AssetsFolder != Path.Combine(AppContext.BaseDirectory, "assets"))
        {
            logger.Notice($"Reading the assets in {options.AssetsFolder}.");
        }

        if (lockProblem is not null)
        {
            logger.Error(lockProblem);
        }

        if (lockNotice is not null)
        {
            logger.Notice(lockNotice);
        }

        RuntimeLeftovers.Tidy(paths.RuntimeFilesList, logger);

        var firstFrame = new FirstFrame();
        if (!options.Headless)
        {
            StartupProfile.Start(paths.StartupProfileFolder, logger);
            firstFrame.Then(() => logger.Info(FirstFrameStamp.Line(DateTimeOffset.UtcNow)));
        }

        if (options.DataFolderNotice is not null)
        {
            logger.Notice(options.DataFolderNotice);
        }

        if (dataFolderNotice is { } notice)
        {
            if (notice.IsError)
            {
                logger.Error(notice.Text);
            }
            else
            {
                logger.Notice(notice.Text);
            }
        }

        if (options.Edit is not null)
        {
            return Edit(options, paths, sinks, new DesktopHost(options, paths, logger, spriteCache, firstFrame));
        }

        // A window start builds the game on a worker while the main thread opens the window; a start
        // at a chosen level (or a replay) builds it first, so an unknown level stops before any window.
        var buildAlongside = !options.Headless && options.Level is null && replay is null;
        Task<GameHost> building;
        if (buildAlongside)
        {
            building = Task.Run(() => new GameHost(options, paths, sinks, firstFrame, replay));
        }
        else
        {
            try
            {
                building = Task.FromResult(new GameHost(options, paths, sinks, firstFrame, replay));
            }
            catch (ArgumentOutOfRangeException unknownLevel) when (options.Level is not null || replay?.Level is not null)
            {
                var from = replay is null ? string.Empty : $"The recording {options.ReplayPath} opens a level the game does not have. ";
                Say(from + FirstSentence(unknownLevel));
                return UsageExitCode;
            }
        }

        if (options.Headless)
        {
            var game = building.Result;
            var code = HeadlessHost.Run(game, options.Frames, firstFrame);
            game.SaveRecording();
            return game.ExitCode ?? code;
        }

        var window = new DesktopHost(options, paths, logger, spriteCache, firstFrame);
        var windowCode = window.Run(building, built => options.TestTone ? new ToneSource(440, 0.5f) : built.Sound);
        var played = building.Result;
        played.SaveRecording();
        return played.ExitCode ?? windowCode;
    }

    /// <summary>The level editor in the window; a level that is not there stops before any window, naming those there are.</summary>
    private static int Edit(CommandLineOptions options, HostPaths paths, ILogSink[] sinks, DesktopHost window)
    {
        EditorHost editor;
        try
        {
            editor = new EditorHost(options, paths, sinks);
        }
        catch (Exception unusable) when (unusable is ArgumentOutOfRangeException or InvalidOperationException)
        {
            Console.Error.WriteLine(unusable is ArgumentException argument ? FirstSentence(argument) : unusable.Message);
            return UsageExitCode;
        }

        return window.Run(editor, editor.Sound);
    }

    /// <summary>Checks level files with the game's own reader; nothing else starts (no window, no data folder).</summary>
    private static int ValidateLevels(IReadOnlyList<string> files, string assets, bool all)
    {
        var toCheck = files.Count > 0 ? files : LevelFileCheck.ShippedFiles(assets);
        return LevelFileCheck.Run(toCheck, LevelAssets.In(assets), Console.Out, all);
    }

    /// <summary>A line for standard error; it often quotes a file or an option, so control characters are written out.</summary>
    private static void Say(string? line) => Console.Error.WriteLine(line is null ? null : VisibleText.OfLines(line));

    /// <summary>The game's own words, without the parameter name and value .NET appends to them.</summary>
    private static string FirstSentence(ArgumentException problem) =>
        problem.Message.Split('\n')[0].Replace($" (Parameter '{problem.ParamName}')", string.Empty, StringComparison.Ordinal).Trim();
}
