using Smilora.Engine.Core;
using Smilora.Engine.UI;

namespace Smilora.Game.Languages;

/// <summary>
/// Keeps the text on its object in the language in use: the catalogue's text of <see cref="key"/>,
/// with {<see cref="word"/>} filled in when it names one. It takes the new words the moment the
/// language changes, and again whenever it is shown.
/// </summary>
public sealed class TranslatedText : Behaviour
{
    public string key = string.Empty;

    /// <summary>The word of the text to fill in, and with what; none when empty.</summary>
    public string word = string.Empty;
    public string value = string.Empty;

    /// <summary>Fills in {<paramref name="filledWord"/>} with <paramref name="filled"/> and shows the text again.</summary>
    public void Fill(string filledWord, string filled)
    {
        word = filledWord;
        value = filled;
        Apply();
    }

    protected override void OnEnable()
    {
        Translation.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => Translation.Changed -= Apply;

    private void Apply()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.Value = word.Length == 0 ? Translation.Text(key) : Translation.Format(key, word, value);
        }
    }
}
