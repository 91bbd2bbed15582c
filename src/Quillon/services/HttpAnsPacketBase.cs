using System.Text.Json;

namespace VantoLib;

/// <summary>The fields every answer carries; a key missing from the answer leaves its field at its default.</summary>
public class HttpAnsPacketBase : HttpPacketBase
{
    /// <summary>The <see cref="error_code"/> of the packet made for an answer that could not be read.</summary>
    public const string UNREADABLE_ANSWER = "unreadable-answer";

    public int result;
    public bool error;
    public string error_code = "";
    public string error_message = "";

    /// <summary>
    /// Reads an answer body. A body that is not a JSON object with the answer's fields gives a failed
    /// packet (<see cref="error"/> set, <see cref="UNREADABLE_ANSWER"/>) saying what is wrong.
    /// </summary>
    public static HttpAnsPacketBase Read(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<HttpAnsPacketBase>(text, JsonOptions) ?? Unreadable(text, "it is null");
        }
        catch (JsonException e)
        {
            return Unreadable(text, e.Message);
        }
    }

    private static HttpAnsPacketBase Unreadable(string text, string problem)
    {
        string start = text.Length <= 80 ? text : text[..80] + "...";
        return new HttpAnsPacketBase
        {
            error = true,
            error_code = UNREADABLE_ANSWER,
            error_message = $"The answer is not a JSON answer packet ({problem}): \"{start}\"",
        };
    }
}
