/*
 * Builds the ad card, banner and consent widgets and keeps them in step with two sources: the
 * AdOverlayScreen, which holds the current full-screen ad and the banner list, and an optional
 * consent service. Create makes the canvas and hands both over, Awake builds the fixed widgets
 * hidden, and LateUpdate polls the sources each frame and copies their state onto the widgets.
 * Input runs the other way: button handlers call the screen, the banner or the consent service,
 * and the outcome shows when LateUpdate next reads it. Banner widgets are made on demand and
 * reused; the purpose choices live in the view itself.
 */
using System.Globalization;
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.UI;

namespace Smilora.Game.Platform.Desktop;

/// <summary>
/// Draws what the stand-ins put on screen, above everything the game draws: the full-screen card
/// ("Advertisement", a close control once it may be closed, the rewarded countdown bar), the
/// banner strips and boxes, and the consent dialog. It keeps itself across scene loads and
/// mirrors the stand-ins' state each frame.
/// </summary>
public sealed class AdOverlayView : Behaviour
{
    public const int SortOrder = 1000;

    // The canvas is 1080 pixels wide, a phone 360 density-independent pixels.
    public const float PixelsPerDp = 3f;

    /// <summary>The standard banner's strip along the bottom edge, in canvas pixels (50 dp); scenes keep it free.</summary>
    public const float BannerStripHeight = 50f * PixelsPerDp;

    private static readonly Color CardColour = Color.FromHex("#22303C");
    private static readonly Color AccentColour = Color.FromHex("#FFB347");
    private static readonly Color BannerColour = Color.FromHex("#F4F7FA");
    private static readonly Color PanelColour = Color.FromHex("#FFFFFF");
    private static readonly Color InkColour = Color.FromHex("#2B3A4A");

    /// <summary>
    /// Entry n shows the nth banner that is on screen, not the nth of the screen's list. The pool
    /// grows when more banners show at once than before and never shrinks; spare slots are only
    /// hidden.
    /// </summary>
    private readonly List<(GameObject Root, Text Label)> bannerSlots = [];

    // The banner each slot was last bound to: its caption and click are set again only when it changes.
    private readonly List<StandInBanner?> slotBanners = [];
    /// <summary>
    /// Index i is the dialog's purpose i + 1. Everything starts as "no", and nothing here resets
    /// the array, so choices are still set when the form opens again.
    /// </summary>
    private readonly bool[] chosenPurposes = new bool[DesktopConsentService.PurposeCount];
    /// <summary>
    /// Filled in the same order as chosenPurposes, so one index serves both lists.
    /// </summary>
    private readonly List<Text> purposeLabels = [];

    /// <summary>
    /// Set by Create. Awake only captures it in the close handler, but LateUpdate reads it without
    /// a null check, so a view has to be made through Create.
    /// </summary>
    private AdOverlayScreen screen = null!;
    /// <summary>
    /// Null when no consent service was given: the form then stays hidden and its handlers do
    /// nothing.
    /// </summary>
    private DesktopConsentService? consent;
    private GameObject card = null!;
    private Text cardKind = null!;
    private GameObject closeControl = null!;
    private GameObject countdown = null!;
    private Image countdownBar = null!;
    private Text countdownLabel = null!;
    private GameObject consentDialog = null!;
    private GameObject purposeList = null!;

    /// <summary>Puts the overlay into the running game; <paramref name="consent"/> gets its dialog when given.</summary>
    public static AdOverlayView Create(AdOverlayScreen screen, DesktopConsentService? consent)
    {
        var canvas = UiObjects.CreateCanvas("Ad Overlay", SortOrder);
        DontDestroyOnLoad(canvas.GameObject);
        return canvas.GameObject.AddComponent<AdOverlayView>(view =>
        {
            view.screen = screen;
            view.consent = consent;
        });
    }

    /// <summary>The close control of the card is there and may be pressed.</summary>
    public Button? CloseButton => closeControl.ActiveSelf ? closeControl.GetComponent<Button>() : null;

    public bool IsCardShowing => card.ActiveSelf;

    public bool IsConsentDialogShowing => consentDialog.ActiveSelf;

    protected override void Awake()
    {
        card = Panel("Full-screen Ad", Transform, new Vector2(1080f, 1920f), Vector2.Zero, CardColour);
        Label("Title", card.Transform, "Advertisement", 96f, new Vector2(0f, 420f), Color.White);
        cardKind = Label("Kind", card.Transform, "", 52f, new Vector2(0f, 260f), AccentColour);
        Label("Notice", card.Transform, "A stand-in ad: nothing leaves this machine.", 36f, new Vector2(0f, 120f), Color.White);
        closeControl = Control("Close", card.Transform, "Close  ×", new Vector2(360f, 130f), new Vector2(300f, 820f), () => screen.PressClose());
        countdown = Panel("Countdown", card.Transform, new Vector2(900f, 60f), new Vector2(0f, -300f), Color.FromHex("#3E5366"));
        countdownBar = Panel("Bar", countdown.Transform, new Vector2(900f, 60f), Vector2.Zero, AccentColour).GetComponent<Image>()!;
        // FillAmount decides how much of the bar is drawn only for a filled image; ShowCard drives
        // the countdown through it.
        countdownBar.Type = ImageType.Filled;
        countdownLabel = Label("Seconds", countdown.Transform, "", 40f, new Vector2(0f, -90f), Color.White);
        card.SetActive(false);
        BuildConsentDialog();
    }

    protected override void LateUpdate()
    {
        ShowCard();
        // The pattern is false for a missing service as well as for a closed form.
        consentDialog.SetActive(consent is { IsFormShowing: true });
        // Must come last: it reads the active flags set just above. Run earlier, it would use the
        // previous frame's flags and could leave a banner over a new card for a frame.
        ShowBanners(covered: card.ActiveSelf || consentDialog.ActiveSelf);
    }

    private static GameObject Panel(string name, Transform parent, Vector2 size, Vector2 position, Color colour)
    {
        var panel = UiObjects.Create(name, parent);
        panel.Rect().SizeDelta = size;
        panel.Rect().AnchoredPosition = position;
        panel.AddComponent<Image>(image => image.Color = colour);
        return panel;
    }

    private static Text Label(string name, Transform parent, string value, float fontSize, Vector2 position, Color colour)
    {
        var label = UiObjects.Create(name, parent);
        // The box height follows the font, so size 96 gives 153.6. Callers needing another box
        // resize it afterwards, as Control does.
        label.Rect().SizeDelta = new Vector2(1000f, fontSize * 1.6f);
        label.Rect().AnchoredPosition = position;
        return label.AddComponent<Text>(text =>
        {
            text.Value = value;
            text.FontSize = fontSize;
            text.Color = colour;
            // Text that caught the pointer would block the button or banner beneath it.
            text.RaycastTarget = false;
        });
    }

    private static GameObject Control(string name, Transform parent, string caption, Vector2 size, Vector2 position, Action onClick)
    {
        var control = Panel(name, parent, size, position, AccentColour);
        Label("Caption", control.Transform, caption, 44f, Vector2.Zero, InkColour).GameObject.Rect().SizeDelta = size;
        control.AddComponent<Button>().OnClick.AddListener(onClick);
        return control;
    }

    private void ShowCard()
    {
        var ad = screen.Current;
        card.SetActive(ad is not null);
        if (ad is null)
        {
            // The children keep their last state behind the hidden card; they are set again in the
            // same call that next shows it.
            return;
        }

        cardKind.Value = ad.Kind switch
        {
            FullScreenAdKind.Rewarded => "Rewarded video",
            FullScreenAdKind.AppOpen => "Welcome back",
            _ => "Interstitial",
        };
        // Asked again each frame, because an ad can become closable while it is showing.
        closeControl.SetActive(ad.CanClose);
        countdown.SetActive(ad.Kind == FullScreenAdKind.Rewarded);
        if (ad.Kind == FullScreenAdKind.Rewarded)
        {
            var elapsed = (float)(AdStandInScheduler.Current.Now - ad.ShownAt);
            countdownBar.FillAmount = elapsed / AdOverlayScreen.RewardedDuration;
            // Rounds up, so 2.3 seconds left reads 3 and 0 appears only once the time is up. Max
            // holds it at 0 if the ad stays open longer.
            var left = Math.Max(0, (int)MathF.Ceiling(AdOverlayScreen.RewardedDuration - elapsed));
            countdownLabel.Value = "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s";
        }
    }

    /// <summary>A full-screen ad or the consent form covers everything, banners included.</summary>
    private void ShowBanners(bool covered)
    {
        var used = 0;
        var banners = screen.Banners;
        // When covered, the loop never starts, used stays 0 and the loop at the end hides every
        // slot.
        for (var i = 0; i < banners.Count && !covered; i++)
        {
            var banner = banners[i];
            if (!banner.IsOnScreen)
            {
                continue;
            }

            // Slots are taken in order, so used is at most the pool size; being equal means that
            // no spare is left. Both lists grow together, and the null entry forces the binding
            // step below.
            if (used == bannerSlots.Count)
            {
                var slot = Panel("Banner", Transform, Vector2.One, Vector2.Zero, BannerColour);
                slot.AddComponent<Button>();
                bannerSlots.Add((slot, Label("Caption", slot.Transform, "", 40f, Vector2.Zero, InkColour)));
                slotBanners.Add(null);
            }

            var (root, label) = bannerSlots[used];
            var size = new Vector2(banner.Width, banner.Height) * PixelsPerDp;
            root.Rect().SizeDelta = size;
            // Anchor 0 to 1 is spread over the room the banner leaves, measured from the centre,
            // so it stays within 1080 by 1920. A 320 by 50 banner is 960 by 150 pixels; anchor
            // (0.5, 0) puts its centre at (0, -885), and its lower edge at -960.
            root.Rect().AnchoredPosition = new Vector2((banner.Anchor.X - 0.5f) * (1080f - size.X), (banner.Anchor.Y - 0.5f) * (1920f - size.Y));
            // A fully transparent background counts as not set and gets the default colour.
            root.GetComponent<Image>()!.Color = banner.Background.A > 0f ? banner.Background : BannerColour;
            // Slots shift when an earlier banner is hidden: the second banner then moves to slot
            // 0. Without rebinding, that slot would keep the first one's caption and send clicks
            // to it.
            if (!ReferenceEquals(slotBanners[used], banner))
            {
                slotBanners[used] = banner;
                label.Value = "Ad · " + (banner.Label == "MREC" ? "300×250" : "320×50");
                var button = root.GetComponent<Button>()!;
                // Listeners add up, so the previous banner's has to go first.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(banner.Click);
            }

            root.SetActive(true);
            used++;
        }

        for (var i = used; i < bannerSlots.Count; i++)
        {
            bannerSlots[i].Root.SetActive(false);
        }
    }

    private void BuildConsentDialog()
    {
        consentDialog = Panel("Consent Form", Transform, new Vector2(1080f, 1920f), Vector2.Zero, new Color(0f, 0f, 0f, 0.6f));
        Panel("Panel", consentDialog.Transform, new Vector2(940f, 1500f), Vector2.Zero, PanelColour);
        Label("Title", consentDialog.Transform, "Your privacy", 72f, new Vector2(0f, 640f), InkColour);
        Label("Body", consentDialog.Transform, "May our partners use your data for personalised ads?", 36f, new Vector2(0f, 540f), InkColour);
        Control("Accept All", consentDialog.Transform, "Accept all", new Vector2(700f, 120f), new Vector2(0f, 400f), () => consent?.AcceptAll());
        Control("Reject All", consentDialog.Transform, "Reject all", new Vector2(700f, 120f), new Vector2(0f, 250f), () => consent?.RejectAll());
        Control("Choose", consentDialog.Transform, "Choose purposes", new Vector2(700f, 120f), new Vector2(0f, 100f), () => purposeList.SetActive(true));
        purposeList = UiObjects.Create("Purposes", consentDialog.Transform);
        for (var i = 0; i < chosenPurposes.Length; i++)
        {
            // The loop has a single i shared by all the lambdas; without this copy every toggle
            // would pass the final value, which is past the end of the array.
            var purpose = i;
            // Two columns, with a new row every second purpose: i = 0 lands at (-220, -40), and i
            // = 3 at (220, -135), since 3 / 2 is 1 in whole numbers.
            var toggle = Control("Purpose " + (i + 1).ToString(CultureInfo.InvariantCulture), purposeList.Transform, "", new Vector2(420f, 80f), new Vector2(i % 2 == 0 ? -220f : 220f, -40f - (i / 2 * 95f)), () => TogglePurpose(purpose));
            purposeLabels.Add(toggle.GetComponentInChildren<Text>()!);
        }

        Control("Confirm", purposeList.Transform, "Confirm choices", new Vector2(700f, 110f), new Vector2(0f, -640f), () => consent?.ChoosePurposes(chosenPurposes));
        // The toggles were built with empty captions; this fills them once all the labels are in
        // the list.
        RefreshPurposeLabels();
        purposeList.SetActive(false);
        consentDialog.SetActive(false);
    }

    private void TogglePurpose(int purpose)
    {
        chosenPurposes[purpose] = !chosenPurposes[purpose];
        RefreshPurposeLabels();
    }

    private void RefreshPurposeLabels()
    {
        for (var i = 0; i < purposeLabels.Count; i++)
        {
            purposeLabels[i].Value = "Purpose " + (i + 1).ToString(CultureInfo.InvariantCulture) + (chosenPurposes[i] ? ": yes" : ": no");
        }
    }
}
