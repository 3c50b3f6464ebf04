/*
 * Turns each analytics event into one line of JSON and appends it to a local file. The public
 * event methods shape their arguments into a name and a dictionary, which Append serialises
 * through Line and WriteValue and then writes under a lock. The file is opened and closed for each
 * event, so no handle is held between calls. An event that meets an I/O or access error is
 * dropped, and only the first such failure is logged.
 */
using System.Text;
using System.Text.Json;

namespace ChunkRunner.Services.Analytics;

/// <summary>Analytics kept on the player's machine: one JSON object per line, appended to a file in the data folder.</summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    /// <summary>
    /// Guards the file and m_Reported. The file is opened without write sharing, so overlapping
    /// appends from two threads could otherwise fail and lose an event.
    /// </summary>
    readonly object m_Gate = new();
    bool m_Reported;

    public JsonLinesAnalytics(string path) => Path = path;

    public string Path { get; }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Append(name, parameters);

    public void ItemAcquired(CurrencyKind currency, string transactionContext, float amount, string itemId, float balance,
        string itemType, string level, string transactionId) =>
        Append("item_acquired", new Dictionary<string, object>
        {
            ["currency"] = currency.ToString(), ["context"] = transactionContext, ["amount"] = amount, ["itemId"] = itemId,
            ["balance"] = balance, ["itemType"] = itemType, ["level"] = level, ["transactionId"] = transactionId,
        });

    public void GameOver(string? levelName, IReadOnlyDictionary<string, object> data)
    {
        // Works on a copy, leaving the caller's data unchanged. A non-null levelName replaces any
        // "level" already there; null leaves that entry alone.
        var all = new Dictionary<string, object>(data);
        if (levelName != null) all["level"] = levelName;
        Append("game_over", all);
    }

    void Append(string name, IReadOnlyDictionary<string, object> data)
    {
        // Built before the lock is taken, so threads wait only for file work. Lines from different
        // threads may therefore land slightly out of time order.
        string line = Line(name, data);
        lock (m_Gate)
        {
            try
            {
                var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
                if (!string.IsNullOrEmpty(dir)) SafeFile.CreatePrivateFolder(dir);
                var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
                // Setting UnixCreateMode throws on Windows. The mode applies only when the file is
                // created, not to one that exists.
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = SafeFile.PrivateFile;
                // The writer is disposed inside the try, so an error while flushing the buffered
                // text is caught as well. No byte order mark is written, so a new file starts
                // directly with its first object.
                using var file = new StreamWriter(new FileStream(Path, options), new UTF8Encoding(false));
                file.Write(line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Events are worth less than the frame loop: say it once and carry on.
                if (!m_Reported) Log.Warning("Analytics events cannot be written to " + Path + ": " + e.Message);
                m_Reported = true;
            }
        }
    }

    static string Line(string name, IReadOnlyDictionary<string, object> data)
    {
        using var buffer = new MemoryStream();
        // The block form flushes the JSON writer before the buffer is read below; a using
        // declaration would dispose it too late.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O"));
            w.WriteString("event", name);
            w.WriteStartObject("data");
            foreach (var (key, value) in data)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            // JSON has no NaN or infinity and WriteNumberValue throws on them, so such values fall
            // through to the default case and become strings.
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            // Other convertible types, decimal among them, are written as strings rather than
            // numbers, in a form that does not depend on the machine's culture.
            case IConvertible c when value is not float and not double:
                w.WriteStringValue(c.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
