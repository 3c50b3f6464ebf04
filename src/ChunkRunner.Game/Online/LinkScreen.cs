using System.Globalization;
using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Profile;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Online;

/// <summary>
/// Another computer on the same account: "Link another computer" asks the server for a one-time code and shows it with
/// the time it stops working; "Enter a code" joins this computer to the account a code came from, keeps the new token
/// and saves the profile under that account, which meets the cloud copy (and the player's choice) if there is one.
/// </summary>
public sealed class LinkScreen : Component
{
    public const string CanvasName = "LinkScreenCanvas";
    public const int SortOrder = 66;
    public const string TitleKey = "ID_Link_Title", ShowKey = "ID_Link_Show", EnterKey = "ID_Link_Enter", JoinKey = "ID_Link_Join",
        CloseKey = "ID_Link_Close", AskingKey = "ID_Link_Asking", CodeHintKey = "ID_Link_CodeHint", ValidKey = "ID_Link_ValidUntil",
        NoCodeKey = "ID_Link_NoCode", JoinedKey = "ID_Link_Joined", UnknownKey = "ID_Link_Unknown", UsedKey = "ID_Link_Used",
        MalformedKey = "ID_Link_Malformed", UnreachableKey = "ID_Link_Unreachable", OfflineKey = "ID_Link_Offline";
    static readonly Vector2 Center = new(0.5f), Bottom = new(0.5f, 0), Left = new(0, 0.5f);

    public Label? code, message;
    public TextField? field;
    public Button? showButton, joinButton;
    internal PanelLook? look;
    bool m_Asking;

    /// <summary>Opens the screen (built once per world), with the keys on "Link another computer".</summary>
    public static LinkScreen Open(World world)
    {
        var screen = world.Find(CanvasName)?.Transform.FindDeep("LinkPopup")?.Object.GetComponent<LinkScreen>() ?? Build(world);
        screen.Show();
        return screen;
    }

    static LinkScreen Build(World world)
    {
        var look = PanelLook.Read(world);
        var kit = look.Kit;
        var canvas = Ui.CreateCanvas(CanvasName, SortOrder);
        var safe = kit.Group(canvas.Transform, "SafeArea");
        safe.AddComponent<SafeAreaSetter>().canvas = canvas;
        var (root, panel) = look.Popup(safe.Transform, "LinkPopup", new Vector2(780, 580), TitleKey, look.Accent,
            MenuKit.Shape(SpriteShape.Person, look.Accent));
        var screen = root.AddComponent<LinkScreen>();
        screen.look = look;
        var ink = look.Color(look.Data.sliderTrack);
        screen.showButton = look.Button(panel, "LinkShowButton", ShowKey, Center, new Vector2(440, 68), new Vector2(0, 105), look.Accent,
            screen.ShowCode, MenuKit.Shape(SpriteShape.Plus, ink), 24);
        screen.showButton.GetComponentInChildren<Label>()!.Color = ink;
        screen.showButton.DefaultFocus = true;
        screen.code = kit.Label(panel, "LinkCode", null, 44, Alignment.MiddleCenter, Center, new Vector2(680, 56), new Vector2(0, 35));
        var hint = kit.Label(panel, "LinkCodeHint", CodeHintKey, 22, Alignment.MiddleCenter, Center, new Vector2(700, 34), new Vector2(0, -8));
        hint.Bold = false;
        hint.Color = kit.TextDim;
        kit.Label(panel, "LinkEnterCaption", EnterKey, 26, Alignment.MiddleLeft, Left, new Vector2(250, 60), new Vector2(40, -75));
        screen.field = SettingsPanel.NameField(look, panel, "LinkCodeField", new Vector2(250, 60), new Vector2(300, -75));
        screen.field.CharacterLimit = 12;
        screen.field.OnSubmit.AddListener(screen.Join);
        screen.joinButton = look.Button(panel, "LinkJoinButton", JoinKey, Center, new Vector2(170, 60), new Vector2(255, -75),
            kit.Style.Color("button"), () => screen.Join(screen.field.Text), MenuKit.Shape(SpriteShape.Check, kit.Text), 22);
        screen.message = kit.Label(panel, "LinkMessage", null, 22, Alignment.MiddleCenter, Center, new Vector2(700, 64), new Vector2(0, -145));
        screen.message.Bold = false;
        screen.message.WordWrap = true;
        BackKeyButton.AddTo(look.Button(panel, "LinkCloseButton", CloseKey, Bottom, new Vector2(240, 68), new Vector2(0, 26),
            kit.Style.Color("button"), screen.Close, MenuKit.Shape(SpriteShape.Cross, kit.Text), 24));
        Corners.Soften(canvas.Transform);
        return screen;
    }

    IOnlineAccount? Server => World.Services.Get<IGameServices>() is { IsSignedIn: true } client ? client as IOnlineAccount : null;

    void Show()
    {
        Object.SetActive(true);
        m_Asking = false;
        if (code != null) code.Text = "";
        field?.SetTextWithoutNotify("");
        Say(Server == null ? OfflineKey : null, false);
        if (showButton != null) World.Ui.Focused = showButton;
    }

    void Say(string? key, bool good, string extra = "")
    {
        if (message == null) return;
        message.Text = key == null ? "" : LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage()) + extra;
        if (look != null) message.Color = good ? look.Accent : look.Danger;
    }

    /// <summary>Asks the server for a new code and shows it with the time it stops working.</summary>
    public void ShowCode()
    {
        if (m_Asking || Server is not { } server)
        {
            if (!m_Asking) Say(OfflineKey, false);
            return;
        }
        m_Asking = true;
        Say(AskingKey, true);
        server.CreateLinkCode(link =>
        {
            m_Asking = false;
            if (link == null)
            {
                Say(NoCodeKey, false);
                return;
            }
            // Shown in two groups of four, which is easier to read out and to type on the other computer.
            if (code != null) code.Text = link.Code.Length == 8 ? link.Code[..4] + " " + link.Code[4..] : link.Code;
            Say(ValidKey, true, " " + link.ExpiresUtc.ToLocalTime().ToString("HH:mm", CultureInfo.InvariantCulture));
        });
    }

    /// <summary>Joins this computer to the account the typed code belongs to.</summary>
    public void Join(string typed)
    {
        if (m_Asking || Server is not { } server)
        {
            if (!m_Asking) Say(OfflineKey, false);
            return;
        }
        m_Asking = true;
        Say(AskingKey, true);
        server.JoinWithCode(typed, answer =>
        {
            m_Asking = false;
            if (answer == LinkAnswer.Joined) TakeAccount();
            Say(answer switch
            {
                LinkAnswer.Joined => JoinedKey,
                LinkAnswer.UnknownCode => UnknownKey,
                LinkAnswer.UsedOrExpired => UsedKey,
                LinkAnswer.Malformed => MalformedKey,
                _ => UnreachableKey,
            }, answer == LinkAnswer.Joined);
        });
    }

    // The profile now belongs to the joined account: it is saved there, and a cloud copy already there asks the player
    // which to keep (nothing is overwritten before that choice).
    void TakeAccount()
    {
        var player = World.Services.Get<IGameServices>()?.LocalPlayer;
        var component = World.Find(PlayGameServices.ObjectName)?.GetComponent<PlayGameServices>();
        if (component != null && player != null)
        {
            component.UserId = player.Id;
            component.UserName = player.DisplayName;
        }
        PlayerData.instanceJson?.SaveToJson();
    }

    public void Close()
    {
        field?.EndEdit();
        Object.SetActive(false);
    }
}
