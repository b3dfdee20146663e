using System.Globalization;
using Tabbet.Engine.Serialization;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// The install's ad totals (revenue and number of ads shown), which the service reports with every
/// impression; kept in the data folder so they grow across runs as on a device.
/// </summary>
internal sealed class ImpressionLedger
{
    private const string What = "Ads stand-in";
    private readonly string? _path;

    public ImpressionLedger(string? path)
    {
        _path = path;
        if (path != null)
            Read(path);
    }

    public double LifetimeRevenue { get; private set; }

    public int Depth { get; private set; }

    /// <summary>Counts one impression and returns the totals that include it.</summary>
    public (double LifetimeRevenue, int Depth) Record(double revenue)
    {
        LifetimeRevenue += revenue;
        Depth++;
        if (_path != null)
        {
            string json = "{\"lifetimeRevenue\":" + LifetimeRevenue.ToString("R", CultureInfo.InvariantCulture) +
                ",\"depth\":" + Depth.ToString(CultureInfo.InvariantCulture) + "}";
            StandInFiles.WriteAtomic(_path, json, What);
        }
        return (LifetimeRevenue, Depth);
    }

    private void Read(string path)
    {
        string? text = StandInFiles.ReadText(path, What);
        if (text == null)
            return;
        if (!JsonDictionary.TryParse(text, out var values, out string error) || values == null)
        {
            Logging.Log.Error(What + ": " + path + " is malformed (" + error + "); the ad totals start again from 0");
            StandInFiles.KeepAside(path, What);
            return;
        }
        if (values.TryGetValue("lifetimeRevenue", out var revenue) && revenue is double or long)
            LifetimeRevenue = Convert.ToDouble(revenue, CultureInfo.InvariantCulture);
        if (values.TryGetValue("depth", out var depth) && depth is long count && count is >= 0 and <= int.MaxValue)
            Depth = (int)count;
    }
}
