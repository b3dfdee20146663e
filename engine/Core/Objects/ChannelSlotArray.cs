namespace Tabbet.Engine.Objects;

/// <summary>A behaviour's three channel places, stored in the behaviour itself.</summary>
[System.Runtime.CompilerServices.InlineArray(3)]
internal struct ChannelSlotArray
{
    private int _first;

    public static ChannelSlotArray None()
    {
        var slots = new ChannelSlotArray();
        ((Span<int>)slots).Fill(-1);
        return slots;
    }
}
