/*
 * Puts bad values into the stores of a test runtime and checks that StoredValues and Preferences
 * read them back in range, mend the store and log the repair. Whole numbers live in Prefs and the
 * consent text in AppPrefs, where a bad text is removed instead of replaced. A GameTestRuntime
 * must be created first in each test, because the static readers take no runtime and work on the
 * current one.
 */
using Smilora.Game.Common;

namespace Smilora.Game.Tests.Common;

/// <summary>Whatever a store holds, the game reads a value in range, repaired in the store with one error line naming the key.</summary>
public sealed class StoredValuesTests
{
    /// <summary>
    /// Each row gives the key, the stored number, the number expected after the check and whether
    /// an error line is due. A Level of -1 becomes 0, while a Music of 7 becomes 1; int.MaxValue
    /// stays, as the level counter has no upper bound here.
    /// </summary>
    public static TheoryData<string, int, int, bool> Repairs => new()
    {
        { "Level", -1, 0, true },
        { "Level", int.MinValue, 0, true },
        { "Level", int.MaxValue, int.MaxValue, false },
        { "Coins", -5, 0, true },
        { "Music", 7, 1, true },
        { "Sound", -3, 1, true },
        { "Vibration", 0, 0, false },
        { "Brush_ToolUnlock", 9, 1, true },

        // The ad layer's readers give every number a meaning (a 2 stops rewarded videos only).
        { "AdsStop", 2, 2, false },
        { "Audio", -8, -8, false },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void A_stored_value_out_of_range_is_repaired_once_in_the_store(string key, int stored, int read, bool warned)
    {
        var engine = new GameTestRuntime();
        engine.Runtime.Prefs.SetInt(key, stored);

        StoredValues.CheckAll();
        // The second pass shows that the first one wrote its repair back: a value mended only on
        // reading would be reported again and give two errors.
        StoredValues.CheckAll();

        Assert.Equal(read, engine.Runtime.Prefs.GetInt(key));
        var errors = engine.Log.Errors.ToList();
        Assert.Equal(warned ? 1 : 0, errors.Count);
        if (warned)
        {
            // For a Level of -1 the line must contain "Level" in quotes, followed by: was -1.
            Assert.Contains($"\"{key}\" was {stored}", errors[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_menu_reads_a_repaired_level_counter()
    {
        var engine = new GameTestRuntime();
        engine.Runtime.Prefs.SetInt("Level", -1);

        // CheckAll is not called here, so the read itself has to make the repair; the store is
        // looked at only afterwards.
        Assert.Equal(0, Preferences.Level);
        Assert.Equal(0, engine.Runtime.Prefs.GetInt("Level"));
    }

    [Theory]
    [InlineData("11111111111", true)]
    [InlineData("", true)]
    [InlineData("10", true)]
    [InlineData("1111111111a", false)]
    [InlineData("\u001b[2J", false)]
    public void A_stored_consent_text_is_kept_only_when_it_is_digits_of_0_and_1(string stored, bool kept)
    {
        var engine = new GameTestRuntime();
        engine.Runtime.AppPrefs.SetString("IABTCF_PurposeConsents", stored);

        var read = StoredValues.PurposeConsents();

        Assert.Equal(kept ? stored : null, read);
        Assert.Equal(kept, engine.Runtime.AppPrefs.HasKey("IABTCF_PurposeConsents"));
        Assert.Equal(kept ? 0 : 1, engine.Log.Errors.Count());
        // The last case holds an escape character, which must not reach the log, so the error line
        // may not repeat the stored text as it is.
        Assert.DoesNotContain(engine.Log.Errors, line => line.Contains('\u001b'));
    }

    /// <summary>The longest consent text kept is 64 digits, as the README and the repair line say; written out here, not read from the code.</summary>
    [Theory]
    [InlineData(64, true)]
    [InlineData(65, false)]
    [InlineData(100_000, false)]
    public void A_consent_text_of_up_to_64_digits_is_kept_and_a_longer_one_forgotten(int length, bool kept)
    {
        var engine = new GameTestRuntime();
        // Gives 011011 and so on, valid digits at every length, so that only the length can decide
        // the outcome.
        var stored = string.Concat(Enumerable.Range(0, length).Select(i => i % 3 == 0 ? '0' : '1'));
        engine.Runtime.AppPrefs.SetString("IABTCF_PurposeConsents", stored);

        Assert.Equal(kept ? stored : null, StoredValues.PurposeConsents());
        Assert.Equal(kept, engine.Runtime.AppPrefs.HasKey("IABTCF_PurposeConsents"));
        if (kept)
        {
            Assert.Empty(engine.Log.Errors);
        }
        else
        {
            // Comparing the whole list demands this one line and no other.
            Assert.Equal(["The stored \"IABTCF_PurposeConsents\" is not up to 64 digits of 0 or 1; it is forgotten and the consent form asks again."], engine.Log.Errors);
        }
    }
}
