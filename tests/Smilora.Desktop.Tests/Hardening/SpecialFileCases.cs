/*
 * Lists rows that put a device, a named pipe or an oversized file where the game expects a regular
 * one. Stores are moved aside and play goes on, window.json and assets are reported and done
 * without, and a recording or level named on the command line ends the run with an error code. The
 * expected texts name both the path and the kind of file found. A regression here may show as a
 * run that hangs, since /dev/zero has no end and a pipe waits for a writer.
 */
using static Smilora.Desktop.Tests.Hardening.HostileSteps;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>
/// A device, a named pipe or a huge sparse file where the game reads a file: refused with a line
/// naming it, read only up to its cap, never waited on.
/// </summary>
internal static class SpecialFileCases
{
    public static IEnumerable<HostileCase> All =>
    [
        new("prefs.json linked to /dev/zero", s =>
            {
                Link(s.DataFile("prefs.json"), "/dev/zero");
                return PlayLevelOne;
            },
            0,
            "The store {data}/prefs.json exists but cannot be read (it is a character device, not a regular file) and was moved to {data}/prefs.json.unreadable-",
            s =>
            {
                IsOwnFile(s.DataFile("prefs.json"));
                Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal);
                // The link itself was moved, not a copy of what it leads to: the file set aside
                // still points at the device.
                Assert.Equal("/dev/zero", new FileInfo(Assert.Single(Directory.GetFiles(s.Data, "prefs.json.unreadable-*"))).LinkTarget);
            }),

        new("app-prefs.json a named pipe", s =>
            {
                // A good store beside the bad one: Level going from 2 to 3 shows that losing
                // app-prefs.json does not cost the progress in prefs.json.
                s.Write("prefs.json", "{\"Level\": 2}");
                NamedPipe(s.DataFile("app-prefs.json"));
                return PlayLevelOne;
            },
            0,
            "The store {data}/app-prefs.json exists but cannot be read (it is a named pipe, not a regular file) and was moved to {data}/app-prefs.json.unreadable-",
            s => Assert.Contains("\"Level\": 3", s.Read("prefs.json"), StringComparison.Ordinal)),

        new("a 3 GB sparse window.json, in a window", s =>
            {
                using (var sparse = File.Create(s.DataFile("window.json")))
                {
                    // 3L << 30 is 3,221,225,472 bytes. The L matters, as the same shift on an int
                    // overflows to a negative length. Only the length is set and no data is
                    // written, so the file takes hardly any disk space.
                    sparse.SetLength(3L << 30);
                }

                s.UseScreen();
                return BriefWindow;
            },
            0,
            "The window's size and place could not be read from {data}/window.json (it holds more than 64 KiB); the window opens at its default size and place, and writes the file again at the end.",
            s =>
            {
                IsOwnFile(s.DataFile("window.json"));
                // The file was written again with the default width, 540.
                Assert.Contains("\"Width\": 540", s.Read("window.json"), StringComparison.Ordinal);
            }),

        new("--replay of /dev/zero", _ => ["--headless", "--replay", "/dev/zero"],
            Usage,
            "The recording /dev/zero cannot be read (it is a character device, not a regular file).",
            NothingWritten),

        new("a level file that is a named pipe, checked", s =>
            {
                // Kept in the scratch folder, because NothingWritten needs the data folder to be
                // empty.
                var pipe = Path.Combine(s.Scratch, "level21.txt");
                NamedPipe(pipe);
                return ["--validate-levels", pipe];
            },
            1,
            "{scratch}/level21.txt:0: cannot read the level file (it is a named pipe, not a regular file); put a level text file there",
            NothingWritten),

        new("a sound recipe, a sprite and the font linked to /dev/zero, in a window", s =>
            {
                // The row deletes assets, so it works on a copy and leaves the built game's own
                // folder alone for other rows.
                var assets = CopyAssets(s);
                foreach (var file in new[] { "sounds/click.sound", "sprites/logo.svg", "fonts/Comfortaa-Bold.ttf" })
                {
                    // A symbolic link cannot be made over an existing file.
                    File.Delete(Path.Combine(assets, file));
                    Link(Path.Combine(assets, file), "/dev/zero");
                }

                s.UseScreen();
                return [.. BriefWindow, "--assets", assets];
            },
            0,
            "Font {scratch}/assets/fonts/Comfortaa-Bold.ttf could not be read (it is a character device, not a regular file)",
            _ => { },
            AlsoSays:
            [
                "The sprite {scratch}/assets/sprites/logo.svg could not be read (it is a character device, not a regular file)",
                "Sprite {scratch}/assets/sprites/logo.svg could not be loaded: the file cannot be read (it is a character device, not a regular file)",
                "The sound file {scratch}/assets/sounds/click.sound could not be read (it is a character device, not a regular file)",
            ]),
    ];
}
