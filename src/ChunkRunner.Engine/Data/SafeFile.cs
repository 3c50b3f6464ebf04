using System.Text;

namespace ChunkRunner.Engine;

/// <summary>Atomic, durable writes of player files: temporary file, flush, backup, rename.</summary>
public static class SafeFile
{
    /// <summary>Test hook: when set, a write whose target it accepts fails as a full disk would.</summary>
    public static Func<string, bool>? FailWrites { get; set; }

    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Writes the text atomically; returns false (and logs) when the write failed, leaving the old file intact.</summary>
    public static bool TryWriteAllText(string path, string text) => TryWriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static bool TryWriteAllBytes(string path, byte[] bytes)
    {
        string tmp = path + ".tmp";
        try
        {
            if (FailWrites != null && FailWrites(path)) throw new IOException("No space left on device (simulated)");
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            if (File.Exists(path))
                File.Replace(tmp, path, BackupPath(path), ignoreMetadataErrors: true);
            else
                File.Move(tmp, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not write " + path + ": " + e.Message);
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception ce) when (ce is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Reads the file, or its backup when the file is missing; null when neither can be read.</summary>
    public static string? TryReadAllText(string path)
    {
        foreach (var p in new[] { path, BackupPath(path) })
        {
            try { if (File.Exists(p)) return File.ReadAllText(p, Encoding.UTF8); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error("Could not read " + p + ": " + e.Message); }
        }
        return null;
    }
}
