namespace Stopmark.Game.Ads;

/// <summary>What a rewarded video pays and where it was shown.</summary>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount);
