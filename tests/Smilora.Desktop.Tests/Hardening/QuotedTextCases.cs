using static Smilora.Desktop.Tests.Hardening.HostileSteps;

namespace Smilora.Desktop.Tests.Hardening;

/// <summary>
/// Terminal escapes and control bytes in what a message quotes (a recording's lines, a file's name):
/// written out, so they neither retitle nor recolour the console. Every row's output is also checked
/// for a raw escape.
/// </summary>
internal static class QuotedTextCases
{
    public static IEnumerable<HostileCase> All =>
    [
        new("a recording line that retitles the terminal", s => Replay(s, "\u001b]0;owned\u0007 and more\n", "0 0.016666668 0 0 0 540 960 96 1\nend 10\n"),
            Usage,
            "{scratch}/run.txt:4: '\\x1B]0;owned\\x07 and more' is neither a header line (key value) nor a frame line",
            NothingWritten),

        new("a recording number that colours the terminal", s => Replay(s, string.Empty, "0 0.016\u001b[31m 0 0 0 540 960 96 1\nend 10\n"),
            Usage,
            "{scratch}/run.txt:8: '0.016\\x1B[31m' is not a number.",
            NothingWritten),

        new("a recording whose name clears the terminal", s => ["--headless", "--replay", Path.Combine(s.Scratch, "run\u001b[2J\r.txt")],
            Usage,
            "The recording {scratch}/run\\x1B[2J\\x0D.txt cannot be read (",
            NothingWritten),
    ];
}
