using System.Numerics;
using ChunkRunner.Game.Scenes;

namespace ChunkRunner.Game.Presentation;

/// <summary>
/// A content file without which no run can start (the characters, the trainers or the worlds) that is missing or cannot be
/// read. The first one found is kept in the world, said once in the log, and shown over the start screen, whose button
/// then never becomes usable: a game that cannot run must not look as if it could.
/// </summary>
public sealed class ContentFault
{
    ContentFault(string path, string problem)
    {
        Path = path;
        Problem = problem;
    }

    /// <summary>The file at fault, as it was looked for.</summary>
    public string Path { get; }

    /// <summary>"missing", "damaged" or "empty".</summary>
    public string Problem { get; }

    /// <summary>The file's name as the player sees it: its folder in the content and its name.</summary>
    public string FileName => System.IO.Path.Combine(System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(Path)) ?? "", System.IO.Path.GetFileName(Path));

    /// <summary>The fault of the world's content, if any.</summary>
    public static ContentFault? Of(World world) => world.Services.Get<ContentFault>();

    /// <summary>Records a fault of a file no run can do without; only the first one is kept and logged.</summary>
    public static void Report(World world, string path, string problem)
    {
        if (Of(world) != null) return;
        var fault = new ContentFault(path, problem);
        world.Services.Set(fault);
        Log.Error("The game cannot start: its content file " + path + " is " + problem + ". Reinstall the game to repair it.");
    }

    /// <summary>The message in the player's language, naming the file.</summary>
    public string Message() => Message(LocalizationSystemLanguage.GetLanguage());

    /// <param name="language">The column of the localization table: 0 English, 1 Spanish.</param>
    public string Message(int language)
    {
        string key = Problem switch
        {
            "missing" => "ID_ContentFault_missing",
            "empty" => "ID_ContentFault_empty",
            _ => "ID_ContentFault_damaged",
        };
        string problem = LocalizationSystemLanguage.GetTextFromId(key, language);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            LocalizationSystemLanguage.GetTextFromId("ID_ContentFault_Message", language), FileName, problem);
    }
}

/// <summary>The start screen's cover when the content is at fault: opaque, over everything, with the message.</summary>
public sealed class ContentFaultNotice : Component
{
    public Label? message;

    /// <summary>Builds the cover on its own top canvas when the world's content is at fault; null when all is well.</summary>
    public static ContentFaultNotice? Build(World world)
    {
        var fault = ContentFault.Of(world);
        if (fault == null) return null;
        var canvas = Ui.CreateCanvas("ContentFaultCanvas", 100);
        var cover = ShopLook.Fill("ContentFault", canvas.Transform);
        ShopLook.Paint(cover, new Vector4(0.06f, 0.07f, 0.11f, 1f));
        var notice = cover.Object.AddComponent<ContentFaultNotice>();
        var title = ShopLook.Localized(ShopLook.Node("Title", cover, new Vector2(0.5f), new Vector2(1000, 80), new Vector2(0, 90)), "ID_ContentFault_Title", 48);
        title.Color = new Vector4(1f, 0.55f, 0.45f, 1f);
        var text = ShopLook.Text(ShopLook.Node("Message", cover, new Vector2(0.5f), new Vector2(1000, 180), new Vector2(0, -40)), fault.Message(), 30, bold: false);
        text.WordWrap = true;
        notice.message = text;
        return notice;
    }
}
