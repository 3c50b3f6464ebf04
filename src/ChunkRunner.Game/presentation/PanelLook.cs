/*
 * Loads the panels' colours, numbers and links from a JSON content file and builds buttons and
 * pop-ups with them. Read is the way in, since the constructor is private: it pairs the file's
 * values with a MenuKit made from the same world's menu style. The colour members turn the stored
 * hex strings into vectors, while Button and Popup pass the building on to the kit.
 */
using System.Numerics;
using ChunkRunner.Engine;
using Newtonsoft.Json;

namespace ChunkRunner.Game;

/// <summary>The looks of the settings, confirmation and credits panels (content/presentation/settings.json) on top of
/// the menus' own kit, so the pop-ups match the screen they open over.</summary>
internal sealed class PanelLook
{
    const string k_File = "presentation/settings.json";

    /// <summary>
    /// The initialisers are the defaults: a member the JSON leaves out keeps the value given here.
    /// </summary>
    public sealed class Values
    {
        public string accent = "#3DE3FF";
        public string danger = "#E0443A";
        public string sliderTrack = "#0B1020";
        public string sliderFill = "#3DE3FF";
        public string knob = "#FFFFFF";
        public string titleTint = "#FFD23F";
        public float titleTintRest = 1.5f;
        public float creditsScrollSpeed = 45f;
        public int creditsDelay = 1;
        public List<Link> links = new();
    }

    public sealed class Link
    {
        public string name = "";
        public string url = "";
    }

    public readonly MenuKit Kit;
    public readonly Values Data;

    PanelLook(MenuKit kit, Values data)
    {
        Kit = kit;
        Data = data;
    }

    /// <summary>
    /// A missing file, broken JSON and a file that deserialises to null all end with the default
    /// Values, so Data is never null here.
    /// </summary>
    public static PanelLook Read(World world)
    {
        var path = Path.Combine(world.ContentFolder, k_File);
        var text = SafeFile.TryReadAllText(path);
        Values? values = null;
        if (text == null) Log.Error("Settings panel looks missing: " + path);
        else
        {
            // One unreadable member throws away the whole file, including the members read before
            // it.
            try { values = JsonConvert.DeserializeObject<Values>(text); }
            catch (JsonException e) { Log.Error("Settings panel looks " + path + " could not be read: " + e.Message); }
        }
        return new PanelLook(new MenuKit(MenuStyle.Read(world)), values ?? new Values());
    }

    /// <summary>
    /// Parsed again at each access, so a changed Data string shows at the next read.
    /// </summary>
    public Vector4 Accent => MenuStyle.Parse(Data.accent);
    public Vector4 Danger => MenuStyle.Parse(Data.danger);
    public Vector4 Color(string hex) => MenuStyle.Parse(hex);

    public Button Button(Transform parent, string name, string? key, Vector2 anchor, Vector2 size, Vector2 position, Vector4 color,
        Action? onClick = null, Sprite? icon = null) =>
        Kit.Button(parent, name, key, anchor, size, position, color, onClick ?? (() => { }), icon);

    /// <summary>A full-screen shade that takes every press, with a rounded panel in its middle and the accent across its top.</summary>
    public (SceneObject root, Transform panel) Popup(Transform parent, string name, Vector2 size, string titleKey, Vector4 accent)
    {
        var root = Kit.Group(parent, name);
        var shade = root.AddComponent<Image>();
        shade.Color = Kit.Style.Color("blocker");
        var panel = Kit.Panel(root.Transform, "Panel", new Vector2(0.5f), size, Vector2.Zero);
        // Sized from the panel: a width of 720 gives a stripe of 656 and, below, a title of 560.
        var stripe = Ui.CreateImage("Accent", panel.Transform, new Vector2(size.X - 64, 6), Kit.Rounded(accent));
        ((RectTransform)stripe.Transform).Place(new Vector2(0.5f, 1), new Vector2(size.X - 64, 6), new Vector2(0, -14));
        stripe.RaycastTarget = false;
        Kit.Label(panel.Transform, "Title", titleKey, 40, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(size.X - 160, 64), new Vector2(0, -28));
        // Content goes under panel; hiding or destroying root takes the shade along with it.
        return (root, panel.Transform);
    }
}
