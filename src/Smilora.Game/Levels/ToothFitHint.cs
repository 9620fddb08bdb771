using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;

namespace Smilora.Game.Levels;

/// <summary>
/// Designer wiring for a gap: inside its dotted outline a faint, pulsing picture of the tooth that
/// goes there, so a molar's gap and an incisor's gap tell which tooth of the tray fits. It shows
/// only while the tooth itself is away; over a tooth still in its place it would only blur it.
/// </summary>
public sealed class ToothFitHint : Behaviour
{
    /// <summary>The tooth's own picture, switched off while it is pulled.</summary>
    public SpriteRenderer tooth = null!;

    public float faintest = 0.35f;
    public float brightest = 0.8f;

    /// <summary>Seconds from faintest to brightest.</summary>
    public float pulseTime = 0.7f;

    private SpriteRenderer picture = null!;

    protected override void Awake() => picture = GetComponent<SpriteRenderer>()!;

    // One endless back-and-forth fade: the pulse makes nothing while it runs.
    protected override void OnEnable()
    {
        picture.Color = picture.Color.WithAlpha(faintest);
        picture.FadeTo(brightest, pulseTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Tweens.Kill(picture);

    protected override void LateUpdate() => picture.Enabled = !tooth.Enabled;
}
