using System.Text.Json.Serialization;
using Tabbet.Engine.Bundles;

namespace Tabbet.Engine.Serialization;

/// <summary>
/// Compiled JSON contracts of the engine's own records, so their first read or write builds no contract
/// by reflection. The mapper still shapes them (field order, which members count), so what is written
/// is the same either way.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ManifestData))]
[JsonSerializable(typeof(BundleHeaderData))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class EngineJsonContext : JsonSerializerContext
{
}
