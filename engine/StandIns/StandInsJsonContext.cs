using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Tabbet.Engine.Platform.StandIns.Android;
using Tabbet.Engine.Serialization;

namespace Tabbet.Engine.Platform.StandIns;

/// <summary>
/// Compiled JSON contracts of the stand-ins' own records (the scheduled notifications), added to the
/// engine's mapper as soon as this library loads. What is read and written is the same as by reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(NotificationRecord))]
[JsonSerializable(typeof(List<NotificationRecord>))]
internal sealed partial class StandInsJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // The stand-ins are the one library whose records these are; they add them when it loads.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddToMapper() => JsonMapper.AddGenerated(() => Default);
}
