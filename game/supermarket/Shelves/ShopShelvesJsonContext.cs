using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Tabbet.Engine.Serialization;

/// <summary>
/// Compiled JSON contracts of a shop's shelves file. Its shelf kinds are written by name, which the quick
/// reader of plain records declines, so without these the first shop of a start built the serializer's
/// contracts by reflection in the frame the shop appears (tens of milliseconds). Reads the same as the
/// mapper's reflection contract.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ShopShelves))]
internal sealed partial class ShopShelvesJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // The game is the one library whose records these are; it adds them when it loads.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddToMapper() => JsonMapper.AddGenerated(() => Default);
}
