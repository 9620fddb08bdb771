namespace Smilora.Game.Platform.Desktop;

/// <summary>Used until the host picks a real stand-in: events go nowhere.</summary>
public sealed class NullGameAnalytics : IGameAnalytics
{
    public void Initialize()
    {
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02)
    {
    }
}
