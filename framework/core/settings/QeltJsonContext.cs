using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Qelt.Linker;
using Qelt.Localization;
using Tabbet.Engine.Serialization;

namespace Qelt;

/// <summary>
/// Compiled JSON contracts of the framework's own data (the settings asset, text tables), added to the
/// engine's mapper as soon as the framework's code loads and made when the mapper first needs a contract,
/// so a settings write or an unusual asset builds nothing by reflection. What is read and written is the
/// same as the mapper's reflection contract. (Loading these records as data assets needs no contract:
/// plain records are read field by field.)
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ProjectSettingsContainer))]
[JsonSerializable(typeof(LocalizationText))]
internal sealed partial class QeltJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // The framework is the one library whose records these are; it adds them when it loads.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AddToMapper() => JsonMapper.AddGenerated(() => Default);
}
