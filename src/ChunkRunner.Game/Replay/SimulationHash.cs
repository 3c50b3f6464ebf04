using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;
using System.Text;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// Names the simulation a replay was played by: SHA-256 over the engine's and the game's code (their metadata and
/// every method body, not the file's headers or debug paths, so every platform's build of one version agrees) and over
/// every file of the content folder, by relative path in ordinal order. The desktop build is not part of it.
/// </summary>
public static class SimulationHash
{
    /// <summary>The hash of this build's engine and game with the given content folder.</summary>
    public static byte[] Compute(string contentFolder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        AddAssembly(sha, typeof(World).Assembly.Location);
        AddAssembly(sha, typeof(SimulationHash).Assembly.Location);
        AddContent(sha, contentFolder);
        return sha.GetHashAndReset();
    }

    static void AddAssembly(IncrementalHash sha, string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        // The module's id is the one part of the metadata that may differ between two builds of the same source.
        var block = pe.GetMetadata().GetContent().ToArray();
        var mvid = reader.GetGuid(reader.GetModuleDefinition().Mvid).ToByteArray();
        int at = block.AsSpan().IndexOf(mvid);
        if (at >= 0) block.AsSpan(at, mvid.Length).Clear();
        sha.AppendData(block);
        foreach (var handle in reader.MethodDefinitions)
        {
            int rva = reader.GetMethodDefinition(handle).RelativeVirtualAddress;
            if (rva == 0) continue;
            sha.AppendData(pe.GetMethodBody(rva).GetILBytes() ?? []);
        }
    }

    static void AddContent(IncrementalHash sha, string folder)
    {
        var root = Path.GetFullPath(folder);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException("No content folder at " + root);
        var files = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            files.Add(Path.GetRelativePath(root, file).Replace('\\', '/'));
        files.Sort(StringComparer.Ordinal);
        Span<byte> length = stackalloc byte[8];
        foreach (var relative in files)
        {
            var name = Encoding.UTF8.GetBytes(relative);
            var bytes = File.ReadAllBytes(Path.Combine(root, relative));
            // Lengths before each part, so no two different folders hash alike by moving bytes between name and body.
            System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(length, name.Length);
            sha.AppendData(length);
            sha.AppendData(name);
            System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(length, bytes.Length);
            sha.AppendData(length);
            sha.AppendData(bytes);
        }
    }
}
