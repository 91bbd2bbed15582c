namespace VantoLib;

/// <summary>The outcome of one web request: failed or not, the failure's text and the response body.</summary>
public struct HTTP_Result
{
    private string? msg;
    private string? body;

    public bool error;

    /// <summary>0 on success; on failure 1 from the callback requests and 0 from the routine form of POST.</summary>
    public int error_code;

    /// <summary>The transport's failure text; empty on success.</summary>
    public string error_msg
    {
        readonly get => msg ?? "";
        set => msg = value;
    }

    /// <summary>The response body (the callback requests put the failure text here on failure).</summary>
    public string data
    {
        readonly get => body ?? "";
        set => body = value;
    }

    public override readonly string ToString() => error ? $"failed ({error_code}): {error_msg}" : $"ok: {data.Length} characters";
}
