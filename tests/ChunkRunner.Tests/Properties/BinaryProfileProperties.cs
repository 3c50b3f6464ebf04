/*
 * Feeds the binary profile format with made-up bytes, damaged real files and whole generated
 * profiles. The first two go through Parse and ApplyTo, or through a file on disk and
 * PlayerData.Read, and need only end without an exception; the whole profiles must come back byte
 * for byte. Dispose removes the data folder the disk test writes to.
 */
using ChunkRunner.Game.Profile;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;

namespace ChunkRunner.Tests.Properties;

/// <summary>The binary profile reader takes any bytes without faulting and reads back exactly what the writer wrote.</summary>
public class BinaryProfileProperties : IDisposable
{
    const int k_Version = 12;

    readonly HeadlessHost m_Host = new();
    readonly LogCapture m_Log = Log.Capture();

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        if (Directory.Exists(m_Host.World.DataFolder)) Directory.Delete(m_Host.World.DataFolder, true);
    }

    // Random bytes mostly stop at the first count; a real version and real-looking heads reach the later fields.
    static Gen<byte[]> Bytes() =>
        from version in Gen.OneOf(Gen.Choose(-3, 14), ArbMap.Default.GeneratorFor<int>())
        from body in ArbMap.Default.GeneratorFor<byte[]>()
        select BitConverter.GetBytes(version).Concat(body).ToArray();

    /// <summary>
    /// Starting from a file the writer made lets the damage land in any field, which purely random
    /// bytes would seldom reach.
    /// </summary>
    static Gen<byte[]> DamagedFile() =>
        from profile in ProfileGen.Profile()
        from flips in Gen.ArrayOf(Gen.Zip(Gen.Choose(0, int.MaxValue), Gen.Choose(0, 255)), 3)
        from keep in Gen.Choose(0, 100)
        select Damage(PlayerBinaryFormat.Write(profile, k_Version), flips, keep);

    /// <summary>
    /// Positions wrap round the length and the cut comes last, so a changed byte can be cut off
    /// again. With 200 bytes, a change at 450 lands on index 50, and keeping 25 percent leaves
    /// indexes 0 to 49. Keeping 0 percent gives an empty file.
    /// </summary>
    static byte[] Damage(byte[] bytes, (int at, int value)[] flips, int keepPercent)
    {
        foreach (var (at, value) in flips) bytes[at % bytes.Length] = (byte)value;
        return bytes[..(bytes.Length * keepPercent / 100)];
    }

    /// <summary>
    /// A null record is an accepted answer to bad bytes; a case fails only when something throws.
    /// </summary>
    [Property(MaxTest = 500)]
    public Property RandomBytesNeverFaultTheReader() =>
        Prop.ForAll(Gen.OneOf(Bytes(), DamagedFile()).ToArbitrary(), bytes =>
        {
            var record = PlayerBinaryFormat.Parse(bytes, "random");
            record?.ApplyTo(new PlayerData());
        });

    [Property(MaxTest = 100)]
    public Property ADamagedFileOnDiskLeavesAProfileTheGameCanStillSave() =>
        Prop.ForAll(DamagedFile().ToArbitrary(), bytes =>
        {
            string path = Path.Combine(m_Host.World.DataFolder, "profile.bin");
            Directory.CreateDirectory(m_Host.World.DataFolder);
            File.WriteAllBytes(path, bytes);
            var p = new PlayerData { BinaryFilePath = path };
            p.Read();
            PlayerBinaryFormat.Write(p, k_Version);
        });

    [Property(MaxTest = 200)]
    public Property AnyProfileReadsBackAsWritten() =>
        Prop.ForAll(ProfileGen.Profile().ToArbitrary(), profile =>
        {
            var bytes = PlayerBinaryFormat.Write(profile, k_Version);
            var record = PlayerBinaryFormat.Parse(bytes, "round trip");
            if (record == null) return false;
            var back = new PlayerData();
            record.ApplyTo(back);
            // Comparing a second writing with the first covers each field the format stores, with
            // no list of fields to keep up here.
            return PlayerBinaryFormat.Write(back, k_Version).AsSpan().SequenceEqual(bytes);
        });
}
