namespace Smilora.Game.Platform;

/// <summary>A loaded consent form; the completion runs when the user dismisses it.</summary>
public interface IConsentForm
{
    void Show(Action<ConsentFormError?> onDismissed);
}
