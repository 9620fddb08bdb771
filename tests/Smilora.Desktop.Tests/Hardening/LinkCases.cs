using static Smilora.Desktop.Tests.Hardening.HostileSteps;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>
/// Links in the data folder where the game writes a file, leading out of it (or nowhere): the game
/// puts a file of its own in their place, and what they lead to stays as it was.
/// </summary>
internal static class LinkCases
{
    private const string Keep = "the player's own file";

    public static IEnumerable<HostileCase> All =>
    [
        new("the start-up profile linked out of the data folder, in a window", s =>
            {
                Outside(s, "window.profile");
                Link(s.DataFile("cache/jit/window.profile"), Path.Combine(s.Scratch, "outside", "window.profile"));
                s.UseScreen();
                return BriefWindow;
            },
            0,
            "The start-up profile {data}/cache/jit/window.profile was a link (to {scratch}/outside/window.profile); it is removed, and this start writes its own.",
            s =>
            {
                Unchanged(Path.Combine(s.Scratch, "outside", "window.profile"), Keep);
                Assert.Null(new FileInfo(s.DataFile("cache/jit/window.profile")).LinkTarget);
            }),

        new("the log, the events, window.json and the lock linked out of the data folder, in a window", s =>
            {
                Outside(s, "smilora.log");
                Link(s.DataFile("smilora.log"), Path.Combine(s.Scratch, "outside", "smilora.log"));
                Link(s.DataFile("events.jsonl"), Path.Combine(s.Scratch, "outside", "gone", "events.jsonl"));
                Outside(s, "window.json", "{\"X\":40,\"Y\":50,\"Width\":450,\"Height\":800,\"FullScreen\":false}");
                Link(s.DataFile("window.json"), Path.Combine(s.Scratch, "outside", "window.json"));
                Link(s.DataFile("smilora.lock"), Path.Combine(s.Scratch, "outside", "gone", "smilora.lock"));
                s.UseScreen();
                return BriefWindow;
            },
            0,
            "The lock file {data}/smilora.lock was a link (to {scratch}/outside/gone/smilora.lock); it is replaced by a lock file of the data folder's own.",
            s =>
            {
                Unchanged(Path.Combine(s.Scratch, "outside", "smilora.log"), Keep);
                Unchanged(Path.Combine(s.Scratch, "outside", "window.json"), "{\"X\":40,\"Y\":50,\"Width\":450,\"Height\":800,\"FullScreen\":false}");
                Assert.False(Directory.Exists(Path.Combine(s.Scratch, "outside", "gone")));
                foreach (var own in new[] { "smilora.log", "events.jsonl", "window.json", "smilora.lock" })
                {
                    IsOwnFile(s.DataFile(own));
                }

                // Read through the link once: the window opened where the linked file said.
                Assert.Contains("\"Width\": 450", s.Read("window.json"), StringComparison.Ordinal);
            },
            AlsoSays: ["The window opens at 40,50, 450x800, as it was when the game last closed."]),

        new("prefs.json linked to a store out of the data folder", s =>
            {
                Outside(s, "prefs.json", "{\"Level\": 4}");
                Link(s.DataFile("prefs.json"), Path.Combine(s.Scratch, "outside", "prefs.json"));
                return PlayLevelOne;
            },
            0,
            "Autoplay finished 1 level(s).",
            s =>
            {
                // Its progress was read through the link; the store written back is the folder's own.
                Unchanged(Path.Combine(s.Scratch, "outside", "prefs.json"), "{\"Level\": 4}");
                IsOwnFile(s.DataFile("prefs.json"));
                Assert.Contains("\"Level\": 5", s.Read("prefs.json"), StringComparison.Ordinal);
            }),
    ];

    /// <summary>A file of the player's outside the data folder, in {scratch}/outside.</summary>
    private static void Outside(HostileSetup setup, string name, string content = Keep)
    {
        Directory.CreateDirectory(Path.Combine(setup.Scratch, "outside"));
        File.WriteAllText(Path.Combine(setup.Scratch, "outside", name), content);
    }
}
