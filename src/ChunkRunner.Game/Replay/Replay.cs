using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using ChunkRunner.Game.Characters;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// A recorded run: which build played it, the seed, speed and loadout it began with, every action at its tick, and
/// the figures it ended with. Stored as a small binary file (see <see cref="ToBytes"/>).
/// </summary>
public sealed class Replay
{
    /// <summary>The format this game writes. Older formats it can read are listed in <see cref="Read"/>.</summary>
    public const int CurrentFormat = 1;
    public const string Extension = ".crreplay";
    internal static ReadOnlySpan<byte> Magic => "CRRP"u8;
    const int k_CheckLength = 8;
    const int k_HashLength = 32;
    // Lengths of strings in the file are bounded: a damaged length must not make the reader allocate gigabytes.
    const int k_MaxText = 256;
    const int k_MaxActions = 1 << 20;

    public int formatVersion = CurrentFormat;
    /// <summary>SHA-256 of the simulation code and content that played the run (<see cref="SimulationHash"/>).</summary>
    public byte[] simulationHash = new byte[k_HashLength];
    public int seed;
    /// <summary>The seed was chosen (--seed, the daily run) rather than drawn: such runs keep their best replay.</summary>
    public bool seedChosen;
    public int tickRate = 30;
    /// <summary>The accessibility game speed, in percent.</summary>
    public int gameSpeedPercent = 100;
    public string character = "";
    public int skin = -1;
    public int accessory = -1;
    public string trainers = "";
    public string theme = "";
    public Consumable.ConsumableType powerup = Consumable.ConsumableType.NONE;
    /// <summary>The profile's Crystals when the run began: what a second chance could be paid from.</summary>
    public int crystalsAtStart;
    public ReplayModifierKind modifier;
    /// <summary>The modifier's figure: the distance of a limited run, the week of a seeded one.</summary>
    public float modifierValue;
    /// <summary>The physics steps' phase when the run started (<see cref="World.PhysicsDebt"/>).</summary>
    public double physicsPhase;
    /// <summary>The track's moving seconds since it last placed a power-up, and a Crystal, when the run started.</summary>
    public float powerupTimer, premiumTimer;
    /// <summary>The template index of the last segment the track placed before the run (-1: none yet).</summary>
    public int previousSegment = -1;
    /// <summary>When the run ended, seconds since 1970 (UTC).</summary>
    public long endedUnixSeconds;
    public List<ReplayAction> actions = new();
    public ReplayFigures figures = new(0, 0f, 0, 0, 0, "");

    /// <summary>The file's bytes: "CRRP", the format, the fields, then 8 bytes of SHA-256 over all that came before.</summary>
    public byte[] ToBytes()
    {
        var w = new Writer();
        w.Raw(Magic);
        w.U(CurrentFormat);
        w.Raw(simulationHash.AsSpan(0, k_HashLength));
        w.S(seed);
        w.Byte(seedChosen ? (byte)1 : (byte)0);
        w.U(tickRate);
        w.U(gameSpeedPercent);
        w.Text(character);
        w.S(skin);
        w.S(accessory);
        w.Text(trainers);
        w.Text(theme);
        w.U((int)powerup);
        w.U(crystalsAtStart);
        w.Byte((byte)modifier);
        w.Float(modifierValue);
        w.Double(physicsPhase);
        w.Float(powerupTimer);
        w.Float(premiumTimer);
        w.S(previousSegment);
        w.U64((ulong)Math.Max(0, endedUnixSeconds));
        w.U(actions.Count);
        int last = 0;
        foreach (var a in actions)
        {
            // Tick gaps are small: the gap, the late bit and a three-bit code share one varint; rarer kinds follow it.
            ulong code = (byte)a.Kind <= 6 ? (byte)a.Kind : 7u;
            w.U64(((ulong)(uint)(a.Tick - last) << 4) | (a.Late ? 8u : 0u) | code);
            if (code == 7) w.Byte((byte)a.Kind);
            last = a.Tick;
        }
        w.S(figures.Score);
        w.Float(figures.Distance);
        w.U(figures.Chunks);
        w.U(figures.Crystals);
        w.U(figures.Ticks);
        w.Text(figures.DeathCause);
        var body = w.ToArray();
        var check = SHA256.HashData(body);
        var file = new byte[body.Length + k_CheckLength];
        body.CopyTo(file, 0);
        check.AsSpan(0, k_CheckLength).CopyTo(file.AsSpan(body.Length));
        return file;
    }

    /// <summary>Reads a replay file, or refuses it with the reason: a newer format, a damaged or cut-off file.</summary>
    public static Replay Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < Magic.Length || !file[..Magic.Length].SequenceEqual(Magic))
            throw new ReplayRefusedException("not a Chunk Runner replay (it does not begin with CRRP)");
        var r = new Reader(file[..], Magic.Length);
        int format = r.U();
        if (format > CurrentFormat)
            throw new ReplayRefusedException("made by a newer game: replay format " + format + ", this game reads up to " + CurrentFormat);
        if (format < 1) throw new ReplayRefusedException("unknown replay format " + format);
        if (file.Length < r.Position + k_HashLength + k_CheckLength)
            throw new ReplayRefusedException("cut off: " + file.Length + " bytes is too short for a replay");
        var body = file[..^k_CheckLength];
        Span<byte> check = stackalloc byte[32];
        SHA256.HashData(body, check);
        if (!check[..k_CheckLength].SequenceEqual(file[^k_CheckLength..]))
            throw new ReplayRefusedException("damaged or cut off: its checksum does not match its contents");

        // Format 1 is the only one so far; a later format adds its reader here and keeps this one.
        r = new Reader(body, r.Position);
        var replay = new Replay { formatVersion = format };
        replay.simulationHash = r.Bytes(k_HashLength);
        replay.seed = r.S();
        replay.seedChosen = r.Byte() switch { 0 => false, 1 => true, var b => throw Garbled("seed flag " + b) };
        replay.tickRate = r.U();
        replay.gameSpeedPercent = r.U();
        replay.character = r.Text();
        replay.skin = r.S();
        replay.accessory = r.S();
        replay.trainers = r.Text();
        replay.theme = r.Text();
        int powerup = r.U();
        if (!Enum.IsDefined(typeof(Consumable.ConsumableType), powerup)) throw Garbled("power-up " + powerup);
        replay.powerup = (Consumable.ConsumableType)powerup;
        replay.crystalsAtStart = r.U();
        byte modifier = r.Byte();
        if (!Enum.IsDefined(typeof(ReplayModifierKind), modifier)) throw Garbled("modifier " + modifier);
        replay.modifier = (ReplayModifierKind)modifier;
        replay.modifierValue = r.Float();
        replay.physicsPhase = r.Double();
        if (replay.physicsPhase is < 0 or > 1) throw Garbled("physics phase " + replay.physicsPhase);
        replay.powerupTimer = r.Float();
        replay.premiumTimer = r.Float();
        replay.previousSegment = r.S();
        replay.endedUnixSeconds = (long)Math.Min(r.U64(), long.MaxValue);
        int count = r.U();
        if (count > k_MaxActions) throw Garbled(count + " actions");
        replay.actions = new List<ReplayAction>(Math.Min(count, body.Length));
        long tick = 0;
        for (int i = 0; i < count; i++)
        {
            ulong v = r.U64();
            uint code = (uint)(v & 7);
            var kind = code == 7 ? (ReplayActionKind)r.Byte() : (ReplayActionKind)code;
            if (code == 7 && ((byte)kind <= 6 || !Enum.IsDefined(kind))) throw Garbled("action kind " + (byte)kind);
            tick += (long)(v >> 4);
            if (tick > int.MaxValue) throw Garbled("action tick " + tick);
            replay.actions.Add(new ReplayAction((int)tick, kind, (v & 8) != 0));
        }
        replay.figures = new ReplayFigures(r.S(), r.Float(), r.U(), r.U(), r.U(), r.Text());
        if (r.Position != body.Length) throw Garbled((body.Length - r.Position) + " bytes left over at the end");
        if (replay.figures.Ticks < tick) throw Garbled("an action after the run's last tick");
        return replay;
    }

    /// <summary>Reads a replay file from disk; a missing or unreadable file is refused with the reason.</summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // A replay is a few kilobytes; anything much larger is not one, and is not read into memory.
            if (info.Exists && info.Length > 1 << 24) throw new ReplayRefusedException("too large to be a replay (" + info.Length + " bytes)");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException("cannot be read: " + e.Message);
        }
        return Read(bytes);
    }

    static ReplayRefusedException Garbled(string what) => new("garbled: " + what + " is not a valid value");

    /// <summary>Hex of the simulation hash, as the list of shipped hashes writes it.</summary>
    public string simulationHashText => Convert.ToHexStringLower(simulationHash);

    sealed class Writer
    {
        readonly MemoryStream m_Stream = new();

        public void Raw(ReadOnlySpan<byte> bytes) => m_Stream.Write(bytes);
        public void Byte(byte b) => m_Stream.WriteByte(b);
        public void U(int v) => U64((ulong)(uint)Math.Max(0, v));
        public void S(int v) => U64((ulong)(uint)((v << 1) ^ (v >> 31)));

        public void U64(ulong v)
        {
            while (v >= 0x80)
            {
                m_Stream.WriteByte((byte)(v | 0x80));
                v >>= 7;
            }
            m_Stream.WriteByte((byte)v);
        }

        public void Float(float f)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteSingleLittleEndian(b, f);
            m_Stream.Write(b);
        }

        public void Double(double d)
        {
            Span<byte> b = stackalloc byte[8];
            BinaryPrimitives.WriteDoubleLittleEndian(b, d);
            m_Stream.Write(b);
        }

        public void Text(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            if (bytes.Length > k_MaxText) throw new ArgumentException("A replay's text field is limited to " + k_MaxText + " bytes: " + s);
            U(bytes.Length);
            m_Stream.Write(bytes);
        }

        public byte[] ToArray() => m_Stream.ToArray();
    }

    ref struct Reader
    {
        readonly ReadOnlySpan<byte> m_Data;
        int m_Pos;

        public Reader(ReadOnlySpan<byte> data, int position)
        {
            m_Data = data;
            m_Pos = position;
        }

        public readonly int Position => m_Pos;

        static ReplayRefusedException CutOff() => new("cut off: the file ends in the middle of a field");

        public byte Byte()
        {
            if (m_Pos >= m_Data.Length) throw CutOff();
            return m_Data[m_Pos++];
        }

        public ulong U64()
        {
            ulong v = 0;
            for (int shift = 0; shift < 64; shift += 7)
            {
                byte b = Byte();
                v |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80) return v;
            }
            throw Garbled("a number longer than 64 bits");
        }

        public int U()
        {
            ulong v = U64();
            if (v > int.MaxValue) throw Garbled("the number " + v);
            return (int)v;
        }

        public int S()
        {
            ulong v = U64();
            if (v > uint.MaxValue) throw Garbled("the number " + v);
            uint u = (uint)v;
            return (int)(u >> 1) ^ -(int)(u & 1);
        }

        public float Float()
        {
            float f = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
            return float.IsFinite(f) ? f : throw Garbled("the number " + f);
        }

        public double Double()
        {
            double d = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
            return double.IsFinite(d) ? d : throw Garbled("the number " + d);
        }

        public byte[] Bytes(int n) => Take(n).ToArray();

        // The next n bytes, or a refusal when the file ends before them.
        ReadOnlySpan<byte> Take(int n)
        {
            if (m_Pos + n > m_Data.Length) throw CutOff();
            var part = m_Data.Slice(m_Pos, n);
            m_Pos += n;
            return part;
        }

        public string Text()
        {
            int n = U();
            if (n > k_MaxText) throw Garbled("a text of " + n + " bytes");
            var bytes = Take(n);
            try { return new UTF8Encoding(false, true).GetString(bytes); }
            catch (DecoderFallbackException) { throw Garbled("a text that is not UTF-8"); }
        }
    }
}

/// <summary>A replay file that is not read, with the reason in words.</summary>
public sealed class ReplayRefusedException(string reason) : Exception(reason);
