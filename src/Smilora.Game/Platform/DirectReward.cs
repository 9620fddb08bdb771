/*
 * Reaches the game through the callback given to IDirectRewardedAd.Show; Amount may be fractional.
 */
namespace Smilora.Game.Platform;

public sealed record DirectReward(string Type, double Amount);
