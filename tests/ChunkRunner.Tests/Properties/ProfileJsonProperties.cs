/*
 * Tests PlayerJsonFormat with the default profile's text after random damage, and with generated
 * profiles written and read back, in memory and through SafeFile. Mutate applies the damage that
 * Changes draws. Damaged text may be refused with null, but a profile that does come back must be
 * writable again.
 */
using ChunkRunner.Game.Profile;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Xunit;

namespace ChunkRunner.Tests.Properties;

/// <summary>The save file's reader meets damaged text without faulting, and gives back what the writer wrote.</summary>
public class ProfileJsonProperties : IDisposable
{
    readonly HeadlessHost m_Host = new();
    readonly LogCapture m_Log = Log.Capture();
    readonly string m_Default;

    public ProfileJsonProperties()
    {
        m_Default = DefaultProfileText.Read()!;
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Dispose();
        if (Directory.Exists(m_Host.World.DataFolder)) Directory.Delete(m_Host.World.DataFolder, true);
    }

    /// <summary>One change a damaged disk or a hand edit could make to the text.</summary>
    enum Cut { Truncate, Delete, Insert, Replace, Duplicate, Swap }

    /// <summary>
    /// Splitting into chars cuts the emoji into its two surrogate halves, so half a character can
    /// be inserted on its own.
    /// </summary>
    static readonly char[] s_Noise = "{}[]:,'\"\\$0-9.eE+ \r\ntnfaluNI\u0000é😀".ToCharArray();

    /// <summary>
    /// The changes build on each other, so each position is wrapped to the length the text has by
    /// then, and the length is clipped at the end. On "abcdef" with at 8 and length 40, i is 2 and
    /// n is 4: Delete leaves "ab", Duplicate gives "abcdefcdef" and Swap gives "cdefab".
    /// </summary>
    static string Mutate(string text, (Cut cut, int at, int length, char c)[] changes)
    {
        foreach (var (cut, at, length, c) in changes)
        {
            // An earlier Truncate at 0 or a long Delete can leave nothing, and the remainder below
            // would then divide by zero.
            if (text.Length == 0) return text;
            int i = at % text.Length;
            int n = Math.Min(length, text.Length - i);
            text = cut switch
            {
                Cut.Truncate => text[..i],
                Cut.Delete => text.Remove(i, n),
                Cut.Insert => text.Insert(i, c.ToString()),
                Cut.Replace => text.Remove(i, 1).Insert(i, c.ToString()),
                Cut.Duplicate => text.Insert(i, text.Substring(i, n)),
                _ => text[i..] + text[..i],
            };
        }
        return text;
    }

    static Gen<(Cut, int, int, char)[]> Changes() =>
        from count in Gen.Choose(1, 4)
        from changes in Gen.ArrayOf(
            from cut in Gen.Elements(Enum.GetValues<Cut>())
            from at in Gen.Choose(0, int.MaxValue)
            from length in Gen.Choose(1, 40)
            from c in Gen.Elements(s_Noise)
            select (cut, at, length, c), count)
        select changes;

    [Property(MaxTest = 300)]
    public Property TheDefaultTextAndItsMutationsNeverFaultTheReader() =>
        Prop.ForAll(Changes().ToArbitrary(), changes =>
        {
            var read = PlayerJsonFormat.Read(Mutate(m_Default, changes), "mutated");
            // Whatever it gave back must be a profile the writer can write again.
            if (read != null) PlayerJsonFormat.Write(read);
        });

    /// <summary>
    /// Keeps the mutation test meaningful: if the undamaged text were refused, each mutation could
    /// pass by giving null.
    /// </summary>
    [Fact]
    public void TheDefaultTextItselfReads()
    {
        var read = PlayerJsonFormat.Read(m_Default, "default");
        Assert.NotNull(read);
        Assert.Equal(["Tovi"], read!.characters);
    }

    [Property(MaxTest = 200)]
    public Property AnyProfileReadsBackAsWritten() =>
        Prop.ForAll(ProfileGen.Profile().ToArbitrary(), profile =>
        {
            string written = PlayerJsonFormat.Write(profile);
            var read = PlayerJsonFormat.Read(written, "round trip");
            // The texts are compared rather than the profiles, so any stored member lost or
            // altered in reading shows up in the second writing.
            return read != null && PlayerJsonFormat.Write(read) == written;
        });

    [Property(MaxTest = 100)]
    public Property AnyProfileSurvivesTheSaveFileOnDisk() =>
        Prop.ForAll(ProfileGen.Profile().ToArbitrary(), profile =>
        {
            string written = PlayerJsonFormat.Write(profile);
            string path = Path.Combine(m_Host.World.DataFolder, "DataFile.json");
            // A failed write throws here and fails the case, so it is not mistaken for a reading
            // problem.
            Assert.True(SafeFile.TryWriteAllText(path, written));
            var read = PlayerJsonFormat.Read(SafeFile.TryReadAllText(path)!, path);
            return read != null && PlayerJsonFormat.Write(read) == written;
        });
}
