using System.Globalization;
using System.Numerics;
using System.Text;

namespace VantoLib;

/// <summary>How <see cref="Util.PrintBigInt"/> marks the groups of three digits it leaves out.</summary>
public enum BIGINT_DISP_TYPE
{
    /// <summary>Suffix letters: a for thousands, b for millions, ... z, aa, ab ...</summary>
    DIGIT = 0,

    /// <summary>A power of ten: e3, e6, ...</summary>
    POWER = 1,
}

/// <summary>String and list helpers, version splitting and compact printing of very large numbers.</summary>
public static class Util
{
    public const char code = 'a';
    public const int codeAscii = code;

    // Scratch buffers of the number printing, one set per thread (the game only prints on the main thread).
    [ThreadStatic] private static char[]? numArrayStore;
    [ThreadStatic] private static StringBuilder? digitStringStore;
    [ThreadStatic] private static StringBuilder? digitStore;

    private static char[] numArray => numArrayStore ??= new char[10];
    private static StringBuilder digitString => digitStringStore ??= new StringBuilder(16);
    private static StringBuilder digit => digitStore ??= new StringBuilder(4);

    /// <summary>Shuffles in place by as many random swaps as the list has elements (either pick may repeat).</summary>
    public static void ShuffleList<T>(IList<T> list) => ShuffleList(list, Random.Shared);

    public static void ShuffleList<T>(IList<T> list, Random random)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            int a = random.Next(0, count);
            int b = random.Next(0, count);
            (list[a], list[b]) = (list[b], list[a]);
        }
    }

    /// <summary>One one-character string per character of <paramref name="data"/>; spaces only when <paramref name="include_space"/>.</summary>
    public static List<string> StringtoWords(string data, bool include_space)
    {
        var words = new List<string>(data.Length);
        foreach (char c in data)
        {
            if (c == ' ' && !include_space) continue;
            words.Add(c.ToString());
        }
        return words;
    }

    public static string WordsToString(IEnumerable<string> words) => string.Concat(words);

    public static string CharArrayToString(char[] chars) => new(chars);

    /// <summary>The parts of a dotted version as numbers ("1.2.3" gives 1, 2, 3); null when a part is not a whole number.</summary>
    public static int[]? GetVersions(string? version)
    {
        if (version == null) return null;
        string[] parts = version.Split('.');
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return numbers;
    }

    /// <summary>
    /// A number of four digits or more as its leading group of one to three digits with up to two
    /// truncated decimals, and a mark for the groups of three left out: 1234 gives 1.23a or 1.23e3.
    /// </summary>
    public static string PrintBigInt(BigInteger number, BIGINT_DISP_TYPE type)
    {
        if (number.Sign < 0) throw new ArgumentOutOfRangeException(nameof(number), number, "Only numbers of 0 or more can be printed.");
        string text = number.ToString(CultureInfo.InvariantCulture);
        int n = text.Length;
        if (n < 4) return text;

        int groups = n / 3;
        if (n % 3 == 0) groups--;
        int lead = n - 3 * groups;

        char[] chars = numArray;
        CopyStringArray(text, chars, 0, 0, lead);
        chars[lead] = '.';
        CopyStringArray(text, chars, lead, lead + 1, 2);
        int length = lead + 3;
        if (chars[lead + 2] == '0')
        {
            length = lead + 2;
            if (chars[lead + 1] == '0') length = lead;
        }

        var sb = digitString.Clear();
        sb.Append(chars, 0, length);
        if (type == BIGINT_DISP_TYPE.DIGIT) sb.Append(MakeDigit(groups));
        else sb.Append('e').Append((3 * groups).ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary><paramref name="cnt"/> in letters, bijective base 26: 1 is a, 26 is z, 27 is aa, 703 is aaa; 0 gives the empty text.</summary>
    public static string MakeDigit(int cnt)
    {
        if (cnt < 0) throw new ArgumentOutOfRangeException(nameof(cnt), cnt, "A letter count cannot be negative.");
        var sb = digit.Clear();
        while (cnt > 0)
        {
            cnt--;
            sb.Insert(0, (char)(codeAscii + cnt % 26));
            cnt /= 26;
        }
        return sb.ToString();
    }

    internal static void CopyStringArray(string source, char[] target, int startIndexSource, int startIndexTarget, int length) =>
        source.CopyTo(startIndexSource, target, startIndexTarget, length);
}
