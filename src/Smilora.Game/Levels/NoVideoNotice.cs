using Smilora.Engine.Core;
using Smilora.Engine.Tweening;
using Smilora.Engine.UI;
using Smilora.Game.Languages;
using Smilora.Game.Platform;

namespace Smilora.Game.Levels;

/// <summary>
/// A short line just above the tray that answers a tap on a lock when no video comes (or none may
/// come now), so the tap is not met with silence.
/// </summary>
public sealed class NoVideoNotice : Behaviour
{
    public const float ShowTime = 2f;
    public const float FadeTime = 0.4f;

    public Text text = null!;

    /// <summary>The rounded card behind the line; it comes and goes with it.</summary>
    public Image pill = null!;

    /// <summary>Runs right after the lock asked for its video: a video that came is on screen by now.</summary>
    public void ShowIfNoVideo()
    {
        if (!PlatformServices.FullScreenAds.IsShowing)
        {
            Show(Translation.Text(TextKeys.NoVideo));
        }
    }

    public void Show(string message)
    {
        Tweens.Kill(text);
        Tweens.Kill(pill);
        text.Value = message;
        text.Color = text.Color.WithAlpha(1f);
        pill.Color = pill.Color.WithAlpha(1f);
        pill.GameObject.SetActive(true);
        text.FadeTo(0f, FadeTime).SetDelay(ShowTime);
        pill.FadeTo(0f, FadeTime).SetDelay(ShowTime).OnComplete(Hide, pill.GameObject);
        if (Common.Audio.inst != null)
        {
            Common.Audio.inst.PlayOneShotSoundClip(Common.Audio.inst.click);
        }
    }

    private static void Hide(object shown) => ((GameObject)shown).SetActive(false);
}
