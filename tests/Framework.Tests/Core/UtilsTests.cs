/*
 * Checks the small helpers in Qelt.Utility and Qelt: the shared variable buffer, weighted and
 * plain random choice, array copies, text and digest functions, saved time stamps and the device
 * id. Most tests call a helper directly and compare its result, while those that save values read
 * them back through Prefs. The random helpers are judged by counts over thousands of picks, with
 * bands wide enough that chance alone should hardly ever fail them.
 */
using System.Globalization;
using Framework.Tests.Support;
using Qelt;
using Qelt.Utility;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Storage;

namespace Framework.Tests.Core;

public sealed class UtilsTests : FrameworkTest
{
    /// <summary>
    /// Train is 0 and so the default of the type, which is what the buffer returns for a missing
    /// Ride.
    /// </summary>
    private enum Ride
    {
        Train = 0,
        Swing = 1,
    }

    /// <summary>
    /// One has the same number as Ride.Swing, which lets the buffer test show that keys of
    /// different enum types stay apart even when their numbers match.
    /// </summary>
    private enum Other
    {
        Zero = 0,
        One = 1,
    }

    [Fact]
    public void The_buffer_gives_the_default_for_a_missing_key_or_a_value_of_another_type()
    {
        BufferManager.SetVar("flag", true);
        BufferManager.SetVar(Ride.Swing, 5);

        // "flag" holds a bool, so reading it as an int gives the caller's -1, and reading it as a
        // string further down gives null. Neither throws.
        Assert.Equal(-1, BufferManager.GetVar("flag", -1));
        Assert.True(BufferManager.GetVar<bool>("flag"));
        Assert.Equal(Ride.Train, BufferManager.GetVar<Ride>("Attraction"));
        Assert.Equal(5, BufferManager.GetVar<int>(Ride.Swing));
        // 5 was stored under Ride.Swing. Other.One is also 1, yet it finds nothing and gives 0.
        Assert.Equal(0, BufferManager.GetVar<int>(Other.One));
        Assert.Null(BufferManager.GetVar<string>("flag"));
    }

    [Fact]
    public void Removing_the_last_key_drops_the_table_until_the_next_store()
    {
        BufferManager.SetVar("Attraction", Ride.Swing);
        BufferManager.RemoveVar("Attraction");
        // The second removal finds the key already gone and must pass without an exception.
        BufferManager.RemoveVar("Attraction");

        Assert.Equal(Ride.Train, BufferManager.GetVar<Ride>("Attraction"));
        BufferManager.SetVar("Attraction", Ride.Swing);
        Assert.Equal(Ride.Swing, BufferManager.GetVar<Ride>("Attraction"));
    }

    [Fact]
    public void A_zero_weight_total_picks_every_index_alike()
    {
        var picks = new int[3];
        for (int i = 0; i < 3000; i++)
            picks[WeightedRandom.RandomW(new[] { 0f, 0f, 0f })]++;

        // A third of 3000 picks is 1000 for each index. The standard deviation is about 26, so 150
        // to either side is more than five deviations.
        Assert.All(picks, count => Assert.InRange(count, 850, 1150));
    }

    [Fact]
    public void Weights_share_the_picks_in_proportion()
    {
        var picks = new int[3];
        for (int i = 0; i < 4000; i++)
            picks[WeightedRandom.RandomW(new[] { 1f, 0f, 3f })]++;

        // A weight of 0 among positive weights is never picked. Weight 1 of a total of 4 should
        // get about 1000 of the 4000 picks.
        Assert.Equal(0, picks[1]);
        Assert.InRange(picks[0], 850, 1150);
        // No weights means no valid index, so callers must check for -1 before using the result.
        Assert.Equal(-1, WeightedRandom.RandomW(Array.Empty<float>()));
    }

    /// <summary>
    /// A needle equal to a sum belongs to that sum, so 0.25 gives 0 and 0.3 gives 1. 0.99 lies
    /// above the last sum, 0.98, and still gives the last index, 3; -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.25f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(0.99f, 3)]
    [InlineData(1.5f, 3)]
    [InlineData(-1f, 0)]
    public void The_search_finds_the_first_running_sum_reaching_the_needle_and_stays_in_the_list(float needle, int expected)
    {
        // Running sums that end a little below 1, as rounding leaves them.
        var lookups = new[] { 0.25f, 0.5f, 0.75f, 0.98f };

        Assert.Equal(expected, WeightedRandom.BinarySearch(needle, lookups));
        Assert.Equal(0, WeightedRandom.BinarySearch(0.9f, new[] { 1f }));
    }

    [Fact]
    public void Shuffling_two_elements_swaps_them_about_half_the_time()
    {
        int swapped = 0;
        for (int i = 0; i < 2000; i++)
        {
            var pair = new List<int> { 1, 2 };
            Utils.ShuffleThis(pair);
            if (pair[0] == 2)
                swapped++;
        }

        // Half of 2000 is 1000, with a standard deviation of about 22. A shuffle that never swaps,
        // or swaps on each call, falls far outside the band.
        Assert.InRange(swapped, 880, 1120);
    }

    [Fact]
    public void A_random_index_without_a_match_is_its_start_and_an_empty_list_is_refused()
    {
        var list = new[] { 1, 2, 3 };

        // Nothing matches, so the result is the random start index. Only its range can be checked,
        // and a caller can't tell it from a match.
        Assert.InRange(Utils.GetRandomIndex(list, v => v > 10), 0, 2);
        Assert.Equal(3, Utils.GetRandomElement(list, v => v == 3));
        var error = Assert.Throws<ArgumentException>(() => Utils.GetRandomElement(new List<int>(), v => true));
        // The message is compared whole, so the exception must carry no parameter name, which .NET
        // would append to the text.
        Assert.Equal("Get Random Element from empty list", error.Message);
    }

    [Fact]
    public void Array_copies_add_and_remove()
    {
        var source = new[] { 1, 2, 3 };

        // An index outside the array, here -1 and 3, gives the same contents back instead of an
        // exception.
        Assert.Equal(source, Utils.CopyAndRemoveAt(source, -1));
        Assert.Equal(source, Utils.CopyAndRemoveAt(source, 3));
        Assert.Equal(new[] { 1, 3 }, Utils.CopyAndRemoveAt(source, 1));
        Assert.Equal(new[] { 1, 2, 3, 4 }, Utils.CopyAndAddToEnd(source, 4));
        // A null source counts as an empty array.
        Assert.Equal(new[] { 9 }, Utils.CopyAndAddToEnd<int>(null, 9));
        Assert.NotSame(source, Utils.CopyArray(source));
    }

    /// <summary>
    /// Complete references, decimal or hexadecimal, are removed and not decoded. Both spaces around
    /// the first pair remain, hence the double space after "Tom". Without the closing semicolon the
    /// text is left alone.
    /// </summary>
    [Theory]
    [InlineData("Tom &#38;&#x26; Jerry &#169;!", "Tom  Jerry !")]
    [InlineData("a &#38", "a &#38")]
    [InlineData("plain", "plain")]
    public void UnencodeHtml_removes_complete_numeric_references(string text, string expected)
    {
        Assert.Equal(expected, Utils.UnencodeHtml(text));
    }

    /// <summary>
    /// The digest of "363" starts with a zero byte, so a conversion that drops leading zeros would
    /// give fewer than 32 digits.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("363", "00411460f7c92d2124a67ea0f4cb5f85")]
    public void Md5Sum_is_the_standard_digest_in_32_lower_case_digits(string text, string expected)
    {
        Assert.Equal(expected, Utils.Md5Sum(text));
    }

    [Fact]
    public void A_random_list_hands_out_a_whole_permutation_before_repeating_it()
    {
        var list = new RandomList<string>(new[] { "a", "b", "c" });

        var first = new[] { list.Get(), list.Get(), list.Get() };
        var second = new[] { list.Get(), list.Get(), list.Get() };

        Assert.Equal(new[] { "a", "b", "c" }, first.Order());
        // The second round repeats the order of the first, so the list is not shuffled again after
        // it has been used up.
        Assert.Equal(first, second);
        Assert.Null(new RandomList<string>(0).Get());
    }

    [Fact]
    public void The_device_id_is_made_once_and_saved_next_frame()
    {
        string uid = Utils.GetUID();
        // The save is put off to the next frame, so one frame has to run before SaveCount is read.
        Step();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", uid);
        Assert.Equal(uid, Utils.GetUID());
        Assert.Equal(uid, Prefs.GetString("UID"));
        // The second GetUID call above returned the stored id and caused no further save.
        Assert.Equal(1, Run.Prefs.SaveCount);
    }

    [Fact]
    public void A_time_stamp_is_the_packed_date_time_in_decimal_text()
    {
        Utils.SetCurrentTimeToPref("stamp");

        long packed = long.Parse(Prefs.GetString("stamp"), CultureInfo.InvariantCulture);
        // ToBinary keeps the kind of the date in the top bits, and for local time the highest bit
        // is set, which makes the long negative. Readers must therefore accept a minus sign.
        Assert.True(packed < 0, "the top bit marks local time");
        Assert.InRange(DateTime.FromBinary(packed), DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));
        // The last argument is the answer for a missing stamp. It is true here, so false proves
        // that the fresh stamp was found and read.
        Assert.False(Utils.HasTimePassed("stamp", 1, true));
    }

    [Fact]
    public void HasTimePassed_reads_old_stamps_and_treats_unreadable_ones_as_missing()
    {
        Prefs.SetString("old", DateTime.Now.AddDays(-3).ToBinary().ToString(CultureInfo.InvariantCulture));
        Prefs.SetString("garbage", "yesterday");

        // The fallback is the opposite of the expected answer in both checks of "old", so the
        // result must come from the stamp. For "garbage" and "missing" the fallback itself is
        // returned.
        Assert.True(Utils.HasTimePassed("old", 2, false));
        Assert.False(Utils.HasTimePassed("old", TimeSpan.FromDays(4), true));
        Assert.True(Utils.HasTimePassed("garbage", 1, true));
        Assert.False(Utils.HasTimePassed("missing", 1, false));
    }

    [Fact]
    public void Clips_are_found_in_any_case_and_a_missing_one_logs_the_animator_and_the_name()
    {
        var clips = new[] { ("Show", 0.4f), ("Hide", 0.2f) };

        Assert.Equal(0.2f, Utils.GetClipLength("WarningPanel", clips, "Hide"));
        Assert.Equal(0.4f, Utils.GetClipLength("WarningPanel", clips, "SHOW"));
        Assert.Equal(0f, Utils.GetClipLength("WarningPanel", clips, "Bounce"));
        // Single over the errors also shows that the two successful lookups logged none.
        Assert.Equal("Animator [WarningPanel] have no clip with name: Bounce", Assert.Single(Logged, e => e.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void ToEnum_parses_names_in_any_case_and_numbers()
    {
        // Names match in any case and "1" is read as a number. An unknown name or null gives the
        // fallback, Train.
        Assert.Equal(Ride.Swing, Utils.ToEnum("swing", Ride.Train));
        Assert.Equal(Ride.Swing, Utils.ToEnum("1", Ride.Train));
        Assert.Equal(Ride.Train, Utils.ToEnum("Rocket", Ride.Train));
        Assert.Equal(Ride.Train, Utils.ToEnum(null, Ride.Train));
    }

    [Fact]
    public void Dumps_list_each_element_with_its_index()
    {
        // Lists and dictionaries get a length line first, and a dictionary shows its key where a
        // list shows the index. EnumerableToString leaves the length line out.
        Assert.Equal("Length = 2\n0:\ta\n1:\tb\n", Utils.ConvertToString(new List<string> { "a", "b" }));
        Assert.Equal("Length = 1\nk:\t3\n", Utils.ConvertToString(new Dictionary<string, int> { ["k"] = 3 }));
        Assert.Equal("0:\tx\n", Utils.EnumerableToString(new[] { "x" }));
    }
}
