namespace ChunkRunner.Services.Online;

/// <summary>What the server answered: its status, body and version tag; status 0 when it could not be reached.</summary>
public sealed record ServerReply(int Status, string Body, long? Version, string? Failure)
{
    /// <summary>The body's bytes, when the server sent bytes rather than text (a replay).</summary>
    public byte[]? Bytes { get; init; }

    public bool Reached => Status != 0;
    public bool Ok => Status is >= 200 and < 300;

    /// <summary>Worth sending again later: no answer, the server busy or failing, or the request limit reached.</summary>
    public bool Passing => Status is 0 or 408 or 429 or >= 500;

    /// <summary>How the answer reads in a log line: the status and the server's own error text.</summary>
    public string Describe() => !Reached ? "the server could not be reached (" + Failure + ")" :
        "the server answered " + Status + (ServerJson.Error(Body) is { } e ? " (" + e + ")" : "");
}
