/*
 * Checks the keys, defaults and persistence behind the static Preferences class. Constructing a
 * GameTestRuntime is what gives Preferences its store, so each test builds one first, and the
 * latest one built is the one read. Tests that pass the temporary folder share stored values
 * through it; the others pass none and look only at the keys.
 */
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Common;

public sealed class PreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("smilora-prefs-").FullName;

    [Fact]
    public void FreshInstallHasSwitchesOnAndNoProgress()
    {
        _ = new GameTestRuntime(folder);

        Assert.Equal((1, 1, 1, 0, 0), (Preferences.MusicState, Preferences.SoundState, Preferences.VibrateState, Preferences.Level, Preferences.Coins));
    }

    [Fact]
    public void ToolUnlockIsStoredUnderTheToolsNameAndSurvivesARestart()
    {
        _ = new GameTestRuntime(folder);
        Assert.Equal(0, Preferences.GetToolUnlock(Tools.Brush));
        Preferences.SetToolUnlock(Tools.Brush);

        // A second runtime on the same folder acts as the restart. The first is not closed or told
        // to save here, so the value must already have reached the folder.
        var restarted = new GameTestRuntime(folder);
        Assert.Equal(1, restarted.Runtime.Prefs.GetInt("Brush_ToolUnlock"));
        Assert.Equal(1, Preferences.GetToolUnlock(Tools.Brush));
        Assert.Equal(0, Preferences.GetToolUnlock(Tools.Tweezer));
    }

    /// <summary>
    /// A value without an enumerator, such as 25, formats as its number, which gives the key
    /// 25_ToolUnlock.
    /// </summary>
    [Theory]
    [InlineData(Tools.ExtractionForceps2, "ExtractionForceps2_ToolUnlock")]
    [InlineData(Tools.None, "None_ToolUnlock")]
    [InlineData((Tools)25, "25_ToolUnlock")]
    public void ToolKeysFollowTheEnumeratorNames(Tools tool, string key)
    {
        var engine = new GameTestRuntime();
        Preferences.SetToolUnlock(tool);

        Assert.True(engine.Runtime.Prefs.HasKey(key));
    }

    [Fact]
    public void SettersStoreUnderTheGamesKeys()
    {
        var engine = new GameTestRuntime();
        Preferences.MusicState = 0;
        Preferences.SoundState = 0;
        Preferences.VibrateState = 0;
        Preferences.Level = 4;
        Preferences.Coins = 7;

        var prefs = engine.Runtime.Prefs;
        Assert.Equal((0, 0, 0, 4, 7), (prefs.GetInt("Music"), prefs.GetInt("Sound"), prefs.GetInt("Vibration"), prefs.GetInt("Level"), prefs.GetInt("Coins")));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
