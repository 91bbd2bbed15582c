using Microsoft.AspNetCore.Http.HttpResults;

namespace Quillon.Server;

/// <summary>Names that the client chooses (achievements, slots): short and in a charset safe in paths and logs.</summary>
public static class Names
{
    public const int MaxLength = 64;

    public static bool IsValid(string? name) =>
        name is { Length: > 0 and <= MaxLength } && char.IsAsciiLetterOrDigit(name[0])
        && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '.');

    public static ProblemHttpResult Refuse(string what) => TypedResults.Problem(statusCode: 400, title: $"Not a valid {what} name",
        detail: $"A name has 1 to {MaxLength} characters among letters, digits, '-', '_' and '.', and starts with a letter or digit.");
}

/// <summary>Lists that grow are read in pages ordered by a key, resumed after the last key seen.</summary>
public static class Paging
{
    public const int DefaultLimit = 50;
    public const int MaxLimit = 200;

    public static ProblemHttpResult? Check(string? after, int limit) =>
        limit is < 1 or > MaxLimit
            ? TypedResults.Problem(statusCode: 400, title: "Bad page size", detail: $"limit is 1 to {MaxLimit}.")
            : after is { Length: > 200 } ? TypedResults.Problem(statusCode: 400, title: "Bad page cursor") : null;

    /// <summary>Takes the first <paramref name="limit"/> of <paramref name="items"/> (read one more to know of a next page).</summary>
    public static TPage Page<T, TPage>(List<T> items, int limit, Func<T, string> key, Func<IReadOnlyList<T>, string?, TPage> make)
    {
        if (items.Count <= limit) return make(items, null);
        var page = items.GetRange(0, limit);
        return make(page, key(page[^1]));
    }
}
