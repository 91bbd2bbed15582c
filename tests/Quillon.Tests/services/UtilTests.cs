/*
 * Checks the static helpers in Util: short forms of big numbers, letter counting, version parsing,
 * splitting and joining text, and shuffling. The tests call them directly, with no driver and no
 * shared state. For the shuffle, a scripted random source replaces chance so that the resulting
 * order can be worked out by hand.
 */
using System.Numerics;
using VantoLib;

namespace Quillon.Tests.Services;

public class UtilTests
{
    /// <summary>
    /// The suffix counts the groups of three digits after the leading one: 12345678 has two, so b
    /// or e6, and 345 is cut to 34. Cutting keeps 999999 at 999.99a instead of rounding up to 1b,
    /// and zeros at the end are dropped, so 1005 gives 1a.
    /// </summary>
    [Theory]
    [InlineData("0", "0", "0")]
    [InlineData("999", "999", "999")]
    [InlineData("1000", "1a", "1e3")]
    [InlineData("1234", "1.23a", "1.23e3")]
    [InlineData("1500", "1.5a", "1.5e3")]
    [InlineData("1999", "1.99a", "1.99e3")]
    [InlineData("1005", "1a", "1e3")]
    [InlineData("100000", "100a", "100e3")]
    [InlineData("999999", "999.99a", "999.99e3")]
    [InlineData("12345678", "12.34b", "12.34e6")]
    [InlineData("1234567890123", "1.23d", "1.23e12")]
    public void PrintBigInt_keeps_the_leading_group_and_two_truncated_decimals(string number, string digit, string power)
    {
        var n = BigInteger.Parse(number);
        Assert.Equal(digit, Util.PrintBigInt(n, BIGINT_DISP_TYPE.DIGIT));
        Assert.Equal(power, Util.PrintBigInt(n, BIGINT_DISP_TYPE.POWER));
    }

    [Fact]
    public void PrintBigInt_goes_on_from_z_to_aa_beyond_the_range_of_long()
    {
        // 78 zeros are 26 groups, the last single letter; 81 zeros are 27 and need two.
        var z = 987 * BigInteger.Pow(10, 78);
        Assert.Equal("987z", Util.PrintBigInt(z, BIGINT_DISP_TYPE.DIGIT));
        Assert.Equal("987e78", Util.PrintBigInt(z, BIGINT_DISP_TYPE.POWER));
        Assert.Equal("1aa", Util.PrintBigInt(BigInteger.Pow(10, 81), BIGINT_DISP_TYPE.DIGIT));
    }

    [Fact]
    public void PrintBigInt_refuses_negative_numbers()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.PrintBigInt(-1000, BIGINT_DISP_TYPE.DIGIT));
    }

    /// <summary>
    /// Letters count from 1 with no zero digit: 53 is 2 * 26 + 1, so "ba", and 702 is 26 * 26 + 26,
    /// so "zz".
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "a")]
    [InlineData(26, "z")]
    [InlineData(27, "aa")]
    [InlineData(52, "az")]
    [InlineData(53, "ba")]
    [InlineData(702, "zz")]
    [InlineData(703, "aaa")]
    [InlineData(728, "aaz")]
    [InlineData(18278, "zzz")]
    [InlineData(18279, "aaaa")]
    public void MakeDigit_counts_in_letters(int count, string letters)
    {
        Assert.Equal(letters, Util.MakeDigit(count));
    }

    /// <summary>
    /// One bad part voids the whole version: an empty part, letters, a minus sign or a number too
    /// large for int all give null.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", new[] { 1, 2, 3 })]
    [InlineData("10", new[] { 10 })]
    [InlineData("1.0.5.2", new[] { 1, 0, 5, 2 })]
    [InlineData("1..3", null)]
    [InlineData("", null)]
    [InlineData("1.0.beta", null)]
    [InlineData("1.-2.3", null)]
    [InlineData("1.2.99999999999", null)]
    public void GetVersions_splits_at_points_or_gives_none(string version, int[]? parts)
    {
        Assert.Equal(parts, Util.GetVersions(version));
    }

    [Theory]
    [InlineData("A BC", false, new[] { "A", "B", "C" })]
    [InlineData("A BC", true, new[] { "A", " ", "B", "C" })]
    [InlineData("사과 나무", false, new[] { "사", "과", "나", "무" })]
    [InlineData("", false, new string[0])]
    public void StringtoWords_gives_one_string_per_character(string data, bool includeSpace, string[] words)
    {
        Assert.Equal(words, Util.StringtoWords(data, includeSpace));
        Assert.Equal(includeSpace ? data : data.Replace(" ", ""), Util.WordsToString(words));
        Assert.Equal(includeSpace ? data : data.Replace(" ", ""), Util.CharArrayToString(Util.WordsToString(words).ToCharArray()));
    }

    /// <summary>Returns picks from a script instead of chance.</summary>
    private sealed class ScriptedRandom(params int[] picks) : Random
    {
        private int next;
        public int Calls => next;
        /// <summary>
        /// The bounds are ignored, and a call past the end of the script throws, so a shuffle that
        /// draws too often fails.
        /// </summary>
        public override int Next(int minValue, int maxValue) => picks[next++];
    }

    [Fact]
    public void ShuffleList_is_a_run_of_as_many_random_swaps_as_elements()
    {
        var list = new List<string> { "a", "b", "c", "d" };
        // Swaps (0,3), (1,1), (2,0), (3,1): the same position may come up twice.
        var random = new ScriptedRandom(0, 3, 1, 1, 2, 0, 3, 1);
        Util.ShuffleList(list, random);
        // Step by step: abcd becomes dbca, stays dbca, becomes cbda and ends as cadb. Each of the
        // four swaps draws two positions, hence eight calls.
        Assert.Equal(new[] { "c", "a", "d", "b" }, list);
        Assert.Equal(8, random.Calls);
    }

    [Fact]
    public void ShuffleList_keeps_every_element()
    {
        var list = Enumerable.Range(0, 50).ToList();
        Util.ShuffleList(list);
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        // An empty list must pass through without an exception.
        Util.ShuffleList(new List<int>());
    }
}
