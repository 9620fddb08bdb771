/*
 * Feeds argument lists to the command that CommandLineOptions.CreateCommand builds and checks what
 * comes out. The Command helper supplies a fixed environment, a fixed fallback home and a callback
 * that receives the parsed options. Accepted lines are invoked and the received options tested
 * with a predicate. Refused lines must give a parse error with the expected text, a non-zero exit
 * code and no call of the callback.
 */
using Smilora.Desktop.Startup;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Desktop.Tests.Startup;

public class CommandLineOptionsTests
{
    /// <summary>
    /// Replaces the real environment, so the default data folder is the same on every machine. With
    /// XDG_DATA_HOME null it comes from HOME, as /home/player/.local/share/smilora. Inside this
    /// class the name hides System.Environment.
    /// </summary>
    private static readonly Dictionary<string, string?> Environment = new()
    {
        ["HOME"] = "/home/player",
        ["XDG_DATA_HOME"] = null,
    };

    /// <summary>
    /// Pairs arguments with a predicate over the options; the empty list pins the defaults. Some
    /// values depend on others: --screenshot alone sets Frames to 1, but together with --replay
    /// Frames stays null. ValidateLevels is null without its option and an empty list when the
    /// option names no files. The largest frame count, 5184000, is 24 * 60 * 60 * 60.
    /// </summary>
    public static TheoryData<string[], Func<CommandLineOptions, bool>> Accepted => new()
    {
        { [], o => o.DataFolder == "/home/player/.local/share/smilora" && o.WindowMode == WindowMode.Remembered && o.Frames is null && !o.Headless && !o.Mute && o.Level is null && !o.Autoplay && !o.ResetProgress && o.Ads == AdFillMode.Fill && !o.Uncapped },
        { ["--fullscreen", "--mute"], o => o.WindowMode == WindowMode.FullScreen && o.Mute },
        { ["--windowed"], o => o.WindowMode == WindowMode.Windowed },
        { ["--screenshot", "shot.png"], o => o.ScreenshotPath == Path.GetFullPath("shot.png") && o.Frames == 1 },
        { ["--screenshot", "/tmp/a.png", "--frames", "30"], o => o.ScreenshotPath == "/tmp/a.png" && o.Frames == 30 },
        { ["--headless", "--frames", "600"], o => o.Headless && o.Frames == 600 && o.ScreenshotPath is null },
        { ["--headless", "--frames", "5184000"], o => o.Frames == 5184000 },
        { ["--data-dir", "relative/data"], o => o.DataFolder == Path.GetFullPath("relative/data") },
        { ["--test-tone"], o => o.TestTone },
        { ["--level", "1"], o => o.Level == 1 && !o.Autoplay },
        { ["--level", "12", "--autoplay"], o => o.Level == 12 && o.Autoplay },
        { ["--headless", "--autoplay"], o => o.Headless && o.Autoplay && o.Level is null },
        { ["--autoplay", "--screenshot", "end.png", "--frames", "2700"], o => o.Autoplay && o.Frames == 2700 },
        { ["--reset-progress"], o => o.ResetProgress && o.Level is null && o.ValidateLevels is null && !o.Watch && o.RecordPath is null && o.ReplayPath is null },
        { ["--validate-levels"], o => o.ValidateLevels is { Count: 0 } },
        { ["--validate-levels", "a.txt", "b.txt"], o => o.ValidateLevels is ["a.txt", "b.txt"] },
        { ["--watch", "--level", "2"], o => o.Watch && o.Level == 2 },
        { ["--autoplay", "--record", "run.txt"], o => o.Autoplay && o.RecordPath == Path.GetFullPath("run.txt") },
        { ["--replay", "run.txt", "--screenshot", "end.png"], o => o.ReplayPath == Path.GetFullPath("run.txt") && o.Frames is null },
        { ["--ads", "flaky"], o => o.Ads == AdFillMode.Flaky && !o.Uncapped },
        { ["--ads", "fail", "--uncapped"], o => o.Ads == AdFillMode.Fail && o.Uncapped },
        { ["--headless", "--autoplay", "--ads", "offline"], o => o.Ads == AdFillMode.Offline && !o.Verbose },
        { ["--ads", "Flaky", "--verbose"], o => o.Ads == AdFillMode.Flaky && o.Verbose },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Parses_what_the_player_asked_for(string[] arguments, Func<CommandLineOptions, bool> expected)
    {
        // Stays null unless the command's action runs, so the NotNull check below tells a run that
        // did nothing from one that passed on wrong options.
        CommandLineOptions? received = null;
        var exitCode = Command(o => received = o).Parse(arguments).Invoke();

        Assert.Equal(0, exitCode);
        Assert.NotNull(received);
        // A predicate joins several conditions and cannot say which one failed, so the message
        // prints the options received.
        Assert.True(expected(received), $"Unexpected options: {received}");
    }

    /// <summary>
    /// The second value is text that one of the errors must contain: the option at fault, the
    /// rejected value or a whole sentence where the wording matters. The limits are tried just
    /// outside the accepted range: 0 and 5184001 for --frames, 0 and -1 for --level. Among the
    /// others are options that exclude each other, a --headless run that nothing would end, and
    /// empty or blank paths.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "--windowed and --fullscreen")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--headless")]
    [InlineData(new[] { "--frames", "many" }, "many")]
    [InlineData(new[] { "--headless", "--frames", "5184001" }, "--frames needs a whole number from 1 to 5184000 (a day at 60 frames a second), not '5184001'.")]
    [InlineData(new[] { "--headless", "--frames", "2147483647" }, "not '2147483647'")]
    [InlineData(new[] { "--windowed", "maybe", "--fullscreen" }, "maybe")]
    [InlineData(new[] { "--level-select" }, "--level-select")]
    [InlineData(new[] { "--level", "0" }, "--level needs a level number of 1 or more, not '0'")]
    [InlineData(new[] { "--level", "-1" }, "--level")]
    [InlineData(new[] { "--level", "two" }, "'two'")]
    [InlineData(new[] { "--level" }, "--level")]
    [InlineData(new[] { "--autoplay", "yes please" }, "yes please")]
    [InlineData(new[] { "--reset-progress", "--level", "1.5" }, "'1.5'")]
    [InlineData(new[] { "--replay", "run.txt", "--level", "2" }, "leave out --level")]
    [InlineData(new[] { "--replay", "run.txt", "--record", "again.txt" }, "leave out --record")]
    [InlineData(new[] { "--replay", "run.txt", "--autoplay" }, "leave out --autoplay")]
    [InlineData(new[] { "--record" }, "--record")]
    [InlineData(new[] { "--record", "run.txt", "--watch" }, "--record cannot be used with --watch")]
    [InlineData(new[] { "--ads", "sometimes" }, "--ads needs one of fill, fail, offline, flaky, not 'sometimes'.")]
    [InlineData(new[] { "--assets", "/no/such/folder" }, "--assets: the folder /no/such/folder does not exist.")]
    [InlineData(new[] { "--replay", "run.txt", "--ads", "fail" }, "leave out --ads")]
    [InlineData(new[] { "--headless" }, "--headless needs something that ends the run: --autoplay (the built-in player plays to the end), --frames N or --replay FILE.")]
    [InlineData(new[] { "--headless", "--level", "2", "--record", "run.txt" }, "--headless needs something that ends the run")]
    [InlineData(new[] { "--headless", "--frames", "10", "--data-dir", "" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a PNG file, not an empty name.")]
    [InlineData(new[] { "--screenshot", "end.jpg" }, "--screenshot saves PNG files; give a name ending in .png, not 'end.jpg'.")]
    [InlineData(new[] { "--record", "" }, "--record needs a file")]
    [InlineData(new[] { "--replay", " " }, "--replay needs a recording file")]
    public void Refuses_options_that_do_not_fit_together_or_parse(string[] arguments, string named)
    {
        // Set only by the callback, so it shows whether the game would have started despite the
        // errors.
        var ran = false;
        var result = Command(_ => ran = true).Parse(arguments);

        Assert.Contains(result.Errors, e => e.Message.Contains(named, StringComparison.Ordinal));
        // Invoking a result that has errors prints them; the null writers keep that out of the
        // test output. The non-zero code is what a calling script would see.
        Assert.NotEqual(0, result.Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null }));
        Assert.False(ran);
    }

    /// <summary>
    /// Builds a new command for each case, so nothing carries over between them. A variable missing
    /// from the dictionary reads as null, like one that is not set. The password database's home
    /// differs from HOME, so a default folder taken from the wrong source would fail the first
    /// accepted case.
    /// </summary>
    private static System.CommandLine.RootCommand Command(Action<CommandLineOptions> receive) =>
        CommandLineOptions.CreateCommand(
            o =>
            {
                // Passes the options on before returning 0, the exit code the accepted cases
                // expect.
                receive(o);
                return 0;
            },
            name => Environment.GetValueOrDefault(name),
            () => "/home/from-the-password-database");
}
