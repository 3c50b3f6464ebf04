using System.Reflection;

namespace ChunkRunner.Desktop.Window;

/// <summary>The version a build carries: the project's version and, when built from a checkout, its commit.</summary>
internal static class AppVersion
{
    public static string Informational =>
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>What --version prints.</summary>
    public static string Line => "Chunk Runner " + Informational;
}
