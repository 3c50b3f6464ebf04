using System.Reflection;
using System.Security.Cryptography;

namespace ChunkRunner.Server.Web;

/// <summary>
/// GET /boards: the public page of the boards, plain HTML, CSS and a small script shipped inside the assembly. The page
/// reads the same public endpoints as the game; its policy lets it load only its own files and talk only to this server.
/// </summary>
public static class BoardsPage
{
    /// <summary>Only this server's own script, style and data: no inline code, no other site, no framing.</summary>
    public const string ContentSecurityPolicy =
        "default-src 'none'; script-src 'self'; style-src 'self'; connect-src 'self'; img-src 'self'; " +
        "base-uri 'none'; form-action 'none'; frame-ancestors 'none'";

    sealed record Asset(byte[] Bytes, string ContentType, string ETag, string CacheControl);

    static Asset Load(string name, string contentType, string cacheControl)
    {
        using var stream = typeof(BoardsPage).Assembly.GetManifestResourceStream("Web/" + name)
            ?? throw new InvalidOperationException("the page file " + name + " is missing from the server's assembly");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        var bytes = copy.ToArray();
        return new Asset(bytes, contentType, "\"" + Convert.ToHexString(SHA256.HashData(bytes), 0, 12).ToLowerInvariant() + "\"", cacheControl);
    }

    public static void Map(WebApplication app)
    {
        // The page itself is asked again each time (its rows are live); its script and style change only with a new
        // build, and their tag says which build, so a browser keeps them for an hour and then checks the tag.
        var page = Load("boards.html", "text/html; charset=utf-8", "no-cache");
        var style = Load("boards.css", "text/css; charset=utf-8", "public, max-age=3600");
        var script = Load("boards.js", "text/javascript; charset=utf-8", "public, max-age=3600");
        app.MapGet("/boards", (HttpContext context) => Serve(context, page));
        app.MapGet("/boards/boards.css", (HttpContext context) => Serve(context, style));
        app.MapGet("/boards/boards.js", (HttpContext context) => Serve(context, script));
    }

    static IResult Serve(HttpContext context, Asset asset)
    {
        var headers = context.Response.Headers;
        headers.ContentSecurityPolicy = ContentSecurityPolicy;
        headers.XContentTypeOptions = "nosniff";
        headers["Referrer-Policy"] = "no-referrer";
        headers.CacheControl = asset.CacheControl;
        headers.ETag = asset.ETag;
        foreach (var tag in context.Request.Headers.IfNoneMatch)
            if (tag != null && (tag == asset.ETag || tag.Split(',').Any(t => t.Trim() == asset.ETag)))
                return Results.StatusCode(StatusCodes.Status304NotModified);
        return Results.Bytes(asset.Bytes, asset.ContentType);
    }
}
