namespace Longshot.Platform.Ads;

/// <summary>One load the service was asked for, kept so tests and the state dump can see every request.</summary>
public sealed record AdLoadRecord(AdFormat Format, string UnitId, AdRequest Request, double RequestedAt);
