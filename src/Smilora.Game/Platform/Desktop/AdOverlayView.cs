using System.Globalization;
using System.Numerics;
using Smilora.Engine.Core;
using Smilora.Engine.Rendering;
using Smilora.Engine.UI;
using Smilora.Game.Languages;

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
    // Opaque: the form has the screen to itself; the splash, the menu or an ad never show through it.
    private static readonly Color FormBackdrop = Color.FromHex("#BFE9F2");
    private static readonly Color FormInk = Color.FromHex("#3D3D5C");
    private static readonly Color FormMutedInk = Color.FromHex("#6B6B8A");
    private static readonly Color RowColour = Color.FromHex("#E1F5FE");
    private static readonly Color SwitchOnColour = Color.FromHex("#66BB6A");
    private static readonly Color SwitchOffColour = Color.FromHex("#D5D5D5");

    private readonly List<(GameObject Root, Text Label, Image Shade)> bannerSlots = [];

    // The banner each slot was last bound to: its caption and click are set again only when it changes.
    private readonly List<StandInBanner?> slotBanners = [];
    private readonly bool[] chosenPurposes = new bool[DesktopConsentService.PurposeCount];
    private readonly List<Image> purposeSwitches = [];
    private readonly List<GameObject> mainPage = [];

    private AdOverlayScreen screen = null!;
    private DesktopConsentService? consent;
    private ConsentFormLook? look;
    private GameObject card = null!;
    private Text cardKind = null!;
    private GameObject closeControl = null!;
    private GameObject countdown = null!;
    private Image countdownBar = null!;
    private Text countdownLabel = null!;
    private int shownCountdown;
    private StandInFullScreenAd? countdownAd;
    private GameObject consentDialog = null!;
    private GameObject purposeList = null!;

    /// <summary>
    /// Puts the overlay into the running game; <paramref name="consent"/> gets its dialog when given,
    /// drawn with the game's pictures when <paramref name="look"/> is given (flat panels otherwise).
    /// </summary>
    public static AdOverlayView Create(AdOverlayScreen screen, DesktopConsentService? consent, ConsentFormLook? look = null)
    {
        var canvas = UiObjects.CreateCanvas("Ad Overlay", SortOrder);
        DontDestroyOnLoad(canvas.GameObject);
        return canvas.GameObject.AddComponent<AdOverlayView>(view =>
        {
            view.screen = screen;
            view.consent = consent;
            view.look = look;
        });
    }

    /// <summary>Whether purpose <paramref name="index"/> (0 for purpose 1) is switched on in the form.</summary>
    public bool IsPurposeChosen(int index) => chosenPurposes[index];

    /// <summary>The close control of the card is there and may be pressed.</summary>
    public Button? CloseButton => closeControl.ActiveSelf ? closeControl.GetComponent<Button>() : null;

    public bool IsCardShowing => card.ActiveSelf;

    public bool IsConsentDialogShowing => consentDialog.ActiveSelf;

    protected override void Awake()
    {
        card = Panel("Full-screen Ad", Transform, new Vector2(1080f, 1920f), Vector2.Zero, CardColour);
        Label("Title", card.Transform, TextKeys.AdTitle, 96f, new Vector2(0f, 420f), Color.White);
        cardKind = Label("Kind", card.Transform, null, 52f, new Vector2(0f, 260f), AccentColour);
        Label("Notice", card.Transform, TextKeys.AdNotice, 36f, new Vector2(0f, 120f), Color.White);
        closeControl = Control("Close", card.Transform, TextKeys.AdClose, new Vector2(360f, 130f), new Vector2(300f, 820f), () => screen.PressClose());
        countdown = Panel("Countdown", card.Transform, new Vector2(900f, 60f), new Vector2(0f, -300f), Color.FromHex("#3E5366"));
        countdownBar = Panel("Bar", countdown.Transform, new Vector2(900f, 60f), Vector2.Zero, AccentColour).GetComponent<Image>()!;
        countdownBar.Type = ImageType.Filled;
        countdownLabel = Label("Seconds", countdown.Transform, null, 40f, new Vector2(0f, -90f), Color.White);
        card.SetActive(false);
        BuildConsentDialog();
    }

    protected override void OnEnable() => Translation.Changed += CaptionBanners;

    protected override void OnDisable() => Translation.Changed -= CaptionBanners;

    protected override void LateUpdate()
    {
        ShowCard();
        var formUp = consent is { IsFormShowing: true };
        if (formUp && !consentDialog.ActiveSelf)
        {
            // Each showing of the form starts on its first page.
            ShowMainPage();
        }

        consentDialog.SetActive(formUp);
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

    /// <summary>A line of the overlay: the catalogue's text of <paramref name="key"/>, or one the overlay sets itself when it is null.</summary>
    private static Text Label(string name, Transform parent, string? key, float fontSize, Vector2 position, Color colour)
    {
        var label = UiObjects.Create(name, parent);
        label.Rect().SizeDelta = new Vector2(1000f, fontSize * 1.6f);
        label.Rect().AnchoredPosition = position;
        var text = label.AddComponent<Text>(text =>
        {
            text.Value = key is null ? string.Empty : Translation.Text(key);
            text.FontSize = fontSize;
            text.Color = colour;
            text.RaycastTarget = false;
        });
        if (key is not null)
        {
            label.AddComponent<TranslatedText>(translated => translated.key = key);
        }

        return text;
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
            return;
        }

        cardKind.Value = Translation.Text(ad.Kind switch
        {
            FullScreenAdKind.Rewarded => TextKeys.AdRewarded,
            FullScreenAdKind.AppOpen => TextKeys.AdAppOpen,
            _ => TextKeys.AdInterstitial,
        });
        closeControl.SetActive(ad.CanClose);
        countdown.SetActive(ad.Kind == FullScreenAdKind.Rewarded);
        if (ad.Kind == FullScreenAdKind.Rewarded)
        {
            var elapsed = (float)(AdStandInScheduler.Current.Now - ad.ShownAt);
            countdownBar.FillAmount = elapsed / AdOverlayScreen.RewardedDuration;
            var left = Math.Max(0, (int)MathF.Ceiling(AdOverlayScreen.RewardedDuration - elapsed));
            // Set when the second changes: formatting it every frame allocated under every rewarded ad.
            var shown = ad.RewardEarned ? -1 : left;
            if (shown != shownCountdown || !ReferenceEquals(ad, countdownAd))
            {
                (shownCountdown, countdownAd) = (shown, ad);
                countdownLabel.Value = ad.RewardEarned ? Translation.Text(TextKeys.RewardEarned) : Translation.Format(TextKeys.RewardIn, "seconds", left.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>A full-screen ad or the consent form covers everything, banners included.</summary>
    private void ShowBanners(bool covered)
    {
        var used = 0;
        var banners = screen.Banners;
        for (var i = 0; i < banners.Count && !covered; i++)
        {
            var banner = banners[i];
            if (!banner.IsOnScreen)
            {
                continue;
            }

            if (used == bannerSlots.Count)
            {
                var slot = Panel("Banner", Transform, Vector2.One, Vector2.Zero, BannerColour);
                slot.AddComponent<Button>();
                var caption = Label("Caption", slot.Transform, null, 40f, Vector2.Zero, InkColour);

                // Beside the banner, not in it, so a press on the dimmed banner is the shade's and clicks nothing.
                var shade = Panel("Banner Shade", Transform, Vector2.One, Vector2.Zero, Color.Black).GetComponent<Image>()!;
                bannerSlots.Add((slot, caption, shade));
                slotBanners.Add(null);
            }

            var (root, label, bannerShade) = bannerSlots[used];
            var size = new Vector2(banner.Width, banner.Height) * PixelsPerDp;
            root.Rect().SizeDelta = size;
            root.Rect().AnchoredPosition = new Vector2((banner.Anchor.X - 0.5f) * (1080f - size.X), (banner.Anchor.Y - 0.5f) * (1920f - size.Y));
            root.GetComponent<Image>()!.Color = banner.Background.A > 0f ? banner.Background : BannerColour;
            bannerShade.GameObject.Rect().SizeDelta = size;
            bannerShade.GameObject.Rect().AnchoredPosition = root.Rect().AnchoredPosition;
            bannerShade.GameObject.SetActive(screen.BannerShade is not null);
            bannerShade.Color = screen.BannerShade ?? Color.Black;
            if (!ReferenceEquals(slotBanners[used], banner))
            {
                slotBanners[used] = banner;
                label.Value = Caption(banner);
                var button = root.GetComponent<Button>()!;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(banner.Click);
            }

            root.SetActive(true);
            used++;
        }

        for (var i = used; i < bannerSlots.Count; i++)
        {
            bannerSlots[i].Root.SetActive(false);
            bannerSlots[i].Shade.GameObject.SetActive(false);
        }
    }

    private static string Caption(StandInBanner banner) => Translation.Format(TextKeys.Banner, "size", banner.Label == "MREC" ? "300×250" : "320×50");

    /// <summary>The language changed: the banners on screen say "Ad" in the new one.</summary>
    private void CaptionBanners()
    {
        for (var i = 0; i < bannerSlots.Count; i++)
        {
            if (slotBanners[i] is { } banner)
            {
                bannerSlots[i].Label.Value = Caption(banner);
            }
        }
    }

    /// <summary>
    /// The consent form in the game's own look: a card with the logo, three answers, and a page of
    /// the eleven purposes, each with its name, what it means and a switch.
    /// </summary>
    private void BuildConsentDialog()
    {
        consentDialog = Panel("Consent Form", Transform, new Vector2(1080f, 1920f), Vector2.Zero, FormBackdrop);
        var card = Panel("Card", consentDialog.Transform, new Vector2(1000f, 1800f), Vector2.Zero, PanelColour);
        Picture(card, look?.Card);
        Label("Title", consentDialog.Transform, TextKeys.ConsentTitle, 76f, new Vector2(0f, 780f), FormInk);
        mainPage.Add(Label("Body 1", consentDialog.Transform, TextKeys.ConsentFree, 42f, new Vector2(0f, 290f), FormInk).GameObject);
        mainPage.Add(Label("Body 2", consentDialog.Transform, TextKeys.ConsentAsk1, 36f, new Vector2(0f, 220f), FormInk).GameObject);
        mainPage.Add(Label("Body 3", consentDialog.Transform, TextKeys.ConsentAsk2, 36f, new Vector2(0f, 165f), FormInk).GameObject);
        if (look is not null)
        {
            var logo = UiObjects.Create("Logo", consentDialog.Transform);
            logo.Rect().SizeDelta = new Vector2(520f, 260f);
            logo.Rect().AnchoredPosition = new Vector2(0f, 520f);
            logo.AddComponent<Image>(image => (image.Sprite, image.RaycastTarget) = (look.Logo, false));
            mainPage.Add(logo);
        }

        mainPage.Add(FormButton("Accept All", consentDialog.Transform, TextKeys.AcceptAll, new Vector2(0f, -10f), () => consent?.AcceptAll()));
        mainPage.Add(FormButton("Reject All", consentDialog.Transform, TextKeys.RejectAll, new Vector2(0f, -180f), () => consent?.RejectAll()));
        mainPage.Add(FormButton("Choose", consentDialog.Transform, TextKeys.ChoosePurposes, new Vector2(0f, -350f), ShowPurposes));
        mainPage.Add(Label("Stand-in Note", consentDialog.Transform, TextKeys.ConsentNote, 30f, new Vector2(0f, -760f), FormMutedInk).GameObject);

        purposeList = UiObjects.Create("Purposes", consentDialog.Transform);
        Label("Subtitle", purposeList.Transform, TextKeys.PurposesTitle, 40f, new Vector2(0f, 680f), FormInk);
        for (var i = 0; i < chosenPurposes.Length; i++)
        {
            var purpose = i;
            var y = 580f - (i * 100f);
            var row = Panel("Purpose " + (i + 1).ToString(CultureInfo.InvariantCulture), purposeList.Transform, new Vector2(920f, 92f), new Vector2(0f, y), i % 2 == 0 ? RowColour : PanelColour);
            row.AddComponent<Button>().OnClick.AddListener(() => TogglePurpose(purpose));
            var name = Label("Name", row.Transform, TextKeys.PurposeName(i + 1), 34f, new Vector2(-70f, 18f), FormInk);
            name.GameObject.Rect().SizeDelta = new Vector2(720f, 44f);
            name.Alignment = TextAlignment.Left;
            var meaning = Label("Meaning", row.Transform, TextKeys.PurposeMeaning(i + 1), 26f, new Vector2(-70f, -22f), FormMutedInk);
            meaning.GameObject.Rect().SizeDelta = new Vector2(720f, 34f);
            meaning.Alignment = TextAlignment.Left;
            var toggle = Panel("Switch", row.Transform, new Vector2(120f, 64f), new Vector2(380f, 0f), SwitchOffColour);
            toggle.GetComponent<Image>()!.RaycastTarget = false;
            purposeSwitches.Add(toggle.GetComponent<Image>()!);
        }

        FormButton("Confirm", purposeList.Transform, TextKeys.ConfirmChoices, new Vector2(0f, -575f), () => consent?.ChoosePurposes(chosenPurposes));
        FormButton("Back", purposeList.Transform, TextKeys.Back, new Vector2(0f, -735f), ShowMainPage);
        RefreshPurposeLabels();
        purposeList.SetActive(false);
        consentDialog.SetActive(false);
    }

    /// <summary>The form's back key (Esc): from the purposes back to the first page; the first page waits for an answer.</summary>
    public void Back()
    {
        if (consentDialog.ActiveSelf && purposeList.ActiveSelf)
        {
            ShowMainPage();
        }
    }

    private void ShowPurposes() => ShowPage(purposes: true);

    /// <summary>Back to the three answers; the switches set on the purposes page stay as they are.</summary>
    private void ShowMainPage() => ShowPage(purposes: false);

    private void ShowPage(bool purposes)
    {
        foreach (var part in mainPage)
        {
            part.SetActive(!purposes);
        }

        purposeList.SetActive(purposes);
    }

    private GameObject FormButton(string name, Transform parent, string caption, Vector2 position, Action onClick)
    {
        var size = new Vector2(640f, 136f);
        var control = Panel(name, parent, size, position, look is null ? AccentColour : Color.White);
        Picture(control, look?.Button);
        Label("Caption", control.Transform, caption, 52f, Vector2.Zero, FormInk).GameObject.Rect().SizeDelta = size;
        control.AddComponent<Button>().OnClick.AddListener(onClick);
        return control;
    }

    /// <summary>Puts the game's picture on a plain panel; without pictures the panel keeps its flat colour.</summary>
    private static void Picture(GameObject panel, Sprite? sprite)
    {
        if (sprite is not null)
        {
            var image = panel.GetComponent<Image>()!;
            image.Sprite = sprite;
            image.Color = Color.White;
        }
    }

    private void TogglePurpose(int purpose)
    {
        chosenPurposes[purpose] = !chosenPurposes[purpose];
        RefreshPurposeLabels();
    }

    private void RefreshPurposeLabels()
    {
        for (var i = 0; i < purposeSwitches.Count; i++)
        {
            var toggle = purposeSwitches[i];
            if (look is null)
            {
                toggle.Color = chosenPurposes[i] ? SwitchOnColour : SwitchOffColour;
            }
            else
            {
                toggle.Sprite = chosenPurposes[i] ? look.SwitchOn : look.SwitchOff;
                toggle.Color = Color.White;
            }
        }
    }
}
