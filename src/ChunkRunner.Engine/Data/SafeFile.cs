using System.Globalization;
using System.Text;
using ChunkRunner.Engine.Core;
using ChunkRunner.Engine.Logging;

namespace ChunkRunner.Engine.Data;

/// <summary>Atomic, durable writes of player files: temporary file, flush, backup, rename.</summary>
public static class SafeFile
{
    /// <summary>How many dated copies of one file are kept; older ones are removed as new ones are made.</summary>
    public const int KeptCopies = 5;

    /// <summary>Test hook of the current world (<see cref="World.FailWrites"/>): a write whose target it accepts fails as a full disk would.</summary>
    public static Func<string, bool>? FailWrites
    {
        get => World.CurrentOrNull?.FailWrites;
        set => World.Current.FailWrites = value;
    }

    /// <summary>Player files are the player's alone: the profile holds an e-mail address.</summary>
    public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Writes the text atomically; returns false (and logs) when the write failed, leaving the old file intact.</summary>
    public static bool TryWriteAllText(string path, string text) => TryWriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static bool TryWriteAllBytes(string path, byte[] bytes)
    {
        string tmp = path + ".tmp";
        bool ours = false;
        try
        {
            if (World.CurrentOrNull?.FailWrites is { } fail && fail(path)) throw new IOException("No space left on device (simulated)");
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) CreatePrivateFolder(dir);
            ClearTheWay(tmp);
            // Created new, never opened through a link: a link planted under this name is removed above, and one
            // planted in between makes this fail rather than write elsewhere.
            using (var fs = OpenNew(tmp))
            {
                ours = true;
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
            try { if (ours && File.Exists(tmp)) File.Delete(tmp); } catch (Exception ce) when (ce is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>A new file only the player can read, failing if anything (a file, a link) appears under the name first.</summary>
    public static FileStream OpenNew(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFile;
        return new FileStream(path, options);
    }

    /// <summary>Creates the folder (and its parents) readable by the player alone; an existing folder is left as it is.</summary>
    public static void CreatePrivateFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, PrivateFolder);
    }

    /// <summary>Restricts an existing file to the player (SQLite and logs create theirs with the default mode).</summary>
    public static void MakePrivate(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try { if (File.Exists(path)) File.SetUnixFileMode(path, PrivateFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not restrict " + path + ": " + e.Message); }
    }

    // Whatever holds the temporary name (a stale file, a link, an empty folder) is left over from elsewhere: it goes.
    // A folder with something in it is not ours to delete; the write then fails and says so.
    static void ClearTheWay(string tmp)
    {
        var info = new FileInfo(tmp);
        if (info.LinkTarget != null || info.Exists) { info.Delete(); return; }
        var dir = new DirectoryInfo(tmp);
        if (dir.LinkTarget != null) dir.Delete();
        else if (dir.Exists) dir.Delete(recursive: false);
    }

    /// <summary>
    /// Keeps the text as a dated copy beside the file ("name.snapshot-yyyyMMdd-HHmmss"), keeping the newest
    /// <see cref="KeptCopies"/>; returns the copy's path, or null when it could not be written.
    /// </summary>
    public static string? KeepDatedCopy(string path, string text)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string copy = path + ".snapshot-" + stamp;
        for (int n = 2; File.Exists(copy); n++) copy = path + ".snapshot-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        if (!TryWriteAllText(copy, text)) return null;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var copies = Directory.GetFiles(dir, Path.GetFileName(path) + ".snapshot-*");
        // The stamp sorts by time; a same-second copy's suffix sorts after its first.
        Array.Sort(copies, StringComparer.Ordinal);
        for (int i = 0; i < copies.Length - KeptCopies; i++)
        {
            try { File.Delete(copies[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not remove " + copies[i] + ": " + e.Message); }
        }
        return copy;
    }

    /// <summary>Removes a folder of throwaway files and all in it; one that cannot be removed is only logged.</summary>
    public static void TryDeleteFolder(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not remove " + folder + ": " + e.Message); }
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
