/*
 * Holds a recorded run in memory and converts it to text and back. RunRecorder appends to Frames
 * and raises FrameCount once per captured frame, ToText and Save write the result out, and Load
 * and Parse rebuild it for RunReplayer. The list is usually shorter than the run: frames 0 and 5
 * with a count of 8 mean that the input of frame 0 lasts through frame 4 and that of frame 5
 * through frame 7. Parse refuses malformed text with a RecordingException but does not compare
 * game versions, so RequireGameVersion has to be called separately.
 */
using System.Globalization;
using System.Text;
using Smilora.Engine.Storage;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Autoplay;

/// <summary>
/// A recorded run as a small text file: a header with the format and game versions and the start
/// options (random seed, level, progress reset, ad stand-ins), then one line per frame whose input
/// changed (<c>frame dt x y held width height dpi focused</c>), then <c>end N</c> with the frame count.
/// Numbers are written so they read back to the same bits.
/// </summary>
public sealed class RunRecording
{
    /// <summary>
    /// Parse accepts exactly this number, so raising it makes recordings written under the old one
    /// unreadable. A change to the line layout in ToText needs the matching change in Parse and
    /// ReadFrame.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>A day at 60 frames a second: a longer "recording" would keep a headless replay going for good.</summary>
    public const int MaxFrames = 60 * 60 * 60 * 24;

    /// <summary>Far above any recording (a line per frame for a whole day is about 250 MB only when every frame changes).</summary>
    public const int MaxFileBytes = 256 << 20;

    /// <summary>
    /// The limits here are inclusive and are applied to each stored frame by ImpossibleValue while
    /// parsing; RunRecorder does not check them when it captures.
    /// </summary>
    private const float MaxFrameTime = 10;
    private const int MaxPixels = 65536;
    private const float MaxDpi = 10000;
    private const string Magic = "smilora-recording";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Defaults to the running build for a new recording, while Parse overwrites it with the
    /// version in the file. It must not contain a space, because Parse splits header lines at
    /// spaces and accepts only a key and one value.
    /// </summary>
    public string GameVersion { get; init; } = Content.GameVersion.Current;

    public int Seed { get; init; }

    /// <summary>The level the run opened directly, or null when it started at the splash.</summary>
    public int? Level { get; init; }

    public bool ResetProgress { get; init; }

    public AdFillMode AdFill { get; init; } = AdFillMode.Fill;

    public int AdSeed { get; init; }

    /// <summary>The frames whose input changed, in order; the first is frame 0.</summary>
    public List<RecordedFrame> Frames { get; } = [];

    /// <summary>How many frames the run had.</summary>
    public int FrameCount { get; set; }

    public static RunRecording Load(string path)
    {
        string text;
        try
        {
            text = CappedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            // The shift turns the byte limit back into megabytes, so the message says 256.
            throw new RecordingException($"The recording {path} holds more than any recorded run ({MaxFileBytes >> 20} MB); it is not a Smilora recording.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new RecordingException($"The recording {path} cannot be read ({exception.Message}).");
        }

        return Parse(path, text);
    }

    /// <summary>Reads a recording; <paramref name="file"/> names it in the errors.</summary>
    public static RunRecording Parse(string file, string text)
    {
        // Splitting at the line feed alone is enough for files with Windows line ends too, since
        // the Trim below removes the carriage return.
        var lines = text.Split('\n');
        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        var frames = new List<RecordedFrame>();
        // Stays null until an end line is read, which is how a file that stops early is told from
        // a complete one.
        int? end = null;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var where = $"{file}:{i + 1}";
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The first character decides the kind of line, so a header key can't start with a
            // digit. A frame number with a minus sign isn't taken for a frame line and ends in the
            // error branch.
            if (char.IsAsciiDigit(line[0]))
            {
                // The previous frame number is passed along so that ReadFrame can insist on rising
                // numbers; -1 before the first frame lets frame 0 through.
                frames.Add(ReadFrame(fields, where, frames.Count == 0 ? -1 : frames[^1].Frame));
            }
            else if (fields[0] == "end" && fields.Length == 2)
            {
                end = Whole(fields[1], where);
            }
            else if (fields.Length == 2)
            {
                // Unknown keys are stored and then ignored, and a repeated key keeps its last
                // value.
                header[fields[0]] = fields[1];
            }
            else
            {
                throw new RecordingException($"{where}: '{line}' is neither a header line (key value) nor a frame line (frame dt x y held width height dpi focused).");
            }
        }

        if (!header.TryGetValue(Magic, out var format))
        {
            throw new RecordingException($"{file} is not a Smilora recording (its first line should be '{Magic} {FormatVersion}').");
        }

        // Compared as text, so only the plain spelling of the number matches; "01" is refused.
        if (format != FormatVersion.ToString(Invariant))
        {
            throw new RecordingException($"{file} is a recording in format {format}; this game reads format {FormatVersion}. Record the run again.");
        }

        // Frame numbers start at 0, so the count must exceed the last one: if the last stored
        // frame is 41, 'end 42' is the smallest that passes. Comparing with the last frame alone
        // is enough because ReadFrame keeps them rising. RunReplayer relies on frame 0, as it has
        // no earlier input to repeat.
        if (frames.Count == 0 || frames[0].Frame != 0 || end is null || end <= frames[^1].Frame)
        {
            throw new RecordingException($"{file} is cut short: it needs frame 0 and an 'end N' line after the last frame. Record the run again.");
        }

        if (end > MaxFrames)
        {
            throw new RecordingException($"{file} says it has {end} frames, more than a day of play ({MaxFrames}); it cannot be replayed. Record the run again.");
        }

        // A missing level line is valid and leaves Level null; only a level that is present has to
        // be 1 or more.
        if (header.TryGetValue("level", out var levelText) && Whole(levelText, file) < 1)
        {
            throw new RecordingException($"{file} opens level {levelText}, but levels are numbered from 1. Record the run again.");
        }

        // The version and seed are required, while the other options fall back: no level, no
        // reset, AdFillMode.Fill and ad seed 0. An ad-fill name that doesn't parse also becomes
        // Fill, and a reset-progress value other than "yes" counts as no.
        var recording = new RunRecording
        {
            GameVersion = Required(header, "game-version", file),
            Seed = Whole(Required(header, "seed", file), file),
            Level = header.TryGetValue("level", out var level) ? Whole(level, file) : null,
            ResetProgress = header.TryGetValue("reset-progress", out var reset) && reset == "yes",
            AdFill = header.TryGetValue("ad-fill", out var fill) && Enum.TryParse<AdFillMode>(fill, out var mode) ? mode : AdFillMode.Fill,
            AdSeed = header.TryGetValue("ad-seed", out var adSeed) ? Whole(adSeed, file) : 0,
            FrameCount = end.Value,
        };
        recording.Frames.AddRange(frames);
        return recording;
    }

    /// <summary>Fails with both versions named when this recording was made by another build of the game.</summary>
    public void RequireGameVersion(string file, string current)
    {
        if (GameVersion != current)
        {
            throw new RecordingException(
                $"The recording {file} was made by Smilora {GameVersion}, but this is Smilora {current}; "
                + "a replay is only exact on the version that recorded it. Record the run again with this version.");
        }
    }

    /// <summary>
    /// The invariant culture matters on each number: a decimal comma, as some system languages use,
    /// would make Number refuse the text when it is read back.
    /// </summary>
    public string ToText()
    {
        var text = new StringBuilder();
        text.Append("# A Smilora run: replay it with --replay FILE.\n");
        text.Append(CultureInfo.InvariantCulture, $"{Magic} {FormatVersion}\n");
        text.Append(CultureInfo.InvariantCulture, $"game-version {GameVersion}\n");
        text.Append(CultureInfo.InvariantCulture, $"seed {Seed}\n");
        // The line is left out for a run without a level, and Parse turns its absence back into
        // null.
        if (Level is { } level)
        {
            text.Append(CultureInfo.InvariantCulture, $"level {level}\n");
        }

        text.Append(CultureInfo.InvariantCulture, $"reset-progress {(ResetProgress ? "yes" : "no")}\n");
        text.Append(CultureInfo.InvariantCulture, $"ad-fill {AdFill}\n");
        text.Append(CultureInfo.InvariantCulture, $"ad-seed {AdSeed}\n");
        text.Append("# frame dt x y held width height dpi focused\n");
        foreach (var frame in Frames)
        {
            // The order of these nine fields is the contract with ReadFrame, which picks them out
            // by position.
            text.Append(CultureInfo.InvariantCulture, $"{frame.Frame} {frame.DeltaTime} {frame.X} {frame.Y} {Flag(frame.Held)} {frame.ScreenWidth} {frame.ScreenHeight} {frame.Dpi} {Flag(frame.Focused)}\n");
        }

        text.Append(CultureInfo.InvariantCulture, $"end {FrameCount}\n");
        return text.ToString();
    }

    /// <summary>Writes the recording through a temporary file, so a crash mid-write leaves the old one (and a link there is replaced, not written through).</summary>
    public void Save(string path)
    {
        // The whole text is built and encoded before ReplacedFile.Write is called, so a failure in
        // ToText happens before any writing starts.
        var content = Encoding.UTF8.GetBytes(ToText());
        ReplacedFile.Write(path, stream => stream.Write(content));
    }

    private static string Flag(bool value) => value ? "1" : "0";

    /// <summary>
    /// Turns the fields of one line into a frame, checking their count first, then the frame order,
    /// then the ranges. The where argument is the file and line number that each error message
    /// starts with.
    /// </summary>
    private static RecordedFrame ReadFrame(string[] fields, string where, int previousFrame)
    {
        if (fields.Length != 9)
        {
            throw new RecordingException($"{where}: a frame line has 9 fields (frame dt x y held width height dpi focused), not {fields.Length}.");
        }

        var frame = Whole(fields[0], where);
        if (frame <= previousFrame)
        {
            throw new RecordingException($"{where}: frame {frame} comes after frame {previousFrame}; frames must go up.");
        }

        var recorded = new RecordedFrame(frame, Number(fields[1], where), Number(fields[2], where), Number(fields[3], where), Bit(fields[4], where), Whole(fields[5], where), Whole(fields[6], where), Number(fields[7], where), Bit(fields[8], where));
        if (ImpossibleValue(recorded) is { } impossible)
        {
            throw new RecordingException($"{where}: {impossible}; no run of the game records that. Record the run again.");
        }

        return recorded;
    }

    /// <summary>
    /// Returns the middle part of an error message, or null when the frame is plausible. The
    /// IsFinite tests are needed because Number accepts NaN and infinity, and NaN would slip
    /// through the range checks, where each comparison with it is false.
    /// </summary>
    private static string? ImpossibleValue(RecordedFrame frame)
    {
        // A frame time of exactly 0 is allowed, unlike a density of 0 further down.
        if (!float.IsFinite(frame.DeltaTime) || frame.DeltaTime < 0 || frame.DeltaTime > MaxFrameTime)
        {
            return $"the frame time {frame.DeltaTime.ToString(Invariant)} is not between 0 and {MaxFrameTime} seconds";
        }

        // Negative positions pass down to -65536, so a pointer left of or below the game area can
        // still be replayed.
        if (!float.IsFinite(frame.X) || !float.IsFinite(frame.Y) || MathF.Abs(frame.X) > MaxPixels || MathF.Abs(frame.Y) > MaxPixels)
        {
            return $"the pointer at {frame.X.ToString(Invariant)}, {frame.Y.ToString(Invariant)} is off any screen";
        }

        if (frame.ScreenWidth < 1 || frame.ScreenHeight < 1 || frame.ScreenWidth > MaxPixels || frame.ScreenHeight > MaxPixels)
        {
            return $"a game area of {frame.ScreenWidth.ToString(Invariant)}×{frame.ScreenHeight.ToString(Invariant)} pixels is not between 1 and {MaxPixels} on each side";
        }

        if (!float.IsFinite(frame.Dpi) || frame.Dpi <= 0 || frame.Dpi > MaxDpi)
        {
            return $"a screen density of {frame.Dpi.ToString(Invariant)} is not above 0 and up to {MaxDpi}";
        }

        return null;
    }

    private static string Required(Dictionary<string, string> header, string key, string file) =>
        header.TryGetValue(key, out var value) ? value : throw new RecordingException($"{file} has no '{key}' line in its header. Record the run again.");

    /// <summary>
    /// Accepts a leading sign but no spaces, separators or decimals. A number too large for an int
    /// fails to parse as well and gets the same message.
    /// </summary>
    private static int Whole(string text, string where) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out var value) ? value : throw new RecordingException($"{where}: '{text}' is not a whole number.");

    private static float Number(string text, string where) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out var value) ? value : throw new RecordingException($"{where}: '{text}' is not a number.");

    /// <summary>
    /// Reads back what Flag writes and accepts nothing else, not even "true" or "false".
    /// </summary>
    private static bool Bit(string text, string where) => text switch
    {
        "1" => true,
        "0" => false,
        _ => throw new RecordingException($"{where}: '{text}' should be 1 or 0."),
    };
}
