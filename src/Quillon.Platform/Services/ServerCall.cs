namespace Quillon.Platform.Services;

/// <summary>
/// One call waiting for the game-services server, as it is kept in the outbox file: what to send and where.
/// A slot write keeps its bytes; its version is settled when it is sent.
/// </summary>
public sealed class ServerCall
{
    public string Id { get; set; } = "";
    /// <summary>"PUT", "POST" or "SLOT" (a slot write, sent with the version last seen).</summary>
    public string Method { get; set; } = "";
    public string Path { get; set; } = "";
    /// <summary>The JSON body, or null.</summary>
    public string? Body { get; set; }
    /// <summary>A slot write's bytes.</summary>
    public byte[]? Data { get; set; }
}

/// <summary>This machine's account on one server, kept in the data folder (owner-only, replaced whole).</summary>
public sealed class ServerAccount
{
    public string Server { get; set; } = "";
    public string AccountId { get; set; } = "";
    public string Token { get; set; } = "";
    /// <summary>The version of each slot this machine last wrote or read.</summary>
    public Dictionary<string, long> SlotVersions { get; set; } = [];
}

/// <summary>A one-time code for joining another machine to this account, good until <see cref="ExpiresAt"/>.</summary>
public sealed record ServerLinkCode(string Code, DateTimeOffset ExpiresAt);
