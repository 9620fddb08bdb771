using Smilora.Engine.Core;
using Smilora.Engine.Tweening;
using Smilora.Engine.UI;

namespace Smilora.Game.Levels;

/// <summary>
/// A full-screen colour that animates itself when switched on: the level-start reveal fades it out,
/// the level-end cover fades it in, holds while the cured patient appears, then fades it out.
/// </summary>
public sealed class ScreenWipe : Behaviour
{
    public bool coverFirst;
    public float fadeTime = 0.4f;
    public float holdTime = 0.4f;

    // Static callbacks with the wipe as their argument: a wipe shown mid-level makes no delegate.
    private static readonly Action<object> RevealWipe = static wipe => ((ScreenWipe)wipe).Reveal();
    private static readonly Action<object> HideWipe = static wipe => ((ScreenWipe)wipe).GameObject.SetActive(false);

    private Image image = null!;

    protected override void Awake() => image = GetComponent<Image>()!;

    protected override void OnEnable()
    {
        Tweens.Kill(image);
        if (coverFirst)
        {
            image.Color = image.Color.WithAlpha(0f);
            image.FadeTo(1f, fadeTime).OnComplete(RevealWipe, this);
        }
        else
        {
            image.Color = image.Color.WithAlpha(1f);
            Reveal();
        }
    }

    private void Reveal() => image.FadeTo(0f, fadeTime).SetDelay(holdTime).OnComplete(HideWipe, this);
}
