using System.Globalization;
using Smilora.Engine;
using Smilora.Game.Ads;
using Smilora.Game.Platform.Desktop;

namespace Smilora.Game.Common;

/// <summary>
/// The one way the game reads its stores. A stored file may hold anything; a value out of its range
/// is repaired in the store with one error line naming the key, so no reader ever sees it (a stored
/// level counter of -1 once sent the menu past the start of its list).
/// </summary>
public static class StoredValues
{
    /// <summary>Consent texts carry a digit per purpose, a few dozen at most; a longer one is damage (the consent reader logs each digit).</summary>
    public const int LongestPurposeConsents = 64;

    public static int Read(StoredInt setting)
    {
        var prefs = Runtime.Current.Prefs;
        if (!prefs.HasKey(setting.Key))
        {
            return setting.Default;
        }

        var value = prefs.GetInt(setting.Key);
        if (setting.Allows(value))
        {
            return value;
        }

        var repaired = setting.Repair(value);
        var range = setting.IsSwitch ? "0 or 1" : string.Create(CultureInfo.InvariantCulture, $"{setting.Min} or more");
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"The stored \"{setting.Key}\" was {value}, out of its range ({range}); it is set to {repaired}."));
        prefs.SetInt(setting.Key, repaired);
        return repaired;
    }

    public static void Write(StoredInt setting, int value) => Runtime.Current.Prefs.SetInt(setting.Key, setting.Allows(value) ? value : setting.Repair(value));

    /// <summary>
    /// The stored consent choice, one '0' or '1' per purpose, or null when none is stored. Other
    /// characters or an absurd length are forgotten with one error line, so the form asks again.
    /// </summary>
    public static string? PurposeConsents()
    {
        var appPrefs = Runtime.Current.AppPrefs;
        const string Key = DesktopConsentService.PurposeConsentsKey;
        if (!appPrefs.HasKey(Key))
        {
            return null;
        }

        var value = appPrefs.GetString(Key);
        if (value.Length <= LongestPurposeConsents && value.All(c => c is '0' or '1'))
        {
            return value;
        }

        Log.Error($"The stored \"{Key}\" is not up to {LongestPurposeConsents} digits of 0 or 1; it is forgotten and the consent form asks again.");
        appPrefs.DeleteKey(Key);
        return null;
    }

    /// <summary>Reads every key the game knows once, so damage is repaired and reported as the game starts.</summary>
    public static void CheckAll()
    {
        foreach (var setting in Preferences.All.Concat(AdKeys.All))
        {
            Read(setting);
        }

        PurposeConsents();
    }
}
