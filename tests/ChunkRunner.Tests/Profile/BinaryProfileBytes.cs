/*
 * Writes the binary profile format independently of the game's own writer, so tests can both feed
 * files to the reader and compare a saved file with known bytes. The small methods append one
 * value each and return the builder for chaining, and File strings them together in the order the
 * format demands.
 */
using System.Text;

namespace ChunkRunner.Tests.Profile;

/// <summary>Builds a binary profile file byte by byte: little-endian numbers, strings with a 7-bit length prefix.</summary>
public sealed class BinaryProfileBytes
{
    readonly List<byte> m_Bytes = new();

    public byte[] ToArray() => m_Bytes.ToArray();

    public BinaryProfileBytes Int(int v)
    {
        // Lowest byte first: 321 is 0x141 and becomes 41 01 00 00.
        for (int i = 0; i < 4; i++) m_Bytes.Add((byte)(v >> (8 * i)));
        return this;
    }

    public BinaryProfileBytes Float(float v) => Int(BitConverter.SingleToInt32Bits(v));

    public BinaryProfileBytes Bool(bool v)
    {
        m_Bytes.Add(v ? (byte)1 : (byte)0);
        return this;
    }

    public BinaryProfileBytes Str(string s)
    {
        var utf8 = Encoding.UTF8.GetBytes(s);
        // The prefix counts UTF-8 bytes, not characters, so an accented letter adds more than one.
        uint n = (uint)utf8.Length;
        while (n >= 0x80)
        {
            // Seven bits go out at a time, lowest first, with the top bit saying that more follow.
            // A length of 300 becomes AC 02; one below 128 takes a single byte.
            m_Bytes.Add((byte)(n | 0x80));
            n >>= 7;
        }
        m_Bytes.Add((byte)n);
        m_Bytes.AddRange(utf8);
        return this;
    }

    public BinaryProfileBytes Strs(params string[] list)
    {
        Int(list.Length);
        foreach (var s in list) Str(s);
        return this;
    }

    /// <summary>A whole file of the given version holding the fields that version has.</summary>
    public static byte[] File(int version, string character = "Tovi")
    {
        var b = new BinaryProfileBytes().Int(version).Int(321)
            .Int(2).Int(1).Int(4).Int(4).Int(1)                    // COIN_MAG 4, EXTRALIFE 1
            .Strs(character, "Mira").Int(1)
            .Strs("Mira:Cap").Strs("Duzirad", "Dark World").Int(1);
        // Later versions add fields at the end, so these blocks must stay in ascending order.
        // Versions 5, 6 and 11 add none and differ from the version before in the leading number
        // alone.
        if (version >= 2) b.Int(45);
        if (version >= 3) b.Int(2).Str("Ada").Int(900).Str("Bo").Int(300);
        // Two missions, each a kind, progress, maximum and reward: kind 1 at 12 of 2000 for 500,
        // then kind 4 at 3 of 5 for 1000.
        if (version >= 4) b.Int(2).Int(1).Float(12f).Float(2000f).Int(500).Int(4).Float(3f).Float(5f).Int(1000);
        if (version >= 7) b.Str("Ada");
        if (version >= 8) b.Bool(true);
        if (version >= 9) b.Float(-1.5f).Float(-2.5f).Float(-3.5f);
        if (version >= 10) b.Int(6).Int(3);
        if (version >= 12) b.Bool(false);
        return b.ToArray();
    }
}
