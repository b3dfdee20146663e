/*
 * Pins down the JSON shape of two serialised types, the project settings and the text table. Each
 * test first asks the JSON context for the type's metadata, then goes through JsonMapper.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Qelt;
using Qelt.Linker;
using Qelt.Localization;
using Tabbet.Engine.Serialization;

namespace Framework.Tests.Core;

public sealed class CompiledContractTests
{
    [Fact]
    public void The_settings_are_written_field_by_field_base_first_in_declaration_order()
    {
        Assert.NotNull(QeltJsonContext.Default.GetTypeInfo(typeof(ProjectSettingsContainer)));

        var names = JsonNode.Parse(JsonMapper.ToJson(new ProjectSettingsContainer()))!.AsObject().Select(p => p.Key);

        var expected = new List<string>();
        // The walk runs from the derived class up to its base, and inserting at index 0 puts base
        // fields ahead of derived ones.
        for (Type? type = typeof(ProjectSettingsContainer); type != null && type != typeof(object); type = type.BaseType)
            expected.InsertRange(0, type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Select(f => f.Name));
        Assert.Equal(expected, names);
    }

    [Fact]
    public void A_text_table_reads_its_rows_and_writes_no_language()
    {
        Assert.NotNull(QeltJsonContext.Default.GetTypeInfo(typeof(LocalizationText)));

        // The input has a trailing comma, which reading must accept. Writing leaves it out and
        // keeps the Cyrillic letters unescaped.
        var table = JsonMapper.ToObject<LocalizationText>("{\"data\":[{\"key\":\"hi\",\"text\":\"Привет\"}],}")!;

        Assert.Equal("Привет", table["hi", ""]);
        Assert.Equal("{\"data\":[{\"key\":\"hi\",\"text\":\"Привет\"}]}", JsonMapper.ToJson(table));
    }
}
