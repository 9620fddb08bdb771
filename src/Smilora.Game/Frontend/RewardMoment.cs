using System.Numerics;
using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.Tweening;
using Smilora.Engine.UI;
using Smilora.Game.Common;

namespace Smilora.Game.Frontend;

/// <summary>
/// The reward for a finished level: on arrival in the menu, the cured patient with "Great job!",
/// their name and three stars popping in one by one, over the menu for a few seconds. It comes
/// here rather than at the level's end, where the level's interstitial may cover it, so it always
/// has its whole length. A tap closes it once its stars are in.
/// </summary>
public sealed class RewardMoment : Behaviour
{
    /// <summary>While the menu's opening wipe still covers the screen.</summary>
    public const float StartDelay = 0.4f;
    public const float PopTime = 0.35f;
    public const float FirstStarDelay = 0.3f;
    public const float StarInterval = 0.2f;

    /// <summary>From the menu's load until the card is gone.</summary>
    public const float ShowTime = 3.6f;

    private const float CloseTime = 0.25f;

    public GameObject panel = null!;
    public Transform card = null!;
    public Transform[] stars = [];
    public Image face = null!;
    public Text nameLabel = null!;

    /// <summary>The level scenes' build indexes, and for each its cured face and the line with its patient's name.</summary>
    public int[] levelBuildIndices = [];
    public Sprite[] curedFaces = [];
    public Vector2[] faceSizes = [];
    public string[] smilingLines = [];

    private int shownLevel = -1;
    private float shownAt = float.PositiveInfinity;
    private bool closing;

    /// <summary>The card comes with this visit of the menu (known from the start, so the other arrival cards can wait for it).</summary>
    public bool ComesOnArrival => shownLevel >= 0;

    public bool IsShowing => panel.ActiveSelf;

    /// <summary>Bound to the shade's press: the player has seen it.</summary>
    public void Close()
    {
        if (closing || !panel.ActiveSelf || Time.SinceStart < shownAt + FirstStarDelay + ((stars.Length - 1) * StarInterval) + PopTime)
        {
            return;
        }

        CloseNow();
    }

    protected override void Awake()
    {
        shownLevel = Array.IndexOf(levelBuildIndices, Static.JustTreated);
        Static.JustTreated = 0;
        panel.SetActive(false);
    }

    protected override void Start()
    {
        if (shownLevel < 0)
        {
            return;
        }

        face.Sprite = curedFaces[shownLevel];
        face.GameObject.Rect().SizeDelta = faceSizes[shownLevel];
        nameLabel.Value = smilingLines[shownLevel];

        // The shade is there from the first frame, so no click during the opening wipe reaches Play.
        panel.SetActive(true);
        card.LocalScale = new Vector3(0f, 0f, 1f);
        Invoke(nameof(Show), StartDelay);
        Invoke(nameof(CloseNow), ShowTime - CloseTime);
    }

    private void Show()
    {
        shownAt = Time.SinceStart;
        Pop(card, 0f, 0.6f);
        for (var i = 0; i < stars.Length; i++)
        {
            Pop(stars[i], FirstStarDelay + (i * StarInterval), 0f);
        }
    }

    private void CloseNow()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        CancelInvoke(nameof(CloseNow));
        Tweens.Kill(card);
        card.ScaleTo(0.6f, CloseTime).SetEase(Ease.InBack).OnComplete(() => panel.SetActive(false));
    }

    private static void Pop(Transform target, float delay, float from)
    {
        Tweens.Kill(target);
        target.LocalScale = new Vector3(from, from, 1f);
        target.ScaleTo(1f, PopTime).SetDelay(delay).SetEase(Ease.OutBack);
    }
}
