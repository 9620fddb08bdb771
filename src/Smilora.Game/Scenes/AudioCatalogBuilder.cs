using Smilora.Engine.Audio;
using Smilora.Engine.Core;
using Smilora.Game.Common;
using Smilora.Game.Content;

namespace Smilora.Game.Scenes;

/// <summary>Makes a scene's "Audio" object with every clip of the game's sound catalogue.</summary>
public static class AudioCatalogBuilder
{
    public static Audio Build(GameAssets assets, string levelMusic)
    {
        var gameObject = new GameObject("Audio");

        // One music source of the scene's own ahead of the two the engine makes: the level-complete
        // tune over the looping music then takes a source the pool already has, and the pool does
        // not grow (a new component) in the middle of the level's end.
        var ownMusic = gameObject.AddComponent<AudioSource>(source => source.playOnAwake = false);
        return gameObject.AddComponent<Audio>(audio =>
        {
            audio.musicSources = [ownMusic];
            audio.gameBGM = assets.Music(levelMusic);
            audio.menuBGM = assets.Music("menu_bgm");
            audio.click = assets.Sound("click");
            audio.stepComplete = assets.Sound("step_complete");
            audio.stageComplete = assets.Sound("stage_complete");
            audio.levelComplete = assets.Sound("level_complete");
            audio.tweezer = assets.Sound("tweezer");
            audio.brushing = assets.Sound("brushing");
            audio.electricBrush = assets.Sound("electric_brush");
            audio.injection = assets.Sound("injection");
            audio.forceps = assets.Sound("forceps");
            audio.cavityRemover = assets.Sound("cavity_remover");
            audio.cavityDrill = assets.Sound("cavity_drill");
            audio.smoother = assets.Sound("smoother");
            audio.cavityCleaner = assets.Sound("cavity_cleaner");
            audio.plaqueCleaner = assets.Sound("plaque_cleaner");
            audio.xRay = assets.Sound("x_ray");
            audio.cutter = assets.Sound("cutter");
            audio.spray = assets.Sound("spray");
            audio.fillSpoonRefill = assets.Sound("fill_spoon_refill");
            audio.painMale = Clips(assets, "pain_male_1", "pain_male_2", "pain_male_3");
            audio.painFemale = Clips(assets, "pain_female_1", "pain_female_2", "pain_female_3");
            audio.painGirl = Clips(assets, "pain_girl_1", "pain_girl_2", "pain_girl_3");
            audio.painBoy = Clips(assets, "pain_boy_1", "pain_boy_2", "pain_boy_3");
            audio.shoot = assets.Sound("shoot");
            audio.destroy = assets.Sound("destroy");
            audio.germHit = assets.Sound("germ_hit");
            audio.notHere = assets.Sound("not_here");
        });
    }

    private static AudioClip[] Clips(GameAssets assets, params string[] names) =>
        names.Select(assets.Sound).OfType<AudioClip>().ToArray();
}
