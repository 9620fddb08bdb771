/*
 * Checks that a recorded run can be written as text, parsed and replayed to the same result, and
 * that unusable recordings are refused with a helpful message. The round trip plays a bot run
 * while RunRecorder captures each frame, then drives a second GameRoot from the parsed text
 * through RunReplayer, with no bot. EndState reduces each run to its level counter, its events
 * without times and a hash of its last picture. The two runs use separate data directories so that
 * neither sees the other's saved files.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Smilora.Engine.Logging;
using Smilora.Engine.Rendering;
using Smilora.Game.Autoplay;
using Smilora.Game.Common;
using Smilora.Game.Content;
using Smilora.Game.Tests.Content;

namespace Smilora.Game.Tests.Autoplay;

public sealed partial class RunReplayTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// System.Text.Json writes only properties by default; without this option, public fields of
    /// the render commands would be missing from the picture hash and differences in them would go
    /// unseen.
    /// </summary>
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };
    private readonly string recordedData = Directory.CreateTempSubdirectory("smilora-record-").FullName;
    private readonly string replayedData = Directory.CreateTempSubdirectory("smilora-replay-").FullName;

    [Fact]
    public void A_recorded_bot_run_replays_from_its_text_to_the_same_counter_events_and_picture()
    {
        var recorder = new RunRecorder(new RunRecording { Seed = 23, Level = 1 });
        var recorded = new GameRoot(RepositoryPaths.Assets, recordedData, recorder.Recording.Seed, new CapturingLogSink());
        recorded.Runtime.Device.ScreenWidth = 540;
        recorded.Runtime.Device.ScreenHeight = 960;
        recorded.StartLevel(1);
        var bot = new PlaythroughBot();
        var afterHome = 0;
        for (var frame = 0; frame < 60 * 60 * 5 && afterHome < 90; frame++)
        {
            bot.BeforeFrame(recorded.Runtime);
            // A frame time that wanders, as a window's does; the run goes on past the level into the menu.
            var dt = Frame * (1f + (frame / 45 % 3 * 0.1f));
            recorded.Runtime.Step(dt);
            // Capture comes after the step and gets the same dt, so the frame is stored with the
            // time it really ran for.
            recorder.Capture(dt, recorded.Runtime);
            // Counting starts at the first Home frame and then goes on whatever scene is active,
            // which gives 90 frames in the menu's part of the run.
            afterHome += afterHome > 0 || recorded.Runtime.Scenes.ActiveScene.Name == SceneNames.Home ? 1 : 0;
        }

        // Fails if the five-minute frame limit ended the loop before the run got that far.
        Assert.Equal(90, afterHome);
        // The counter comes from static Preferences, so this end state has to be read before the
        // second GameRoot is created.
        var end = EndState(recorded, recordedData);
        Assert.Equal(1, end.Counter);
        Assert.NotEmpty(end.Events);

        var text = recorder.Recording.ToText();
        var recording = RunRecording.Parse("run.txt", text);
        // The text holds fewer frame lines than frames played, so the replayer has to supply the
        // frames in between as well.
        Assert.True(recording.Frames.Count < recording.FrameCount);
        recording.RequireGameVersion("run.txt", GameVersion.Current);

        var replayed = new GameRoot(RepositoryPaths.Assets, replayedData, recording.Seed, new CapturingLogSink());
        replayed.StartLevel(recording.Level!.Value);
        var replayer = new RunReplayer(recording);
        while (!replayer.Finished)
        {
            // Advance moves to the next frame and returns its time, BeforeFrame then applies that
            // frame's input, and only after both may the runtime step.
            var dt = replayer.Advance();
            replayer.BeforeFrame(replayed.Runtime);
            replayed.Runtime.Step(dt);
        }

        var replayedEnd = EndState(replayed, replayedData);
        Assert.Equal(end.Counter, replayedEnd.Counter);
        Assert.Equal(end.Events, replayedEnd.Events);
        Assert.Equal(end.PictureHash, replayedEnd.PictureHash);
        // Equal frame counts show that the replay took exactly as many steps as the recording,
        // with none lost at the end.
        Assert.Equal(recorded.Runtime.Clock.FrameCount, replayed.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void A_recording_from_another_game_version_is_refused_naming_both_versions()
    {
        // Valid text is written first and only its version is swapped. Parse accepts it; the
        // refusal comes from the separate RequireGameVersion call.
        var text = new RunRecording { Seed = 1, FrameCount = 1, Frames = { new RecordedFrame(0, Frame, 0, 0, false, 540, 960, 96f, true) } }.ToText()
            .Replace($"game-version {GameVersion.Current}", "game-version 0.0.1-old", StringComparison.Ordinal);
        var recording = RunRecording.Parse("old.txt", text);

        var error = Assert.Throws<RecordingException>(() => recording.RequireGameVersion("old.txt", GameVersion.Current));

        Assert.Contains("0.0.1-old", error.Message, StringComparison.Ordinal);
        Assert.Contains(GameVersion.Current, error.Message, StringComparison.Ordinal);
        Assert.Contains("old.txt", error.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> Malformed => new()
    {
        { "not a recording", "seed 1\n0 0.016 0 0 0 540 960 96 1\nend 1\n", "is not a Smilora recording" },
        { "newer format", "smilora-recording 2\ngame-version x\nseed 1\n0 0.016 0 0 0 540 960 96 1\nend 1\n", "format 2" },
        { "short frame line", "smilora-recording 1\ngame-version x\nseed 1\n0 0.016 0 0 0\nend 1\n", "run.txt:4: a frame line has 9 fields" },
        { "frames out of order", "smilora-recording 1\ngame-version x\nseed 1\n0 0.016 0 0 0 540 960 96 1\n0 0.016 1 1 1 540 960 96 1\nend 2\n", "run.txt:5: frame 0 comes after frame 0" },
        { "no end", "smilora-recording 1\ngame-version x\nseed 1\n0 0.016 0 0 0 540 960 96 1\n", "cut short" },
        { "no seed", "smilora-recording 1\ngame-version x\n0 0.016 0 0 0 540 960 96 1\nend 1\n", "no 'seed' line" },
        { "bad number", "smilora-recording 1\ngame-version x\nseed 1\n0 fast 0 0 0 540 960 96 1\nend 1\n", "run.txt:4: 'fast' is not a number" },
        { "negative frame time", "smilora-recording 1\ngame-version x\nseed 1\n0 -0.016 0 0 0 540 960 96 1\nend 1\n", "run.txt:4: the frame time -0.016 is not between 0 and 10 seconds" },
        { "endless frame time", "smilora-recording 1\ngame-version x\nseed 1\n0 Infinity 0 0 0 540 960 96 1\nend 1\n", "the frame time Infinity is not between 0" },
        { "pointer far off", "smilora-recording 1\ngame-version x\nseed 1\n0 0.016 1e30 0 0 540 960 96 1\nend 1\n", "the pointer at 1E+30, 0 is off any screen" },
        { "empty game area", "smilora-recording 1\ngame-version x\nseed 1\n0 0.016 0 0 0 0 960 96 1\nend 1\n", "a game area of 0×960 pixels" },
        { "no density", "smilora-recording 1\ngame-version x\nseed 1\n0 0.016 0 0 0 540 960 NaN 1\nend 1\n", "a screen density of NaN" },
        { "endless run", "smilora-recording 1\ngame-version x\nseed 1\n0 0.016 0 0 0 540 960 96 1\nend 2147483647\n", "more than a day of play" },
        { "level zero", "smilora-recording 1\ngame-version x\nseed 1\nlevel 0\n0 0.016 0 0 0 540 960 96 1\nend 1\n", "opens level 0, but levels are numbered from 1" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_recording_says_where_it_went_wrong(string defect, string text, string expected)
    {
        var error = Assert.Throws<RecordingException>(() => RunRecording.Parse("run.txt", text));

        // The defect name is put in the failure text because the long recording text makes a poor
        // label for the case.
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{defect}: {error.Message}");
    }

    public void Dispose()
    {
        Directory.Delete(recordedData, recursive: true);
        Directory.Delete(replayedData, recursive: true);
    }

    /// <summary>
    /// Gathers what two equal runs must share. The runtime's picture is the render snapshot of its
    /// last step.
    /// </summary>
    private static (int Counter, string[] Events, string PictureHash) EndState(GameRoot root, string data)
    {
        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl")).Select(line => Timestamp().Replace(line, "")).ToArray();
        var snapshot = root.Runtime.GetOrAddSystem<RenderSystem>().Snapshot;
        // Without this, two runs that drew nothing would have equal hashes and pass.
        Assert.True(snapshot.Count > 0);
        var picture = new StringBuilder();
        foreach (var command in snapshot.Commands)
        {
            // Commands are added in drawing order, one per line, so a changed order changes the
            // hash too.
            picture.Append(JsonSerializer.Serialize(command, WithFields)).Append('\n');
        }

        return (Preferences.Level, events, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(picture.ToString()))));
    }

    /// <summary>
    /// Removes a time or timestamp member up to the next comma or brace, with its comma:
    /// {"time":12.5,"a":1} becomes {"a":1}. If the member is last, the comma before it stays, which
    /// does no harm because the lines are only compared as text.
    /// </summary>
    [GeneratedRegex("\"(time|timestamp)\":[^,}]*,?")]
    private static partial Regex Timestamp();
}
