using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Tabbet.Engine.Serialization;

/// <summary>
/// Compiled JSON contracts of a put-away good's asset. Its kinds are written by name, which the quick reader
/// of plain records declines, so without these the first put-away room of a start built the serializer's
/// contracts by reflection (the record, its vectors and both enums: 30-45 ms) in the frame the room
/// appears. Reads the same as the mapper's reflection contract.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ItemData))]
internal sealed partial class ItemDataJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // The game is the one library whose records these are; it adds them when it loads.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddToMapper() => JsonMapper.AddGenerated(() => Default);
}
