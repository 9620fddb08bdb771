/*
 * Drives the runtime's scene manager through registered build callbacks and engine steps.
 * RecordSpriteTaken credits a key to the scene being built or, outside a build, to the active one.
 * Every load is followed by a step before its results are checked.
 */
using Smilora.Engine.Core;

namespace Smilora.Engine.Tests.Scenes;

/// <summary>Each scene records the sprites it takes, and a loaded scene is announced once it has woken.</summary>
public sealed class SceneSpriteKeyTests
{
    private readonly TestRuntime engine = new();

    [Fact]
    public void A_scene_keeps_the_sprites_its_build_took_apart_from_those_taken_later_and_the_last_scene_keeps_none_of_them()
    {
        var scenes = engine.Runtime.Scenes;
        scenes.RecordSpriteTaken("sprites/overlay");
        // Kept in a variable because ActiveScene names another scene after the load.
        var start = scenes.ActiveScene;
        scenes.Register("Menu", _ =>
        {
            scenes.RecordSpriteTaken("sprites/face");
            scenes.RecordSpriteTaken("sprites/button");
            scenes.RecordSpriteTaken("sprites/face");
        });

        scenes.LoadScene("Menu");
        engine.Step();
        scenes.RecordSpriteTaken("sprites/star");
        scenes.RecordSpriteTaken("sprites/button");

        var menu = scenes.ActiveScene;
        Assert.Equal(["sprites/overlay"], start.SpriteKeys);
        // A key counts once, at its first taking: the second face and the later button add
        // nothing, so the build's share stays at 2.
        Assert.Equal(["sprites/face", "sprites/button", "sprites/star"], menu.SpriteKeys);
        Assert.Equal(2, menu.SpriteKeysTakenByBuild);
    }

    [Fact]
    public void Listeners_hear_of_a_loaded_scene_after_its_objects_woke_and_once_per_load()
    {
        var scenes = engine.Runtime.Scenes;
        var heard = new List<string>();
        // The callback sets Heard before Awake runs; otherwise "awake" would land in the probe's
        // own list.
        scenes.Register("Level", _ => new GameObject("patient").AddComponent<AwakeProbe>(probe => probe.Heard = heard));
        scenes.SceneLoaded += scene => heard.Add($"loaded {scene.Name}");

        scenes.LoadScene("Level");
        engine.Step();
        scenes.LoadScene("Level");
        // The extra frame would expose a repeated announcement.
        engine.Step(2);

        Assert.Equal(["awake", "loaded Level", "awake", "loaded Level"], heard);
    }

    private sealed class AwakeProbe : Behaviour
    {
        public List<string> Heard { get; set; } = [];

        protected internal override void Awake() => Heard.Add("awake");
    }
}
