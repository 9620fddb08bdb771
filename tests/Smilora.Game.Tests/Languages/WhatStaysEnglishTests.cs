/*
 * Plays the same level twice, once with English and once with Spanish as the system's language,
 * and compares what the two runs leave behind. Play gives each run its own data folder and log,
 * gathers log lines, analytics events and preference keys, and removes the folder again.
 */
using Smilora.Engine.Logging;
using Smilora.Game.Languages;
using Smilora.Game.Tests.Hardening;

namespace Smilora.Game.Tests.Languages;

/// <summary>Only what a player reads is translated: the log, the analytics events and the stored keys are the same in every language.</summary>
public sealed class WhatStaysEnglishTests
{
    [Fact]
    public void ALevelPlayedInSpanishLogsSendsAndStoresWhatItDoesInEnglish()
    {
        var english = Play("en");
        var spanish = Play("es");

        Assert.Equal(english.Log, spanish.Log);
        Assert.Equal(english.Events, spanish.Events);
        Assert.Equal(english.Keys, spanish.Keys);
    }

    private static (string[] Log, string[] Events, string[] Keys) Play(string language)
    {
        var data = Directory.CreateTempSubdirectory("smilora-lang-run-").FullName;
        try
        {
            var log = new CapturingLogSink();
            // The same seed in both runs keeps the game's random choices alike, so a difference
            // points to the language.
            var root = BotRun.NewRoot(data, log, seed: 11);
            root.SystemLanguages = [language];
            BotRun.PlayFromSplash(root, 1, log);
            // Without this check, a run that fell back to English would make the comparison pass
            // for nothing.
            Assert.Equal(language, Translation.Current.Code);

            // The one line that names the language spoken.
            var lines = log.Lines.Select(line => line.Message).Where(line => !line.StartsWith("Texts in ", StringComparison.Ordinal)).ToArray();
            var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"));
            // Keeps the part of each line before its first colon, so keys are compared without
            // their values, and sorts them so that the order of writing doesn't count.
            var keys = File.ReadAllLines(Path.Combine(data, "prefs.json")).Select(line => line.Split(':')[0].Trim()).Order(StringComparer.Ordinal).ToArray();
            return (lines, events, keys);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
