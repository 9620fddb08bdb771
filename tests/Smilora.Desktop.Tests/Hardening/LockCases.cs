/*
 * Lists rows that start the game on a data folder whose lock is held, left over, a link or a
 * folder. The first two have a live holder, a second game or the test's own open stream, and
 * expect the in-use exit code with the text from Refused. The others expect exit code 0, a played
 * level and, where the lock was odd, a line about it. HoldLock starts the rival game and returns
 * only once it has printed, so the run under test cannot get to the lock first.
 */
using static Smilora.Desktop.Tests.Hardening.HostileSteps;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>Only a lock another live game holds refuses a start; a lock file in any other state is put right or taken over.</summary>
internal static class LockCases
{

    public static IEnumerable<HostileCase> All =>
    [
        new("a second game on the same data folder", s =>
            {
                s.Write("prefs.json", "{\"Level\": 4}");
                HoldLock(s);
                return PlayLevelOne;
            },
            InUse,
            Refused("{data}"),
            s =>
            {
                // Still 4: a run that had played level one through would have stored 5.
                Assert.Contains("\"Level\": 4", s.Read("prefs.json"), StringComparison.Ordinal);
                Assert.False(File.Exists(s.DataFile("smilora.1.log")), "the refused run rotated the running game's log");
                Assert.False(s.Others.Single().HasExited, "the game that held the lock ended while the second one tried it");
            }),

        new("a game on a data folder whose lock is held, reached through a link to it", s =>
            {
                // Held the way a game holds it (open, unshared), by the test itself: nothing here can end early.
                var held = new FileStream(s.DataFile("smilora.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                // The undo list keeps the stream open through the run and closes it before the
                // scratch folder is deleted.
                s.OnDispose(held.Dispose);
                Directory.CreateSymbolicLink(Path.Combine(s.Scratch, "alias"), s.Data);
                // The refusal is expected to name the folder as given here, the alias, and not the
                // folder it leads to.
                return [.. PlayLevelOne, "--data-dir", Path.Combine(s.Scratch, "alias")];
            },
            InUse,
            Refused("{scratch}/alias"),
            s => Assert.False(File.Exists(s.DataFile("prefs.json")), "the refused run played")),

        new("the lock of a killed game", s =>
            {
                // Waits until the game holds the lock, then stops it at once. The setup disposes
                // it a second time at the end.
                HoldLock(s).Dispose();
                Assert.True(File.Exists(s.DataFile("smilora.lock")), "the killed game left no lock file to take over");
                return PlayLevelOne;
            },
            0,
            "Autoplay finished 1 level(s).",
            s => Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal)),

        new("a lock that is a link to nowhere", s =>
            {
                // Link makes only the folder of the link itself, so "gone" stays missing; the
                // check then proves that the game did not create it by writing through the link.
                Link(s.DataFile("smilora.lock"), Path.Combine(s.Scratch, "gone", "smilora.lock"));
                return PlayLevelOne;
            },
            0,
            "The lock file {data}/smilora.lock was a link (to {scratch}/gone/smilora.lock); it is replaced by a lock file of the data folder's own.",
            s =>
            {
                IsOwnFile(s.DataFile("smilora.lock"));
                Assert.False(Directory.Exists(Path.Combine(s.Scratch, "gone")));
                Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal);
            }),

        new("a lock that is a link to itself", s =>
            {
                // A relative target is resolved from the link's own folder, so this one leads back
                // to itself. The message quotes it as stored, without a folder.
                Link(s.DataFile("smilora.lock"), "smilora.lock");
                return PlayLevelOne;
            },
            0,
            "The lock file {data}/smilora.lock was a link (to smilora.lock); it is replaced by a lock file of the data folder's own.",
            s =>
            {
                IsOwnFile(s.DataFile("smilora.lock"));
                // No store was written beforehand, so one finished level gives 1.
                Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal);
            }),

        new("a folder where the lock should be", s =>
            {
                Directory.CreateDirectory(s.DataFile("smilora.lock"));
                return PlayLevelOne;
            },
            0,
            "The lock file {data}/smilora.lock cannot be made (",
            s => Assert.Contains("\"Level\": 1", s.Read("prefs.json"), StringComparison.Ordinal),
            AlsoSays: ["this run goes on, but nothing stops a second game from using the same folder."]),
    ];

    /// <summary>
    /// The folder goes in twice, placeholders and all: "{scratch}/alias" also expects
    /// "{scratch}/alias/smilora.lock".
    /// </summary>
    private static string Refused(string folder) =>
        $"Another Smilora is running on the data folder {folder} (it holds {folder}/smilora.lock). Close it first, or give this one its own folder with --data-dir.";

    /// <summary>
    /// Another game holding the data folder's lock: a window that runs until it is stopped. Its first
    /// line comes after it took the lock, so that is when it holds it, however slowly the machine starts it.
    /// </summary>
    private static Support.HostProcess HoldLock(HostileSetup setup)
    {
        // Set before the start, because StartOther hands over the setup's environment. The run
        // under test shares that environment.
        setup.UseScreen();
        var holder = setup.StartOther(["--frames", "5184000", "--mute", "--windowed", "--data-dir", setup.Data]);
        holder.WaitForLine(_ => true, TimeSpan.FromSeconds(300));
        // A line alone is not enough: a game that printed an error and ended would hold nothing,
        // and the row would fail later for an unclear reason.
        Assert.False(holder.HasExited, $"the game meant to hold the lock ended\n{holder.Output}\n{holder.Errors}");
        return holder;
    }
}
