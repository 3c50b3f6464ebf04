/*
 * Turns a profile into the bytes of a versioned binary file and back. Write lays out the fields of
 * a PlayerData, and Parse reads them in the same order into a separate BinaryProfileRecord, using
 * the version to decide which later fields to expect. PlayerData.Read asks VersionOf first, to
 * replace files of version 5 or lower, and applies the record only when Parse returns one. Nothing
 * in the bytes names a field, so Write, Parse and their helpers must change together.
 */
using System.Text;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Progression;

namespace ChunkRunner.Game.Profile;

/// <summary>The binary profile file: little-endian fields in a fixed order, later fields present from later versions on.</summary>
internal static class PlayerBinaryFormat
{
    /// <summary>
    /// The same fields are written whatever version is passed; the number only tells Parse how far
    /// to read. Stamped 9, a file would be read up to the volumes and its last three fields
    /// ignored.
    /// </summary>
    public static byte[] Write(PlayerData p, int version)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write(version);
            w.Write(p.coins);
            w.Write(p.consumables.Count);
            foreach (var pair in p.consumables)
            {
                w.Write((int)pair.Key);
                w.Write(pair.Value);
            }
            WriteStrings(w, p.characters);
            w.Write(p.usedCharacter);
            WriteStrings(w, p.characterAccessories);
            WriteStrings(w, p.themes);
            w.Write(p.usedTheme);
            w.Write(p.premium);
            w.Write(p.highscores.Count);
            foreach (var entry in p.highscores)
            {
                // The assisted mark is not stored, so an entry read back has it null.
                w.Write(entry.name ?? "");
                w.Write(entry.score);
            }
            w.Write(p.missions.Count);
            foreach (var mission in p.missions)
            {
                // The kind goes first because ReadMissions needs it to create the object that
                // reads the values.
                w.Write((int)mission.GetMissionType());
                mission.Serialize(w);
            }
            w.Write(p.previousName ?? "");
            w.Write(p.licenceAccepted);
            w.Write(p.masterVolume);
            w.Write(p.musicVolume);
            w.Write(p.masterSFXVolume);
            w.Write(p.ftueLevel);
            w.Write(p.rank);
            w.Write(p.tutorialDone);
        }
        return stream.ToArray();
    }

    /// <summary>The version at the head of the file, or null when the file is too short to have one.</summary>
    public static int? VersionOf(byte[] bytes) => bytes.Length < 4 ? null : BitConverter.ToInt32(bytes, 0);

    /// <summary>Everything the file holds, or null (with an error line) when it is damaged or cut short.</summary>
    public static BinaryProfileRecord? Parse(byte[] bytes, string source)
    {
        try
        {
            // This decoder throws on invalid UTF-8 instead of substituting characters, so a
            // corrupt name rejects the whole file.
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false, true));
            var rec = new BinaryProfileRecord { version = r.ReadInt32(), coins = r.ReadInt32() };
            int count = Count(r);
            for (int i = 0; i < count; i++)
            {
                var kind = (Consumable.ConsumableType)r.ReadInt32();
                rec.consumables[kind] = r.ReadInt32();
            }
            // Early versions spelt one character's name wrongly; such files are mended as they are read.
            bool mendNames = rec.version <= 10;
            count = Count(r);
            for (int i = 0; i < count; i++)
            {
                var name = r.ReadString();
                rec.characters.Add(mendNames && name.Contains("Racoon") ? name.Replace("Racoon", "Raccoon") : name);
            }
            rec.usedCharacter = r.ReadInt32();
            ReadStrings(r, rec.characterAccessories);
            ReadStrings(r, rec.themes);
            rec.usedTheme = r.ReadInt32();
            // These checks follow the order of Write. A version 8 file is read up to
            // licenceAccepted, and the later members keep what the new record started with. A new
            // field belongs at the end, behind a higher version.
            if (rec.version >= 2) rec.premium = r.ReadInt32();
            if (rec.version >= 3) rec.highscores = ReadHighscores(r);
            if (rec.version >= 4) ReadMissions(r, rec.missions);
            if (rec.version >= 7) rec.previousName = r.ReadString();
            if (rec.version >= 8) rec.licenceAccepted = r.ReadBoolean();
            if (rec.version >= 9) rec.volumes = (r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            if (rec.version >= 10) rec.ftueAndRank = (r.ReadInt32(), r.ReadInt32());
            if (rec.version >= 12) rec.tutorialDone = r.ReadBoolean();
            return rec;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or InvalidDataException or DecoderFallbackException or FormatException)
        {
            Log.Error("The binary profile " + source + " is damaged and was not read: " + e.Message);
            return null;
        }
    }

    static int Count(BinaryReader r)
    {
        // The position is already past the count here: a count of 50 with 20 bytes left throws,
        // and Parse then returns null. This also keeps ReadHighscores from reserving a huge list
        // for a damaged count.
        int count = r.ReadInt32();
        // Every element takes at least one byte, so a count beyond the bytes left is damage, not data.
        if (count < 0 || count > r.BaseStream.Length - r.BaseStream.Position)
            throw new InvalidDataException("a list claims " + count + " entries");
        return count;
    }

    static void WriteStrings(BinaryWriter w, List<string> list)
    {
        w.Write(list.Count);
        // BinaryWriter throws on a null string, so null is stored as empty and comes back that
        // way.
        foreach (var s in list) w.Write(s ?? "");
    }

    static void ReadStrings(BinaryReader r, List<string> into)
    {
        int count = Count(r);
        for (int i = 0; i < count; i++) into.Add(r.ReadString());
    }

    static List<HighscoreEntry> ReadHighscores(BinaryReader r)
    {
        int count = Count(r);
        var list = new List<HighscoreEntry>(count);
        // Initialisers run in written order, so the name must stay ahead of the score.
        for (int i = 0; i < count; i++) list.Add(new HighscoreEntry { name = r.ReadString(), score = r.ReadInt32() });
        return list;
    }

    static void ReadMissions(BinaryReader r, List<MissionBase> into)
    {
        int count = Count(r);
        for (int i = 0; i < count; i++)
        {
            int kind = r.ReadInt32();
            var mission = MissionBase.GetNewMissionFromType((MissionBase.MissionType)kind);
            if (mission == null)
            {
                // Its values are still read, so the fields after it stay in step.
                Log.Warning("Skipping a stored mission of unknown kind " + kind);
                // Two floats and an int, 12 bytes; without these reads the next kind would be
                // taken from this mission's first value.
                r.ReadSingle();
                r.ReadSingle();
                r.ReadInt32();
                continue;
            }
            mission.Deserialize(r);
            into.Add(mission);
        }
    }
}
