using System.Text.Json;

namespace ChunkRunner.Server.Http;

/// <summary>The one JSON shape of the API: camelCase members, unknown members refused so a typo is not ignored.</summary>
public static class ServerJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };
}
