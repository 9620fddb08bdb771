using Smilora.Engine.Core;
using Smilora.Engine.Tweening;
using Smilora.Game.Common;

namespace Smilora.Game.Frontend;

/// <summary>
/// The menu's thank-you after the last patient: once, straight after that level, a card says every
/// patient is treated before the menu goes on with patients drawn at random. A tap on OK or a few
/// seconds close it.
/// </summary>
public sealed class AllTreatedMoment : Behaviour
{
    public const float ShowTime = 4f;

    public GameObject panel = null!;

    private RewardMoment? reward;
    private bool waiting;

    public bool IsShowing => panel.ActiveSelf;

    /// <summary>Bound to the card's OK.</summary>
    public void Close()
    {
        CancelInvoke(nameof(Close));
        panel.SetActive(false);
    }

    protected override void Start()
    {
        panel.SetActive(false);
        if (!Static.EveryPatientJustTreated)
        {
            return;
        }

        // The last patient's own "Great job!" comes first; the thank-you follows the moment it goes.
        Static.EveryPatientJustTreated = false;
        reward = GetComponent<RewardMoment>() is { ComesOnArrival: true } first ? first : null;
        waiting = true;
    }

    protected override void Update()
    {
        if (waiting && reward is not { IsShowing: true })
        {
            waiting = false;
            Show();
        }
    }

    private void Show()
    {
        panel.SetActive(true);
        panel.Transform.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        panel.Transform.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack);
        Invoke(nameof(Close), ShowTime);
    }
}
