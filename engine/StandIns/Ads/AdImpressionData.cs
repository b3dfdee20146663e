namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>The service's record of one shown ad.</summary>
public sealed class AdImpressionData
{
    public AdImpressionData(AdKind kind, AdNetwork network, string creativeId, double revenue, double lifetimeRevenue,
        int depth, string adUnitId, string placement)
    {
        Kind = kind;
        Network = network;
        CreativeId = creativeId ?? "";
        Revenue = revenue;
        LifetimeRevenue = lifetimeRevenue;
        Depth = depth;
        AdUnitId = adUnitId ?? "";
        Placement = placement ?? "";
    }

    public AdKind Kind { get; }

    public AdNetwork Network { get; }

    /// <summary>The network's member name, as logs and stored keys write it.</summary>
    public string NetworkName => Network.ToString();

    /// <summary>The creative shown; may be empty.</summary>
    public string CreativeId { get; }

    /// <summary>What this impression earned, in US dollars.</summary>
    public double Revenue { get; }

    /// <summary>What every ad shown on this install has earned so far, this one included, in US dollars.</summary>
    public double LifetimeRevenue { get; }

    /// <summary>How many ads this install has shown, this one included.</summary>
    public int Depth { get; }

    /// <summary>The ad unit that served it.</summary>
    public string AdUnitId { get; }

    /// <summary>The placement the show call named; empty when none was given.</summary>
    public string Placement { get; }

    public override string ToString() =>
        Kind + " from " + NetworkName + (CreativeId.Length > 0 ? "(" + CreativeId + ")" : "") + " unit " + AdUnitId +
        " revenue " + Revenue.ToString("0.######", System.Globalization.CultureInfo.InvariantCulture) + " depth " + Depth;
}
