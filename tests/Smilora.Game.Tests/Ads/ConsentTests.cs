/*
 * Checks the path from the consent form to analytics: UmpManager reads the purpose text from the
 * app store, copies it into a fixed array, sets ispersonlizd, and relays the outcome through
 * FirebaseHandler. Most rule tests skip the form by writing the text and calling OnDismissForm
 * directly, while the flow tests step the engine so that the form can load and appear. The consent
 * text lives in AppPrefs and the game's own data in Prefs, a split the restart test relies on.
 */
using System.Text.Json;
using Smilora.Engine.Core;
using Smilora.Game.Ads;
using Smilora.Game.Platform;

namespace Smilora.Game.Tests.Ads;

public sealed class ConsentTests : IDisposable
{
    private readonly AdTestRig rig = new();

    /// <summary>
    /// Columns are the text of an earlier dismissal, the text under test, the expected ispersonlizd
    /// and the relayed status. Some texts leave the field as it was: 10111111111 gives '\0' on a
    /// new manager, but '1' and Granted after an earlier 11111111111. An empty text relays nothing
    /// at all.
    /// </summary>
    public static TheoryData<string?, string, char, string?> Rules => new()
    {
        { null, "11111111111", '1', "Granted" },
        { null, "11001010110", '0', "Denied" },
        { null, "10111111111", '\0', "Denied" },
        { "11111111111", "10111111111", '1', "Granted" },
        { null, "111111111111", '1', "Granted" },
        { null, "111111", '\0', "Denied" },
        { null, "", '\0', null },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void ThePurposeTextDecidesPersonalisedAds(string? earlierText, string text, char expected, string? relayed)
    {
        var handler = new GameObject("Firebase").AddComponent<FirebaseHandler>();
        var ump = new GameObject("Ump").AddComponent<UmpManager>();
        if (earlierText is not null)
        {
            // The earlier text goes through the same manager, so the field it set carries over
            // into the dismissal under test.
            Dismiss(ump, earlierText);
        }

        // Events already written by the earlier dismissal are counted here and skipped below.
        var consentLines = ConsentEvents().Count;
        Dismiss(ump, text);

        Assert.Equal(expected, ump.ispersonlizd);
        var newConsent = ConsentEvents().Skip(consentLines).ToList();
        if (relayed is null)
        {
            Assert.Empty(newConsent);
            return;
        }

        var consent = Assert.Single(newConsent).GetProperty("consent");
        Assert.Equal(["AnalyticsStorage", "AdStorage", "AdUserData", "AdPersonalization"], consent.EnumerateObject().Select(p => p.Name));
        // The four consent types move together; a mix of granted and denied would fail.
        Assert.All(consent.EnumerateObject(), p => Assert.Equal(relayed, p.Value.GetString()));
        Assert.Equal(relayed == "Granted" ? AnalyticsConsentStatus.Granted : AnalyticsConsentStatus.Denied, handler._consentStatus);
    }

    [Fact]
    public void ALongTextIsCopiedUpToElevenCharactersButLoggedWhole()
    {
        var ump = new GameObject("Ump").AddComponent<UmpManager>();

        Dismiss(ump, "110010101101");

        // The copy stops at eleven characters, so the twelfth, a 1, is dropped, while the log
        // shows all twelve, one per line after OnDismissForm.
        Assert.Equal("11001010110", new string(ump.purposeConsentsDefault));
        Assert.Equal(["1", "1", "0", "0", "1", "0", "1", "0", "1", "1", "0", "1"], rig.Info.SkipWhile(l => l != "OnDismissForm").Skip(1).Take(12));
    }

    [Fact]
    public void AShortTextLeavesTheRestOfTheCopyAtZero()
    {
        var ump = new GameObject("Ump").AddComponent<UmpManager>();

        Dismiss(ump, "111");

        // The missing places hold the character '0', not '\0', so 111 becomes 11100000000.
        Assert.Equal("11100000000", new string(ump.purposeConsentsDefault));
    }

    [Fact]
    public void TheFormIsShownWhileConsentIsRequiredAndTheChoiceIsStoredAndRelayed()
    {
        new GameObject("Firebase").AddComponent<FirebaseHandler>();
        var ump = new GameObject("Ump").AddComponent<UmpManager>(u => u.isTestMode = true);
        rig.Engine.StepSeconds(0.5f);
        Assert.True(rig.Consent.IsFormShowing);
        Assert.Equal(["", "5EE9BDAC8C201DE3844687DCCABC01A9"], rig.Consent.LastRequest!.ConsentDebugSettings.TestDeviceHashedIds);
        Assert.Equal(DebugGeography.EEA, rig.Consent.LastRequest.ConsentDebugSettings.DebugGeography);

        rig.Consent.AcceptAll();
        rig.Engine.StepSeconds(0.5f);

        Assert.Equal("11111111111", rig.Engine.Runtime.AppPrefs.GetString("IABTCF_PurposeConsents"));
        Assert.Equal('1', ump.ispersonlizd);
        Assert.False(rig.Consent.IsFormShowing);
        // The form is loaded twice although it is shown once, and only one consent event results.
        Assert.Equal(2, rig.Consent.FormLoadCount);
        Assert.Single(ConsentEvents());
    }

    [Fact]
    public void AStoredChoiceMeansNoFormOnTheNextStart()
    {
        // A choice of all zeros still counts as a stored choice, so refusing everything does not
        // bring the form back.
        rig.Engine.Runtime.AppPrefs.SetString("IABTCF_PurposeConsents", "00000000000");
        new GameObject("Ump").AddComponent<UmpManager>();
        rig.Engine.StepSeconds(0.5f);

        Assert.False(rig.Consent.IsFormShowing);
        Assert.DoesNotContain("OnDismissForm", rig.Info);
    }

    [Fact]
    public void OfflineTheFlowStopsSilently()
    {
        // The direct network's fill mode also governs the consent service, so Offline stops the
        // flow before a form is loaded.
        rig.DirectSettings.FillMode = Smilora.Game.Platform.Desktop.AdFillMode.Offline;
        new GameObject("Ump").AddComponent<UmpManager>();
        rig.Engine.StepSeconds(1f);

        Assert.False(rig.Consent.IsFormShowing);
        Assert.Equal(0, rig.Consent.FormLoadCount);
        Assert.Empty(rig.Engine.Log.Lines);
    }

    [Fact]
    public void RestartErasesTheGameStoreButKeepsTheConsentStore()
    {
        // Restart needs an active scene to return to, so one is registered, loaded and stepped in
        // before the manager is added. The manager must not survive the reload.
        rig.Engine.Runtime.Scenes.Register("Splash", _ => { });
        rig.Engine.Runtime.Scenes.LoadScene("Splash");
        rig.Engine.Step();
        rig.Engine.Runtime.Prefs.SetInt("Level", 4);
        rig.Engine.Runtime.AppPrefs.SetString("IABTCF_PurposeConsents", "11111111111");
        var ump = new GameObject("Ump").AddComponent<UmpManager>();

        ump.Restart();
        rig.Engine.Step();

        Assert.False(rig.Engine.Runtime.Prefs.HasKey("Level"));
        Assert.Equal("11111111111", rig.Engine.Runtime.AppPrefs.GetString("IABTCF_PurposeConsents"));
        Assert.Equal("Splash", rig.Engine.Runtime.Scenes.ActiveScene.Name);
        Assert.False(ump.GameObject.IsAlive());
    }

    /// <summary>
    /// Plays a closed form: the text has to be stored first, because OnDismissForm reads it from
    /// the app store.
    /// </summary>
    private void Dismiss(UmpManager ump, string text)
    {
        rig.Engine.Runtime.AppPrefs.SetString("IABTCF_PurposeConsents", text);
        ump.OnDismissForm(null);
    }

    /// <summary>
    /// Events from other services may lack the call property, so TryGetProperty skips them where
    /// GetProperty would throw.
    /// </summary>
    private List<JsonElement> ConsentEvents() =>
        rig.Events().Where(e => e.TryGetProperty("call", out var call) && call.GetString() == "consent").ToList();

    public void Dispose() => rig.Dispose();
}
