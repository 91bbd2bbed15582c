namespace Quillon.Localization;

/// <summary>
/// Texts that show a count come as two tags, "tag-one" for exactly one and "tag-other" for every other
/// count (zero included), so English can say "1 day" and "2 days"; Korean gives both forms the same text.
/// Each form holds {0} where the count goes.
/// </summary>
public static class CountText
{
    public const string One = "-one";
    public const string Other = "-other";

    /// <summary>The tag of the form <paramref name="count"/> takes ("popup-stats-days" and 1 give "popup-stats-days-one").</summary>
    public static string Tag(string tag, long count) => tag + (count == 1 ? One : Other);
}
