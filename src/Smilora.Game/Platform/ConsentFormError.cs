/*
 * Carries a failure as code and text; as a record, two with equal contents compare equal.
 */
namespace Smilora.Game.Platform;

public sealed record ConsentFormError(int ErrorCode, string Message);
