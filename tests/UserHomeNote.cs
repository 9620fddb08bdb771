using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

/// <summary>
/// Notes the parts of the user's home a test run must leave alone, or (with Compare) fails the run
/// naming what changed since the note: files of the game's default data folder and install added,
/// removed or written, and entries that appeared at or vanished from the top of the home.
/// </summary>
public sealed class UserHomeNote : Task
{
    private const int MostShown = 20;

    [Required]
    public string NoteFile { get; set; } = string.Empty;

    public bool Compare { get; set; }

    public override bool Execute()
    {
        var now = Note();
        if (!Compare)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(NoteFile)!);
            File.WriteAllLines(NoteFile, now);
            return true;
        }

        if (!File.Exists(NoteFile))
        {
            return true;
        }

        var before = new HashSet<string>(File.ReadAllLines(NoteFile), StringComparer.Ordinal);
        var after = new HashSet<string>(now, StringComparer.Ordinal);
        var changed = before.Except(after).Select(line => "before: " + line)
            .Concat(after.Except(before).Select(line => "after:  " + line))
            .OrderBy(line => line.Substring(8), StringComparer.Ordinal)
            .ToList();
        if (changed.Count == 0)
        {
            return true;
        }

        Log.LogError(
            "The test run changed the user's home ({0}); tests must give every process they start a home of its own. {1} change(s):\n{2}",
            Home(),
            changed.Count,
            string.Join("\n", changed.Take(MostShown)) + (changed.Count > MostShown ? "\n…" : string.Empty));
        return false;
    }

    private static string Home() =>
        Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home ? home : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static List<string> Note()
    {
        var home = Home();
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        var lines = new List<string>();

        // What the game and its install write: every file, with its size and time.
        foreach (var folder in new[] { Path.Combine(dataHome, "smilora"), Path.Combine(dataHome, "smilora-app") })
        {
            if (Directory.Exists(folder))
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                {
                    var info = new FileInfo(file);
                    lines.Add($"{file} {info.Length} {info.LastWriteTimeUtc.Ticks}");
                }
            }
        }

        foreach (var file in new[] { Path.Combine(home, ".local", "bin", "smilora"), Path.Combine(dataHome, "applications", "smilora.desktop") })
        {
            if (File.Exists(file))
            {
                lines.Add($"{file} {new FileInfo(file).Length} {new FileInfo(file).LastWriteTimeUtc.Ticks}");
            }
        }

        // Anything a stray run would make at the top of the home: names only, since tools the user
        // runs meanwhile write inside these folders as they please.
        foreach (var folder in new[] { home, Path.Combine(home, ".local"), dataHome, Path.Combine(home, ".config"), Path.Combine(home, ".cache") }.Distinct())
        {
            if (Directory.Exists(folder))
            {
                lines.AddRange(Directory.EnumerateFileSystemEntries(folder).Select(entry => entry + " (there)"));
            }
        }

        lines.Sort(StringComparer.Ordinal);
        return lines;
    }
}
