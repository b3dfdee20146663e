/*
 * Checks that JSON contracts generated at compile time write the same text as contracts built by
 * reflection. The first test builds both option sets with JsonMapper.CreateOptions, so the
 * resolver is the only difference, and then reads a loosely written text through the generated
 * contract. The second takes engine records from EngineRecords, requires a generated contract for
 * each, and compares JsonMapper's output with the reflection output. TestJsonContext supplies the
 * contract for Pet.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Platform.StandIns;
using Tabbet.Engine.Platform.StandIns.Android;
using Tabbet.Engine.Serialization;

namespace Engine.Tests.Serialization;

public sealed class GeneratedContractTests
{
    public enum Mood { Calm = 0, Happy = 3 }

    public class Animal
    {
        public string name = "cat";
        public int legs = 4;
    }

    public sealed class Pet : Animal
    {
        public string[] toys = Array.Empty<string>();
        public long id;
        public float weight = 1.5f;
        public Mood mood = Mood.Happy;
        [JsonConverter(typeof(JsonStringEnumConverter<Mood>))]
        public Mood namedMood = Mood.Calm;
        public string? nickname;

        // A convenience over a field: not part of the record.
        public string FirstToy => toys.Length > 0 ? toys[0] : "";

        [JsonInclude]
        public int Age { get; set; } = 2;
    }

    /// <summary>
    /// The baseline for both tests. It goes through the mapper's own CreateOptions, so a difference
    /// in output can come only from the contract.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = JsonMapper.CreateOptions(new DefaultJsonTypeInfoResolver(), indented: false);

    [Fact]
    public void A_compiled_contract_writes_and_reads_what_reflection_does()
    {
        var generated = JsonMapper.CreateOptions(TestJsonContext.Default, indented: false);
        // These values differ from the initial ones, so a field dropped or left at its default by
        // the generated contract changes the text.
        var pet = new Pet { id = 9, toys = new[] { "ball" }, nickname = "Мурка", namedMood = Mood.Happy, Age = 5 };

        string expected = JsonSerializer.Serialize(pet, Reflection);
        Assert.Equal(expected, JsonSerializer.Serialize(pet, generated));
        Assert.DoesNotContain("FirstToy", expected);

        // The text has a comment, a trailing comma and an unknown member. Absent members must keep
        // their initial values: name "cat", Age 2, weight 1.5.
        var back = JsonSerializer.Deserialize<Pet>("{\"legs\":3,/* a comment */\"namedMood\":\"Calm\",\"unknown\":1,}", generated)!;
        Assert.Equal(("cat", 3, Mood.Calm, 2, 1.5f), (back.name, back.legs, back.namedMood, back.Age, back.weight));
    }

    public static TheoryData<object> EngineRecords() => new()
    {
        new NotificationRecord { Id = 4, Title = "Пора", TargetTime = 1_700_000_000_000 },
        new List<NotificationRecord> { new() { Id = 1 }, new() { Id = 2, Message = "x" } },
        new ManifestData { format = 2, bundles = new[] { new ManifestBundleData() } },
        new BundleHeaderData { format = 2, name = "b", hash = "h", assets = new[] { new BundleAssetData() } },
        new Dictionary<string, string> { ["a"] = "1", ["b"] = "два" },
    };

    [Theory]
    [MemberData(nameof(EngineRecords))]
    public void The_engines_records_are_written_as_by_reflection(object record)
    {
        // GetTypeInfo gives null for a type its context does not cover. Without this check a
        // record lacking a generated contract could go unnoticed, as the comparison below looks
        // only at the text.
        Assert.NotNull(EngineJsonContext.Default.GetTypeInfo(record.GetType()) ?? StandInsJsonContext.Default.GetTypeInfo(record.GetType()));
        Assert.Equal(JsonSerializer.Serialize(record, record.GetType(), Reflection), JsonMapper.ToJson(record));
        string indented = JsonMapper.ToJson(record, compact: false);
        Assert.Equal(JsonMapper.ToJson(record), JsonMapper.ToJson(JsonMapper.ToObject(indented, record.GetType())));
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GeneratedContractTests.Pet))]
internal sealed partial class TestJsonContext : JsonSerializerContext
{
}
