using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;
using System.Text;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// Names the simulation a replay was played by: SHA-256 over the engine's and the game's code (their metadata, every
/// method body and every constant data field, not the file's layout, headers or debug paths, so a Debug, Release or
/// ahead-of-time build of one version for any platform agrees) and over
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
        var block = pe.GetMetadata().GetContent().ToArray();
        // The module's id differs between two builds of the same source, and where method bodies and field data sit in
        // the file differs between a plain build and one compiled ahead of time: neither is part of what the code does.
        var mvid = reader.GetGuid(reader.GetModuleDefinition().Mvid).ToByteArray();
        int at = block.AsSpan().IndexOf(mvid);
        if (at >= 0) block.AsSpan(at, mvid.Length).Clear();
        ClearFirstColumn(reader, block, TableIndex.MethodDef);
        ClearFirstColumn(reader, block, TableIndex.FieldRva);
        sha.AppendData(block);
        foreach (var handle in reader.MethodDefinitions)
        {
            int rva = reader.GetMethodDefinition(handle).RelativeVirtualAddress;
            if (rva == 0) continue;
            sha.AppendData(pe.GetMethodBody(rva).GetILBytes() ?? []);
        }
        // Constant arrays the compiler stores as data: their bytes, wherever the file keeps them.
        foreach (var handle in reader.FieldDefinitions)
        {
            var field = reader.GetFieldDefinition(handle);
            int rva = field.GetRelativeVirtualAddress();
            if (rva == 0) continue;
            int size = DataSize(reader, field);
            var data = pe.GetSectionData(rva);
            if (size <= 0 || size > data.Length) throw new BadImageFormatException("field data of unknown size in " + path);
            sha.AppendData(data.GetContent(0, size).AsSpan());
        }
    }

    // The relative virtual address is the first column of both tables, four bytes wide.
    static void ClearFirstColumn(MetadataReader reader, byte[] block, TableIndex table)
    {
        int start = reader.GetTableMetadataOffset(table), size = reader.GetTableRowSize(table);
        for (int row = 0; row < reader.GetTableRowCount(table); row++) block.AsSpan(start + row * size, 4).Clear();
    }

    // A data field is a primitive or a struct of a declared size (the compiler's fixed-size array holders).
    static int DataSize(MetadataReader reader, FieldDefinition field)
    {
        var blob = reader.GetBlobReader(field.Signature);
        if (blob.ReadSignatureHeader().Kind != SignatureKind.Field) return 0;
        var code = blob.ReadSignatureTypeCode();
        switch (code)
        {
            case SignatureTypeCode.Boolean: case SignatureTypeCode.SByte: case SignatureTypeCode.Byte: return 1;
            case SignatureTypeCode.Char: case SignatureTypeCode.Int16: case SignatureTypeCode.UInt16: return 2;
            case SignatureTypeCode.Int32: case SignatureTypeCode.UInt32: case SignatureTypeCode.Single: return 4;
            case SignatureTypeCode.Int64: case SignatureTypeCode.UInt64: case SignatureTypeCode.Double: return 8;
        }
        if (code != SignatureTypeCode.TypeHandle) return 0;
        var type = blob.ReadTypeHandle();
        if (type.Kind != HandleKind.TypeDefinition) return 0;
        return reader.GetTypeDefinition((TypeDefinitionHandle)type).GetLayout().Size;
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
