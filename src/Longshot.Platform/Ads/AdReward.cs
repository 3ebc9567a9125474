namespace Longshot.Platform.Ads;

/// <summary>What a rewarded video pays when watched to the end; the game decides what it grants for it.</summary>
public sealed record AdReward(string Type, double Amount);
