/*
 * Pins down the sorting layer table: its bottom-to-top order, and the lookups between name, id and
 * value. A layer's value is its place in the order, while its id is a separate stable number.
 */
using Engine.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SortingLayersTests
{
    [Fact]
    public void LayersRunBottomToTopInTheGamesOrder()
    {
        string[] expected =
        {
            "Background", "Default", "BACK", "Back", "PreMiddle", "Middle", "UpperMiddle",
            "Mother", "Father", "Wumpo", "Tobble", "Front", "interface",
        };

        Assert.Equal(expected, SortingLayers.All.Select(l => l.Name));
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(i, SortingLayers.GetLayerValueFromName(expected[i]));
    }

    [Fact]
    public void IdsAreUniqueStableAndRoundTrip()
    {
        // Default has id 0 but value 1, since Background lies below it, so an id cannot stand in
        // for the draw order.
        Assert.Equal(0, SortingLayers.NameToId("Default"));
        Assert.Equal(SortingLayers.All.Count, SortingLayers.All.Select(l => l.Id).Distinct().Count());
        foreach (SortingLayerInfo layer in SortingLayers.All)
        {
            Assert.Equal(layer.Name, SortingLayers.IdToName(SortingLayers.NameToId(layer.Name)));
            Assert.Equal(layer.Value, SortingLayers.GetLayerValueFromId(layer.Id));
        }
    }

    [Fact]
    public void NamesAreCaseSensitiveAndUnknownNamesFallBackToDefaultLoggedOnce()
    {
        using var log = new LogCapture();

        Assert.NotEqual(SortingLayers.NameToId("BACK"), SortingLayers.NameToId("Back"));
        // The layer is spelled "interface"; the capital makes it unknown, and asking twice must
        // still log one warning.
        Assert.Equal(SortingLayers.DefaultId, SortingLayers.NameToId("Interface"));
        Assert.Equal(SortingLayers.DefaultId, SortingLayers.NameToId("Interface"));
        Assert.Equal("Default", SortingLayers.IdToName(9999));
        Assert.Equal(1, log.Count(LogLevel.Warning, "'Interface'"));
    }
}
