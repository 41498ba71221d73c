namespace Slapstick.Game.Hub.Analytics;

/// <summary>One design event as forwarded: when (UTC wall clock), which session, its name and optional value.</summary>
public readonly record struct AnalyticsEvent(DateTimeOffset Time, string SessionId, string Name, double? Value);
