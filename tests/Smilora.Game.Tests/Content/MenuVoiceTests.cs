/*
 * Runs the real game from its start to the home scene, with PlaythroughBot acting before each
 * frame, then compares the menu's voices with the levels' patients.
 */
using Smilora.Engine.Logging;
using Smilora.Game.Autoplay;
using Smilora.Game.Content;
using Smilora.Game.Frontend;
using Smilora.Game.LevelFile;

namespace Smilora.Game.Tests.Content;

public sealed class MenuVoiceTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("smilora-voices-").FullName;

    /// <summary>The menu the game builds hears each shipped patient in the voice of their level's gender line.</summary>
    [Fact]
    public void The_built_menu_gives_each_patient_the_voice_of_their_level()
    {
        var root = new GameRoot(RepositoryPaths.Assets, data, 5, new CapturingLogSink());
        var bot = new PlaythroughBot();
        root.Start();
        // Gives up after 3600 frames, one minute of game time, so a start that hangs cannot loop
        // forever.
        for (var frame = 0; frame < 60 * 60 && root.Runtime.Scenes.ActiveScene.Name != SceneNames.Home; frame++)
        {
            bot.BeforeFrame(root.Runtime);
            root.Runtime.Step(1f / 60f);
        }

        // One more frame, so the menu has run within the home scene before it is inspected.
        root.Runtime.Step(1f / 60f);

        Assert.NotNull(MenuManager.inst);
        Assert.Equal(root.Levels.Select(level => level.Patient!.Gender), MenuManager.inst.voices);
        Assert.Equal([PatientGender.Female, PatientGender.Male, PatientGender.Female], MenuManager.inst.voices.Take(3));
        // The first patient's pain call must be scheduled under the method chosen for that voice.
        Assert.True(MenuManager.inst.IsInvoking(MenuManager.PainMethod(MenuManager.inst.voices[0])));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);
}
