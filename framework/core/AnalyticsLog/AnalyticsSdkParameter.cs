namespace Qelt.AnalyticsLog;

/// <summary>One typed parameter of an analytics-SDK event: a 64-bit integer, a double or a text.</summary>
public readonly record struct AnalyticsSdkParameter(string Name, object Value);
