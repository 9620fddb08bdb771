using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Game.Platform;

namespace Smilora.Game.Ads;

/// <summary>
/// The consent flow: refresh the consent information, load the form, show it while consent is
/// required, and after dismissal turn the stored TCF purpose consents into one yes-or-no for
/// personalised ads, relayed to the event analytics SDK.
/// </summary>
public sealed class UmpManager : Behaviour
{
    private const string PurposeConsentsKey = "IABTCF_PurposeConsents";
    private const string TestDeviceHashedId = "5E2B1D9A7C4F3E8B6A0D2C1F9E8B7A6D";

    public bool isTestMode;
    public IConsentForm? _consentForm;
    public char[] purposeConsentsDefault = new char[11];

    /// <summary>'1' personalised ads, '0' non-personalised only; the zero character until a rule first holds.</summary>
    public char ispersonlizd;

    private static IConsentService Consent => PlatformServices.Consent;

    public void OnConsentInfoUpdated(ConsentFormError? error)
    {
        if (error is not null)
        {
            return;
        }

        if (Consent.IsConsentFormAvailable())
        {
            LoadForm();
        }
    }

    public void LoadForm() => Consent.LoadConsentForm(OnLoadConsentForm);

    public void OnLoadConsentForm(IConsentForm? consentForm, ConsentFormError? error)
    {
        if (error is not null || consentForm is null)
        {
            return;
        }

        _consentForm = consentForm;
        if (Consent.ConsentStatus == ConsentInformationStatus.Required)
        {
            _consentForm.Show(OnDismissForm);
        }
    }

    public void OnDismissForm(ConsentFormError? error)
    {
        if (error is not null)
        {
            return;
        }

        Log.Info("OnDismissForm");
        var purposeConsents = PlatformServices.DirectAds.GetApplicationPreferenceString(PurposeConsentsKey);
        Array.Fill(purposeConsentsDefault, '0');
        if (!string.IsNullOrEmpty(purposeConsents))
        {
            for (var i = 0; i < purposeConsents.Length; i++)
            {
                if (i < purposeConsentsDefault.Length)
                {
                    purposeConsentsDefault[i] = purposeConsents[i];
                }

                Log.Info(purposeConsents[i].ToString());
            }

            if (AllConsented(purposeConsents, 0, 1, 2, 3, 6, 8, 9))
            {
                ispersonlizd = '1';
            }
            else if (AllConsented(purposeConsents, 0, 1, 6, 8, 9))
            {
                ispersonlizd = '0';
            }

            FirebaseHandler.Instance?.SendFirebaseConsentDetail(ispersonlizd);
        }

        LoadForm();
    }

    /// <summary>Erases the game's whole store and reloads this scene; the consent values live in another store and stay.</summary>
    public void Restart()
    {
        var runtime = Runtime.Current;
        runtime.Prefs.DeleteAll();
        runtime.Scenes.LoadScene(runtime.Scenes.ActiveScene.BuildIndex);
    }

    protected override void Start()
    {
        var debugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.EEA,
            TestDeviceHashedIds = [""],
        };
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = debugSettings,
        };
        if (isTestMode)
        {
            request.ConsentDebugSettings.TestDeviceHashedIds.Add(TestDeviceHashedId);
        }

        Consent.Update(request, OnConsentInfoUpdated);
    }

    private static bool AllConsented(string purposeConsents, params int[] positions) =>
        positions.All(position => position < purposeConsents.Length && purposeConsents[position] == '1');
}
