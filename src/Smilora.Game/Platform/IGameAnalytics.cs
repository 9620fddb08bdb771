namespace Smilora.Game.Platform;

/// <summary>The game analytics service: started once, then told of level progression.</summary>
public interface IGameAnalytics
{
    void Initialize();

    void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02);
}
