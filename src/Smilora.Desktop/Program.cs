using System.Text;
using Smilora.Desktop.Audio;
using Smilora.Desktop.Graphics;
using Smilora.Desktop.Hosting;
using Smilora.Desktop.Startup;
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.LevelFile;

namespace Smilora.Desktop;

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

        TextureCache.CleanLeftovers(paths.TextureCacheFolder);
        RunFiles.Rotate(paths.LogFile);
        RunFiles.Rotate(paths.EventsFile);
        using var logFile = new FileLogSink(paths.LogFile, Say);
        ILogSink[] sinks = [new ConsoleLogSink(options.Verbose), logFile];
        var logger = new Logger();
        foreach (var sink in sinks)
        {
            logger.AddSink(sink);
        }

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

        if (!options.Headless)
        {
            StartupProfile.Start(paths.StartupProfileFolder, logger);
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
            return Edit(options, paths, sinks, logger);
        }

        // A window start builds the game on a worker while the main thread opens the window; a start
        // at a chosen level (or a replay) builds it first, so an unknown level stops before any window.
        var buildAlongside = !options.Headless && options.Level is null && replay is null;
        Task<GameHost> building;
        if (buildAlongside)
        {
            building = Task.Run(() => new GameHost(options, paths, sinks, replay));
        }
        else
        {
            try
            {
                building = Task.FromResult(new GameHost(options, paths, sinks, replay));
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
            var code = HeadlessHost.Run(game, options.Frames);
            game.SaveRecording();
            return game.ExitCode ?? code;
        }

        var window = new DesktopHost(options, paths, logger);
        var windowCode = window.Run(building, built => options.TestTone ? new ToneSource(440, 0.5f) : built.Sound);
        var played = building.Result;
        played.SaveRecording();
        return played.ExitCode ?? windowCode;
    }

    /// <summary>The level editor in the window; a level that is not there stops before any window, naming those there are.</summary>
    private static int Edit(CommandLineOptions options, HostPaths paths, ILogSink[] sinks, Logger logger)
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

        return new DesktopHost(options, paths, logger).Run(editor, editor.Sound);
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
