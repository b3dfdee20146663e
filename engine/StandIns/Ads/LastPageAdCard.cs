using System.Text.Json.Serialization;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// The house card the service shows when no network fills. Its JSON form (the engine's object
/// mapper) uses the member names headline, adText, destinationURL, imageURL, iconURL, in this order.
/// </summary>
public sealed class LastPageAdCard
{
    [JsonPropertyName("headline")]
    public string Headline { get; set; } = "";

    [JsonPropertyName("adText")]
    public string AdText { get; set; } = "";

    [JsonPropertyName("destinationURL")]
    public string DestinationUrl { get; set; } = "";

    [JsonPropertyName("imageURL")]
    public string ImageUrl { get; set; } = "";

    [JsonPropertyName("iconURL")]
    public string IconUrl { get; set; } = "";
}
