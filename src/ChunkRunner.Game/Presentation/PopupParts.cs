using System.Numerics;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Presentation;

/// <summary>The two panels the settings pop-up opens: the data-deletion question and the credits roll.</summary>
internal static class PopupParts
{
    static readonly Vector2 Center = new(0.5f), Bottom = new(0.5f, 0);

    /// <summary>"Delete your data?" with a warning, a red yes and a keep button; hidden.</summary>
    public static DataDeleteConfirmation Confirmation(PanelLook look, Transform parent)
    {
        var kit = look.Kit;
        var (root, panel) = look.Popup(parent, "DataDeleteConfirmation", new Vector2(660, 400), "ID_Settings_DeleteTitle", look.Danger,
            MenuKit.Shape(SpriteShape.Cross, look.Danger));
        var confirm = root.AddComponent<DataDeleteConfirmation>();
        var text = kit.Label(panel, "Message", "ID_Settings_DeleteText", 27, Alignment.MiddleCenter, Center, new Vector2(580, 130), new Vector2(0, 10));
        text.Bold = false;
        text.WordWrap = true;
        text.Color = kit.TextDim;
        // Deleting cannot be undone: Enter at once keeps the data.
        look.Button(panel, "KeepButton", "ID_Settings_DeleteDeny", Bottom, new Vector2(270, 76), new Vector2(-150, 28),
            kit.Style.Color("button"), confirm.Deny, MenuKit.Shape(SpriteShape.Check, kit.Text), 25).DefaultFocus = true;
        look.Button(panel, "ConfirmButton", "ID_Settings_DeleteConfirm", Bottom, new Vector2(270, 76), new Vector2(150, 28),
            look.Danger, confirm.Confirm, MenuKit.Shape(SpriteShape.Cross, kit.Text), 25);
        // Offered only while the game plays against a server; the panel grows to make room for it.
        confirm.deleteAccountButton = look.Button(panel, "DeleteAccountButton", "ID_Settings_DeleteAccount", Bottom, new Vector2(570, 68),
            new Vector2(0, 116), look.Danger, confirm.ConfirmWithAccount, MenuKit.Shape(SpriteShape.Person, kit.Text), 24);
        confirm.deleteAccountButton.Object.SetActive(false);
        confirm.panel = (RectTransform)panel;
        confirm.message = (RectTransform)text.Transform;
        root.SetActive(false);
        return confirm;
    }

    /// <summary>The credits panel: the roll in a clipped window, the tools' pages below it and a close button; hidden.</summary>
    public static (SceneObject root, Credits credits) CreditsRoll(PanelLook look, Transform parent, Action close)
    {
        var kit = look.Kit;
        var frame = look.Popup(parent, "CreditsPopup", new Vector2(800, 620), "ID_Credits_Title", kit.Chunks,
            MenuKit.Shape(SpriteShape.Star, kit.Chunks));
        var (root, panel) = frame;
        // The roll has nothing to press: its close button is what Enter does.
        kit.IconButton(panel, "CloseButton", MenuKit.Shape(SpriteShape.Cross, kit.Text), new Vector2(1, 1), new Vector2(-20, -20),
            kit.Style.Color("button"), close).DefaultFocus = true;
        var spin = frame.Icon.Object.AddComponent<Rotator>();
        spin.ForwardY = false;
        spin.ReverseZ = true;

        var window = Ui.CreateImage("Window", panel, new Vector2(720, 370), new Sprite(SpriteShape.RoundedRect, kit.Style.Color("panelLight"), "Window") { CornerRadius = 0.08f });
        var windowRect = (RectTransform)window.Transform;
        windowRect.Place(Center, new Vector2(720, 370), new Vector2(0, -5));
        windowRect.ClipsChildren = true;
        // Lines come in and go out softly rather than being cut at the window's edge.
        windowRect.ClipFade = look.Data.creditsFade;
        window.RaycastTarget = false;

        // The text hangs from the window's bottom edge: the roll starts below the window and climbs through it.
        var text = Ui.CreateLabel("CreditsText", windowRect, "", 30, Alignment.UpperCenter);
        var textRect = (RectTransform)text.Transform;
        textRect.Place(Bottom, new Vector2(640, 100), Vector2.Zero);
        textRect.Pivot = new Vector2(0.5f, 1);
        text.Bold = true;
        text.Color = kit.Text;
        text.LineSpacing = 1.15f;

        var credits = textRect.Object.AddComponent<Credits>();
        credits.text = text;
        credits.textTrans = textRect;
        credits.scrollSpeed = look.Data.creditsScrollSpeed;
        credits.delay = look.Data.creditsDelay;

        var links = look.Data.links;
        float width = 176f, gap = 10f;
        float x0 = -(links.Count - 1) * (width + gap) * 0.5f;
        for (int i = 0; i < links.Count; i++)
        {
            var button = look.Button(panel, "Link" + i, null, Bottom, new Vector2(width, 64), new Vector2(x0 + i * (width + gap), 28),
                kit.Style.Color("button"), fontSize: 20);
            var caption = button.GetComponentInChildren<Label>()!;
            // Product names read the same in every language.
            caption.Text = links[i].name;
            var open = button.Object.AddComponent<OpenURL>();
            open.websiteAddress = links[i].url;
            button.OnClick.AddListener(open.OpenURLOnClick);
        }
        root.SetActive(false);
        return (root, credits);
    }
}
