namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>One typed parameter of an analytics SDK event: a 64-bit integer, a double or a text.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Long;
        LongValue = value;
        DoubleValue = 0;
        StringValue = "";
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Double;
        LongValue = 0;
        DoubleValue = value;
        StringValue = "";
    }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.String;
        LongValue = 0;
        DoubleValue = 0;
        StringValue = value ?? "";
    }

    public string Name { get; }

    public AnalyticsParameterKind Kind { get; }

    public long LongValue { get; }

    public double DoubleValue { get; }

    public string StringValue { get; }

    /// <summary>The value as an object of its kind (long, double or string).</summary>
    public object Value => Kind switch
    {
        AnalyticsParameterKind.Long => LongValue,
        AnalyticsParameterKind.Double => DoubleValue,
        _ => StringValue,
    };

    public override string ToString() => Name + "=" + Value;
}
