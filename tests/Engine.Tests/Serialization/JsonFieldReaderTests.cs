/*
 * Compares JsonFieldReader, a quick reader for records made of plain fields, with the serializer
 * running under JsonMapper.Options. Where TryRead accepts a text, its object must be written back
 * exactly as the serializer's object is. Where the text or the type is outside its range, TryRead
 * must return false, so that a caller can turn to the mapper. The nested types serve as samples:
 * Record and its parts are readable, and the later small classes each carry one feature that makes
 * the reader decline.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tabbet.Engine.Serialization;

namespace Engine.Tests.Serialization;

public sealed class JsonFieldReaderTests
{
    public enum Shade : byte { Light = 1, Dark = 2 }

    public enum Size { Small = 0, Big = 5 }

    public struct Group
    {
        public bool loud;
        public float volume;

        // The mapper fills a struct from its default, not through this constructor.
        public Group(bool loud, float volume)
        {
            // Doubling the volume makes a call of this constructor visible: 0.3 from the text
            // would come out as 0.6, and the comparison with the mapper would fail.
            this.loud = loud;
            this.volume = volume * 2f;
        }
    }

    /// <summary>
    /// With a parameterless constructor present, a text giving only postfix leaves prefix at "p".
    /// </summary>
    public class Place
    {
        public string prefix = "p";
        public string postfix = "";

        public Place()
        {
        }

        public Place(string prefix) => this.prefix = prefix;
    }

    public class BaseRecord
    {
        public string title = "base";
        public int count = 1;
    }

    /// <summary>
    /// Covers an inherited part, several number widths, two enums, nested records, lists, an array
    /// and a reference to its own type. Most fields start with a value other than the type's
    /// default, so a member wrongly reset when missing from the text shows up.
    /// </summary>
    public sealed class Record : BaseRecord
    {
        public bool on = true;
        public uint version = 7;
        public long big;
        public double ratio = 0.5;
        public float speed = 1f;
        public Shade shade = Shade.Light;
        public Size size = Size.Small;
        public string? note = "note";
        public Place place = new();
        public List<Group> groups = new() { new Group(true, 1f) };
        public List<Size> sizes = new();
        public string[] tags = { "a" };
        public List<Place>? places;
        public Record? child;

        /// <summary>
        /// A property without a setter. One text gives it a value, which both readers must pass
        /// over.
        /// </summary>
        public string FirstTag => tags.Length > 0 ? tags[0] : "";
    }

    // Each text is read by the quick reader and by the serializer under the mapper's settings, and written
    // back by the mapper: the two must agree field for field.
    public static TheoryData<string> TextsBothRead() => new()
    {
        "{}",
        """{"title":"Привет","count":-3,"on":false,"version":4294967295,"big":-9007199254740993,"ratio":1e-7,"speed":0.1}""",
        """{"shade":2,"size":5,"sizes":[0,5,77],"note":null,"places":null,"tags":[]}""",
        """{"place":{"prefix":"LanguageText/Text"},"groups":[{"loud":true,"volume":0.3},{}],"places":[{"postfix":"x"},{}]}""",
        """{"child":{"title":"inner","child":{"count":9}},"FirstTag":"ignored","unknown":{"deep":[1,{"a":null}]}}""",
        "// a comment\n{ \"count\": 2, /* another */ \"tags\": [\"x\", \"y\",], }\n",
        """{"count":1,"count":2,"place":{"prefix":"a"},"place":{"postfix":"b"}}""",
        """{"ti\u0074le":"escaped name","size":1}""",
        """{"Title":"other case is another member","speed":3}""",
    };

    /// <summary>
    /// The rows sit on edges: 4294967295 is the largest uint, -9007199254740993 loses its last
    /// digit if it passes through a double, and 77 is no named Size. Others cover repeated members,
    /// an escaped member name, comments, trailing commas and names differing only in case.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextsBothRead))]
    public void A_plain_record_reads_as_the_mapper_reads_it(string json)
    {
        Assert.True(JsonFieldReader.TryRead(json, typeof(Record), out object? quick));

        var mapped = JsonSerializer.Deserialize<Record>(json, JsonMapper.Options);
        Assert.IsType<Record>(quick);
        // Comparing the written text checks the whole object tree at once, without equality
        // members on the sample types.
        Assert.Equal(JsonMapper.ToJson(mapped), JsonMapper.ToJson(quick));
    }

    // Texts the mapper reads differently or refuses: the quick reader leaves them to it.
    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"count\":1.5}")]
    [InlineData("{\"count\":\"1\"}")]
    [InlineData("{\"count\":null}")]
    [InlineData("{\"speed\":\"NaN\"}")]
    [InlineData("{\"shade\":\"Dark\"}")]
    [InlineData("{\"shade\":300}")]
    [InlineData("{\"on\":1}")]
    [InlineData("{\"title\":5}")]
    [InlineData("{\"groups\":[null]}")]
    [InlineData("{\"place\":[]}")]
    [InlineData("{\"$id\":\"1\"}")]
    [InlineData("{\"count\":1} {}")]
    [InlineData("{\"count\":1")]
    [InlineData("{count:1}")]
    public void Text_the_mapper_reads_otherwise_or_refuses_is_left_to_it(string json)
    {
        // One bad value anywhere refuses the whole text, and no half-filled record is handed out.
        // For example 300 does not fit Shade, whose underlying byte ends at 255, and a second
        // object after the first is refused too.
        Assert.False(JsonFieldReader.TryRead(json, typeof(Record), out object? quick));
        Assert.Null(quick);
    }

    [Fact]
    public void Text_with_a_lone_surrogate_is_left_to_the_mapper()
    {
        // A high surrogate without its low half has no valid UTF-8 form, so the serializer throws.
        // The quick reader must return false here and not produce a string.
        string json = "{\"title\":\"" + '\uD800' + "\"}";

        Assert.False(JsonFieldReader.TryRead(json, typeof(Record), out _));
        Assert.ThrowsAny<Exception>(() => JsonSerializer.Deserialize<Record>(json, JsonMapper.Options));
    }

    /// <summary>
    /// A renamed member: the text would say "n", not the field's own name.
    /// </summary>
    public sealed class WithAttribute
    {
        [JsonPropertyName("n")]
        public int number;
    }

    public sealed class WithIncludedProperty
    {
        public int number;

        [JsonInclude]
        public int Extra { get; set; }
    }

    /// <summary>
    /// One readonly field is enough to decline the type, even beside a writable one.
    /// </summary>
    public sealed class WithReadOnlyField
    {
        public readonly int number = 1;
        public int other;
    }

    public sealed class OnlyProperties
    {
        public int Number { get; set; }
    }

    /// <summary>
    /// No parameterless constructor, so an instance cannot be made first and filled afterwards.
    /// </summary>
    public sealed class ParameterisedOnly
    {
        public int number;

        public ParameterisedOnly(int number) => this.number = number;
    }

    public sealed class WithDictionary
    {
        public Dictionary<string, int> map = new();
    }

    public sealed class WithNullable
    {
        public int? number;
    }

    public sealed class WithObject
    {
        public object? anything;
    }

    /// <summary>
    /// Has no unusual feature itself; it is declined because the type of one of its fields is.
    /// </summary>
    public sealed class HoldsAnUnreadableRecord
    {
        public int number;
        public WithAttribute inner = new();
    }

    /// <summary>
    /// Record reads the same Size as a number. Here the converter on the field changes its JSON
    /// form to a name, which puts the type out of range.
    /// </summary>
    public sealed class NamedEnum
    {
        [JsonConverter(typeof(JsonStringEnumConverter<Size>))]
        public Size size;
    }

    [Theory]
    [InlineData(typeof(WithAttribute))]
    [InlineData(typeof(WithIncludedProperty))]
    [InlineData(typeof(WithReadOnlyField))]
    [InlineData(typeof(OnlyProperties))]
    [InlineData(typeof(ParameterisedOnly))]
    [InlineData(typeof(WithDictionary))]
    [InlineData(typeof(WithNullable))]
    [InlineData(typeof(WithObject))]
    [InlineData(typeof(HoldsAnUnreadableRecord))]
    [InlineData(typeof(NamedEnum))]
    [InlineData(typeof(List<Record>))]
    [InlineData(typeof(Dictionary<string, string>))]
    [InlineData(typeof(string))]
    public void A_type_the_quick_reader_does_not_cover_is_left_to_the_mapper(Type type)
    {
        // An empty object has no member that could fail, so the refusal must come from the type
        // alone.
        Assert.False(JsonFieldReader.TryRead("{}", type, out _));
    }

    [Fact]
    public void A_record_held_by_an_unreadable_one_is_still_read_on_its_own()
    {
        // The refusal comes first on purpose: if it left anything behind that affected other
        // types, the read of BaseRecord below would fail.
        Assert.False(JsonFieldReader.TryRead("{}", typeof(HoldsAnUnreadableRecord), out _));
        Assert.True(JsonFieldReader.TryRead("{\"title\":\"t\"}", typeof(BaseRecord), out object? quick));
        Assert.Equal("t", ((BaseRecord)quick!).title);
    }
}
