namespace Stopmark.Game.Ads;

/// <summary>Why an ad could not be shown: a code and a description.</summary>
public sealed record AdError(int Code, string Description);
