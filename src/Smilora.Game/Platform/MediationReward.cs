/*
 * Arrives with RewardedReceivedReward; Amount is whole, unlike DirectReward's double.
 */
namespace Smilora.Game.Platform;

public sealed record MediationReward(string Label, int Amount);
