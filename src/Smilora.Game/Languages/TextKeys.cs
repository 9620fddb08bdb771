namespace Smilora.Game.Languages;

/// <summary>
/// The key of every text a player reads, each declared once here with the words the game fills
/// into its text (the catalogue writes them in braces: {name}). Every catalogue in assets/lang
/// holds each of them.
/// </summary>
public static class TextKeys
{
    /// <summary>The consent form asks about this many purposes, each with a name and a meaning.</summary>
    public const int PurposeCount = Platform.Desktop.DesktopConsentService.PurposeCount;

    // First, so the keys below are added to it as they are made.
    private static readonly Dictionary<string, IReadOnlyList<string>> Declared = new(StringComparer.Ordinal);

    public static readonly string LanguageName = Key("language.name");
    public static readonly string Loading = Key("splash.loading");
    public static readonly string SettingsTitle = Key("settings.title");
    public static readonly string Sound = Key("settings.sound");
    public static readonly string Music = Key("settings.music");
    public static readonly string Vibration = Key("settings.vibration");
    public static readonly string Ok = Key("common.ok");
    public static readonly string GalleryTitle = Key("gallery.title");
    public static readonly string GalleryNext = Key("gallery.next");
    public static readonly string GalleryFirst = Key("gallery.first", "name");
    public static readonly string UnnamedPatient = Key("patient.unnamed", "number");
    public static readonly string AllTreatedTitle = Key("alltreated.title");
    public static readonly string AllTreatedThanks = Key("alltreated.thanks");
    public static readonly string AllTreatedRandom = Key("alltreated.random");
    public static readonly string PauseTitle = Key("pause.title");
    public static readonly string Resume = Key("pause.resume");
    public static readonly string Menu = Key("pause.menu");
    public static readonly string Quit = Key("pause.quit");
    public static readonly string ScreenshotSaved = Key("notice.screenshot.saved");
    public static readonly string ScreenshotFailed = Key("notice.screenshot.failed");
    public static readonly string GreatJob = Key("reward.great");
    public static readonly string Smiling = Key("reward.smiling", "name");
    public static readonly string NoVideo = Key("level.novideo");
    public static readonly string ToolInHand = Key("level.toolinhand");
    public static readonly string DefeatGerms = Key("germs.defeat");
    public static readonly string GermsLeft = Key("germs.left", "count");
    public static readonly string AdTitle = Key("ad.title");
    public static readonly string AdInterstitial = Key("ad.interstitial");
    public static readonly string AdRewarded = Key("ad.rewarded");
    public static readonly string AdAppOpen = Key("ad.appopen");
    public static readonly string AdNotice = Key("ad.notice");
    public static readonly string AdClose = Key("ad.close");
    public static readonly string RewardIn = Key("ad.rewardin", "seconds");
    public static readonly string RewardEarned = Key("ad.rewardearned");
    public static readonly string Banner = Key("ad.banner", "size");
    public static readonly string ConsentTitle = Key("consent.title");
    public static readonly string ConsentFree = Key("consent.free");
    public static readonly string ConsentAsk1 = Key("consent.ask1");
    public static readonly string ConsentAsk2 = Key("consent.ask2");
    public static readonly string AcceptAll = Key("consent.acceptall");
    public static readonly string RejectAll = Key("consent.rejectall");
    public static readonly string ChoosePurposes = Key("consent.choose");
    public static readonly string ConsentNote = Key("consent.note");
    public static readonly string PurposesTitle = Key("consent.purposes");
    public static readonly string ConfirmChoices = Key("consent.confirm");
    public static readonly string Back = Key("consent.back");

    static TextKeys()
    {
        for (var purpose = 1; purpose <= PurposeCount; purpose++)
        {
            Key(PurposeName(purpose));
            Key(PurposeMeaning(purpose));
        }
    }

    /// <summary>Each key with the words the game fills into its text; most fill in none.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<string>> All => Declared;

    /// <summary>The short name of consent purpose <paramref name="purpose"/> (1 to 11).</summary>
    public static string PurposeName(int purpose) => $"consent.purpose{purpose}.name";

    /// <summary>What consent purpose <paramref name="purpose"/> (1 to 11) means, in one line.</summary>
    public static string PurposeMeaning(int purpose) => $"consent.purpose{purpose}.meaning";

    private static string Key(string key, params string[] words)
    {
        Declared.Add(key, words);
        return key;
    }

}
