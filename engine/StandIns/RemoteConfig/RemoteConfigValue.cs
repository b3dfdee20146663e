using System.Globalization;

namespace Tabbet.Engine.Platform.StandIns.RemoteConfig;

/// <summary>
/// One remote configuration value: a text with typed readings. A typed reading of a text that is
/// not of that type throws a <see cref="FormatException"/>; a value of source
/// <see cref="RemoteConfigValueSource.Static"/> reads as empty, false and 0.
/// </summary>
public sealed class RemoteConfigValue
{
    public RemoteConfigValue(string text, RemoteConfigValueSource source)
    {
        StringValue = text ?? "";
        Source = source;
    }

    /// <summary>The value as given: texts as they are, other JSON values as their JSON text.</summary>
    public string StringValue { get; }

    public RemoteConfigValueSource Source { get; }

    /// <summary>"true", "1", "yes", "on" or "false", "0", "no", "off", "" (any case).</summary>
    public bool BooleanValue
    {
        get
        {
            if (Source == RemoteConfigValueSource.Static)
                return false;
            switch (StringValue.Trim().ToLowerInvariant())
            {
                case "true" or "1" or "yes" or "on":
                    return true;
                case "false" or "0" or "no" or "off" or "":
                    return false;
                default:
                    throw new FormatException("Remote config value '" + StringValue + "' is not a boolean");
            }
        }
    }

    /// <summary>The value as a 64-bit whole number (invariant digits with an optional sign).</summary>
    public long LongValue
    {
        get
        {
            if (Source == RemoteConfigValueSource.Static)
                return 0;
            if (long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value))
                return value;
            throw new FormatException("Remote config value '" + StringValue + "' is not a 64-bit whole number");
        }
    }

    /// <summary>The value as a double (invariant number format).</summary>
    public double DoubleValue
    {
        get
        {
            if (Source == RemoteConfigValueSource.Static)
                return 0;
            if (double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
                return value;
            throw new FormatException("Remote config value '" + StringValue + "' is not a number");
        }
    }

    public override string ToString() => StringValue + " (" + Source + ")";
}
