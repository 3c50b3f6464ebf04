using System.Numerics;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Presentation;

/// <summary>A short note at the bottom of the screen that a page could not be opened, with its address so the player
/// can type it into a browser themselves. It goes away by itself and never takes a press.</summary>
public sealed class LinkNotice : Component
{
    const string k_Name = "LinkNotice";
    const float k_Seconds = 6f;

    float m_Left = k_Seconds;

    /// <summary>Shows the note over the top-most screen (one at a time: a new one replaces the old).</summary>
    public static void Show(World world, string address) =>
        Say(world, string.Format(LocalizationSystemLanguage.GetTextFromId("ID_Link_NotOpened", LocalizationSystemLanguage.GetLanguage()), address));

    /// <summary>Shows any short note the same way, for a moment, over the top-most screen.</summary>
    public static void Say(World world, string text)
    {
        world.Services.GetOrAdd(static _ => new Said()).text = text;
        var canvases = world.Ui.Canvases;
        Canvas? top = null;
        for (int i = canvases.Count - 1; i >= 0 && top == null; i--)
            if (canvases[i].IsActiveAndEnabled) top = canvases[i];
        if (top == null) return;
        var old = world.Find(k_Name);
        if (old != null) SceneObject.Destroy(old);

        var kit = new MenuKit(MenuStyle.Read(world));
        var panel = kit.Panel(top.Transform, k_Name, new Vector2(0.5f, 0), new Vector2(900, 76), new Vector2(0, 120), "popup");
        panel.RaycastTarget = false;
        var label = kit.Label(panel.Transform, "Text", null, 22);
        ((RectTransform)label.Transform).Stretch(20, 4, 20, 4);
        label.Bold = false;
        label.WordWrap = true;
        label.RaycastTarget = false;
        label.Text = text;
        panel.Object.AddComponent<LinkNotice>();
        Log.Warning("Shown to the player: " + text);
    }

    /// <summary>The words of the note said last in the world (for a screen over the canvases to repeat), or null.</summary>
    public static string? LastSaid(World world) => world.Services.Get<Said>()?.text;

    sealed class Said { public string? text; }

    protected override void OnFrame()
    {
        m_Left -= Clock.RealDelta;
        if (m_Left <= 0f) SceneObject.Destroy(Object);
    }
}
