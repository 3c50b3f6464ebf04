namespace ChunkRunner.Game.Profile;

// The versioned binary profile file, kept with its reader and writer; no game flow uses it.
public partial class PlayerData
{
    /// <summary>Path of this profile's binary file; the game assigns none, so the caller that wants the file does.</summary>
    internal string BinaryFilePath
    {
        get => saveFile;
        set => saveFile = value;
    }

    /// <summary>Resets the binary-file profile to its defaults and writes it.</summary>
    public static void NewSave()
    {
        // The slot is never filled by the game; a reset needs an object to reset.
        var slot = ProfileSlot.Of(World.Current);
        slot.binary ??= new PlayerData();
        slot.binary.ResetBinaryDefaults();
        slot.binary.Save();
    }

    /// <summary>Writes the binary file at <see cref="BinaryFilePath"/>, atomically.</summary>
    public void Save()
    {
        if (string.IsNullOrEmpty(saveFile))
        {
            Log.Error("The binary profile has no file to be saved to");
            return;
        }
        SafeFile.TryWriteAllBytes(saveFile, PlayerBinaryFormat.Write(this, k_Version));
    }

    /// <summary>Reads the binary file into this profile; a missing, damaged or truncated file changes nothing.</summary>
    public void Read()
    {
        var bytes = ReadBinaryFile();
        if (bytes == null) return;
        if (PlayerBinaryFormat.VersionOf(bytes) is int version && version <= 5)
        {
            // Files this old are not worth converting: they make way for a fresh default file.
            ResetBinaryDefaults();
            Save();
            bytes = ReadBinaryFile();
            if (bytes == null) return;
        }
        var record = PlayerBinaryFormat.Parse(bytes, saveFile);
        if (record == null) return;
        if (record.version <= 5)
        {
            Log.Error("The old binary profile " + saveFile + " could not be replaced; it was not read");
            return;
        }
        record.ApplyTo(this);
    }

    byte[]? ReadBinaryFile()
    {
        try
        {
            return File.ReadAllBytes(saveFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("Could not read the binary profile " + saveFile + ": " + e.Message);
            return null;
        }
    }

    void ResetBinaryDefaults()
    {
        characters.Clear();
        themes.Clear();
        characterAccessories.Clear();
        consumables.Clear();
        usedCharacter = 0;
        usedTheme = 0;
        usedAccessory = -1;
        coins = 0;
        premium = 0;
        characters.Add("Tovi");
        themes.Add("Duzirad");
        ftueLevel = 0;
        rank = 0;
    }
}
