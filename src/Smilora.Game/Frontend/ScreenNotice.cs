using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.UI;

namespace Smilora.Game.Frontend;

/// <summary>
/// A short word from the game over everything (a white flash and a toast such as "Screenshot
/// saved"). It runs on unscaled time, so it also shows while the game is paused.
/// </summary>
public sealed class ScreenNotice : Behaviour
{
    public const float FlashTime = 0.25f;
    public const float ToastTime = 1.8f;
    private const float FadeTime = 0.3f;

    public Image flash = null!;
    public Image toast = null!;
    public Text toastText = null!;

    private float flashLeft;
    private float toastLeft;

    public bool IsToastShowing => toast.GameObject.ActiveSelf;

    /// <summary>Shows <paramref name="message"/> for a moment, after a flash when <paramref name="withFlash"/> is set.</summary>
    public void Show(string message, bool withFlash)
    {
        toastText.Value = message;
        toastLeft = ToastTime;
        toast.GameObject.SetActive(true);
        if (withFlash)
        {
            flashLeft = FlashTime;
            flash.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        var delta = Runtime.Current.Clock.UnscaledDeltaTime;
        if (flashLeft > 0f)
        {
            flashLeft -= delta;
            flash.Color = flash.Color.WithAlpha(0.8f * MathF.Max(0f, flashLeft) / FlashTime);
            flash.GameObject.SetActive(flashLeft > 0f);
        }

        if (toastLeft > 0f)
        {
            toastLeft -= delta;
            var alpha = MathF.Min(1f, MathF.Max(0f, toastLeft) / FadeTime);
            toast.Color = toast.Color.WithAlpha(alpha);
            toastText.Color = toastText.Color.WithAlpha(alpha);
            toast.GameObject.SetActive(toastLeft > 0f);
        }
    }
}
