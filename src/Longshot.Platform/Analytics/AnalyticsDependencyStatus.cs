namespace Longshot.Platform.Analytics;

/// <summary>The outcome of the analytics service's dependency check.</summary>
public sealed record AnalyticsDependencyStatus(bool Available, string Reason);
