/*
 * Fixes the JSON form JsonMapper gives to records and what it accepts when reading them. Pet,
 * derived from Animal, gathers the cases: inherited fields, enums as number and as name, a null, a
 * property that is left out and one that is included. The tests compare exact text on writing,
 * check which values survive on reading, repeat a round trip under another culture, and look at
 * the error text of TryToObject.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Tabbet.Engine.Serialization;

namespace Engine.Tests.Serialization;

public sealed class JsonMapperTests
{
    public enum Mood { Calm = 0, Happy = 3 }

    public class Animal
    {
        public string name = "cat";
        public int legs = 4;
    }

    public class Pet : Animal
    {
        public string[] toys = Array.Empty<string>();
        public long id;
        public float weight = 1.5f;
        public double size;
        public bool sleeping;
        public Mood mood = Mood.Happy;
        [JsonConverter(typeof(JsonStringEnumConverter))]
        public Mood namedMood = Mood.Calm;
        public string? nickname;

        // A convenience over a field: not part of the record.
        public string FirstToy
        {
            get => toys.Length > 0 ? toys[0] : "";
            set => toys = new[] { value };
        }

        [JsonInclude]
        public int Age { get; set; } = 2;
    }

    public class Wrapper
    {
        public List<int> data = new();
    }

    [Fact]
    public void Fields_are_written_base_first_in_declaration_order_with_defaults_and_nulls()
    {
        var pet = new Pet { id = 9 };

        string json = JsonMapper.ToJson(pet);

        // The order is part of the contract: Animal's fields, then Pet's, then the included
        // property. mood has no converter and is written as 3, while namedMood is written by name.
        Assert.Equal(
            "{\"name\":\"cat\",\"legs\":4,\"toys\":[],\"id\":9,\"weight\":1.5,\"size\":0,\"sleeping\":false," +
            "\"mood\":3,\"namedMood\":\"Calm\",\"nickname\":null,\"Age\":2}",
            json);
    }

    [Fact]
    public void Reading_keeps_constructor_values_for_missing_members_and_matches_names_exactly()
    {
        string json = """
            {
                // data files carry comments
                "name": "Tobble",
                "Legs": 3,
                "toys": ["ball", "мышка",],
                "weight": 2.25,
                "mood": 0,
                "namedMood": "Happy",
                "unknown": {"ignored": true},
            }
            """;

        var pet = JsonMapper.ToObject<Pet>(json)!;

        Assert.Equal("Tobble", pet.name);
        // The text says "Legs", which does not match legs, so the constructor's 4 stays and the 3
        // is dropped like any unknown member.
        Assert.Equal(4, pet.legs);
        Assert.Equal(new[] { "ball", "мышка" }, pet.toys);
        Assert.Equal(2.25f, pet.weight);
        Assert.Equal(Mood.Calm, pet.mood);
        Assert.Equal(Mood.Happy, pet.namedMood);
        Assert.Equal(2, pet.Age);
        Assert.Null(pet.nickname);
    }

    [Fact]
    public void Numbers_are_invariant_whatever_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        // Russian culture writes a decimal comma, so formatting by the current culture would give
        // 0,1 and break the JSON.
        CultureInfo.CurrentCulture = new CultureInfo("ru-RU");
        try
        {
            var pet = new Pet { weight = 0.1f, size = 1234567.891, toys = new[] { "мяч" } };

            string json = JsonMapper.ToJson(pet, compact: false);
            var back = JsonMapper.ToObject<Pet>(json)!;

            // The float is written in its shortest form. Widened to a double first, 0.1f would
            // appear as 0.10000000149011612.
            Assert.Contains("\"weight\": 0.1,", json);
            Assert.Contains("\"size\": 1234567.891,", json);
            Assert.Contains("\"мяч\"", json);
            Assert.Contains("\n", json);
            Assert.Equal(JsonMapper.ToJson(pet), JsonMapper.ToJson(back));
        }
        finally
        {
            // Restored even when an assertion throws, so the changed culture does not leak into
            // other tests on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Wrappers_and_objects_without_fields_are_written_whole()
    {
        // The initializer adds 1 and 2 to the list that Wrapper already made; it does not assign a
        // new one.
        Assert.Equal("{\"data\":[1,2]}", JsonMapper.ToJson(new Wrapper { data = { 1, 2 } }));
        Assert.Equal(new[] { 1, 2 }, JsonMapper.ToObject<Wrapper>("{\"data\":[1,2]}")!.data);
        // An anonymous type has only properties and no public fields, yet its members are written
        // instead of an empty object.
        Assert.Equal("{\"level\":3,\"name\":\"a\"}", JsonMapper.ToJson(new { level = 3, name = "a" }));
        Assert.Equal("null", JsonMapper.ToJson(null));
    }

    /// <summary>
    /// Each row expects a different clue in the message: the position of a syntax error, the member
    /// with the wrong type, the target type when the root does not fit, and a plain word for empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("{\"name\": }", "line 1")]
    [InlineData("{\"legs\": \"four\"}", "legs")]
    [InlineData("[1, 2]", "Pet")]
    [InlineData("", "empty")]
    public void Malformed_text_gives_a_clear_error(string json, string mentioned)
    {
        bool ok = JsonMapper.TryToObject<Pet>(json, out var pet, out string error);

        Assert.False(ok);
        Assert.Null(pet);
        Assert.Contains(mentioned, error);
    }
}
