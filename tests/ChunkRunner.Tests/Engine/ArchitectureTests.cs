/*
 * Reads the references recorded in the built assemblies and fails when the engine or game refers
 * to a banned library, or the engine to anything outside the framework.
 */
using System.Reflection;
using Xunit;

namespace ChunkRunner.Tests.Engine;

public class ArchitectureTests
{
    [Theory]
    [InlineData("ChunkRunner.Engine")]
    [InlineData("ChunkRunner.Game")]
    public void EngineAndGameStayFreeOfTheWindowAndDatabaseLibraries(string assemblyName)
    {
        // Only direct references are listed; something reached through another assembly does not
        // show here.
        var refs = Assembly.Load(assemblyName).GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        foreach (var banned in new[] { "Raylib-cs", "Raylib_cs", "Microsoft.Data.Sqlite", "SQLitePCLRaw.core", "ChunkRunner.Desktop", "ChunkRunner.Services" })
            Assert.DoesNotContain(banned, refs);
    }

    [Fact]
    public void EngineUsesNoThirdPartyPackages()
    {
        // Whatever the framework filter leaves counts as foreign, so a reference to another
        // project of this solution fails as well.
        var refs = Assembly.Load("ChunkRunner.Engine").GetReferencedAssemblies()
            .Select(a => a.Name ?? "")
            .Where(n => !n.StartsWith("System", StringComparison.Ordinal) && n != "netstandard" && n != "mscorlib" && n != "Microsoft.Win32.Primitives");
        Assert.Empty(refs);
    }
}
