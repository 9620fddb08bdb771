/*
 * Lets level tests compare the progression events sent, in call order; Initialize does nothing, so
 * no setup is needed before recording.
 */
using Smilora.Game.Platform;

namespace Smilora.Game.Tests.Levels;

/// <summary>Keeps every progression event as "status label label".</summary>
internal sealed class RecordingGameAnalytics : IGameAnalytics
{
    public List<string> Events { get; } = [];

    public void Initialize()
    {
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        Events.Add($"{status} {progression01} {progression02}");
}
