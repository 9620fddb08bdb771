/*
 * Holds the options of a consent request, starting with its own default debug settings object.
 */
namespace Smilora.Game.Platform;

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }

    public ConsentDebugSettings ConsentDebugSettings { get; set; } = new();
}
