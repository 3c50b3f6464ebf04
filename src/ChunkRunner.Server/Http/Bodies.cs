using System.Text;
using System.Text.Json;

namespace ChunkRunner.Server.Http;

/// <summary>A body read whole, or the answer that refuses it.</summary>
public readonly record struct BodyText(string? Text, IResult? Refusal);

/// <summary>
/// Reads request bodies with a size limit and strict UTF-8, and answers every refusal as {"error": …}, so that a
/// client always gets a status and a sentence instead of an empty 400.
/// </summary>
public static class Bodies
{
    static readonly UTF8Encoding s_Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static IResult Error(int status, string message) => Results.Json(new ErrorBody(message), ServerJson.Options, statusCode: status);

    /// <summary>The body's bytes, or the 413 that refuses a body over the limit.</summary>
    public static async Task<(byte[]? Bytes, IResult? Refusal)> ReadBytesAsync(HttpRequest request, int limit, CancellationToken cancel)
    {
        if (request.ContentLength > limit) return (null, TooLarge(limit));
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, cancel)) > 0)
            {
                if (buffer.Length + read > limit) return (null, TooLarge(limit));
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge(limit));
        }
        return (buffer.ToArray(), null);
    }

    public static async Task<BodyText> ReadTextAsync(HttpRequest request, int limit, CancellationToken cancel)
    {
        var (bytes, refusal) = await ReadBytesAsync(request, limit, cancel);
        if (refusal != null) return new(null, refusal);
        try
        {
            return new(s_Strict.GetString(bytes!), null);
        }
        catch (DecoderFallbackException)
        {
            return new(null, Error(StatusCodes.Status400BadRequest, "the body is not valid UTF-8"));
        }
    }

    /// <summary>The body as a JSON object of type T; an empty body gives a default T when allowEmpty.</summary>
    public static async Task<(T? Value, IResult? Refusal)> ReadJsonAsync<T>(HttpRequest request, int limit, bool allowEmpty, CancellationToken cancel)
        where T : class, new()
    {
        var body = await ReadTextAsync(request, limit, cancel);
        if (body.Refusal != null) return (null, body.Refusal);
        if (body.Text!.Trim().Length == 0)
            return allowEmpty ? (new T(), null) : (null, Error(StatusCodes.Status400BadRequest, "the body is empty; send a JSON object"));
        try
        {
            var value = JsonSerializer.Deserialize<T>(body.Text, ServerJson.Options);
            return value == null ? (null, Error(StatusCodes.Status400BadRequest, "send a JSON object, not null")) : (value, null);
        }
        catch (JsonException e)
        {
            return (null, Error(StatusCodes.Status400BadRequest, "malformed JSON: " + e.Message));
        }
    }

    /// <summary>Null when the text is one JSON object; otherwise why not.</summary>
    public static string? CheckJsonObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
            return document.RootElement.ValueKind == JsonValueKind.Object ? null : "the body must be a JSON object";
        }
        catch (JsonException e)
        {
            return "malformed JSON: " + e.Message;
        }
    }

    static IResult TooLarge(int limit) => Error(StatusCodes.Status413PayloadTooLarge, "the body is larger than " + limit + " bytes");
}

public sealed record ErrorBody(string Error);
