using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Progression.SeasonPass;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Progression.Screens;

/// <summary>
/// Builds the season screen: the top bar, the season and player bars, the pass offer, the tier buttons and the
/// carousel of rewards, and the 3D showcase in the free part of the screen. The loadout's panel and the
/// "SeasonPass" scene are both made here.
/// </summary>
internal sealed partial class SeasonScreen
{
    public const string SeasonObjectName = "Season";
    public const int TierButtons = 4;

    public Canvas Canvas = null!;
    public Season Season = null!;
    public BuySeasonPass Buy = null!;
    public ProgressBar SeasonBar = null!;
    public PlayerLevel_ProgressBar PlayerBar = null!;
    public ScreenCompanions Companions = null!;
    public Button Close = null!;
    public Transform Showcase = null!;

    readonly MenuKit m_Kit;
    readonly Vector4 m_Accent;
    readonly List<Button> m_Locked = new();
    Action m_Close = static () => { };

    SeasonScreen(MenuKit kit, Vector4 accent)
    {
        m_Kit = kit;
        m_Accent = accent;
    }

    /// <summary>Builds the screen, hidden. camera is where the showcase stands in front of; close is its close button.</summary>
    public static SeasonScreen Build(MenuKit kit, World world, string canvasName, int sortOrder, Transform? camera, Action close)
    {
        var content = SeasonContent.For(world);
        var screen = new SeasonScreen(kit, MenuStyle.Parse(content.Data.accent));
        screen.BuildAll(content, canvasName, sortOrder, camera, close);
        return screen;
    }

    void BuildAll(SeasonContent content, string canvasName, int sortOrder, Transform? camera, Action close)
    {
        var kit = m_Kit;
        m_Close = close;
        Canvas = Ui.CreateCanvas(canvasName, sortOrder);
        var root = Canvas.Transform;
        Companions = Canvas.Object.AddComponent<ScreenCompanions>();
        var bar = TopBar.Build(kit, root, "ID_Season_Title", m_Accent);
        Close = kit.IconButton(bar.Transform, "CloseButton", MenuKit.Shape(SpriteShape.Cross, kit.Text), new Vector2(1, 0.5f), new Vector2(-450, 0),
            kit.Style.Color("button"), close);
        // The back key closes the screen when no pop-up covers its close button (and not while a bar fills).
        BackKeyButton.AddTo(Close);
        m_Locked.Add(Close);

        // The season lives outside the screen: it must stay active (and findable by its tag) while the screen is closed.
        var seasonObject = new SceneObject(SeasonObjectName) { Tag = ProgressBar.SeasonTag };
        Season = seasonObject.AddComponent<Season>();
        content.Configure(Season);
        Showcase = BuildShowcase(content.Data.showcase, camera);
        Season.loadRewardPosition = Showcase;
        Companions.showWhileOpen.Add(Showcase.Object);

        Buy = Canvas.Object.AddComponent<BuySeasonPass>();
        Buy.seasson = Season;
        Buy.SeassonPassUI_Panel = Canvas.Object;

        BuildLevels(root);
        BuildRewards(root);
        // Only with --dev: a button that moves both bars a little, to watch them fill.
        TestButton.Build(root, new Vector2(1, 1), new Vector2(-24, -96), SeasonBar.UpdateProgress, PlayerBar.UpdateProgress);
        BuildPopups(root);

        SeasonBar.seasonPass = Season;
        SeasonBar.buttonsToUnlock = m_Locked.ToArray();
        Buy.seasonProgressBar = SeasonBar;
        Buy.playerLevelProgressBar = PlayerBar;
        Corners.Soften(root);
        Canvas.Object.SetActive(false);
    }

    static Transform BuildShowcase(SeasonContentData.ShowcasePlace place, Transform? camera)
    {
        var anchor = new SceneObject("RewardShowcase", camera);
        anchor.Transform.LocalPosition = place.position is { Length: 3 } p ? new Vector3(p[0], p[1], p[2]) : new Vector3(0, 0, 3);
        // Facing the camera: characters and their items are built looking down their own +z, the way they run.
        anchor.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        anchor.Transform.LocalScale = new Vector3(place.scale);
        anchor.SetActive(false);
        return anchor.Transform;
    }

    /// <summary>The left panel: the season's name, the two bars and the way to the pass.</summary>
    void BuildLevels(Transform root)
    {
        var kit = m_Kit;
        var top = new Vector2(0, 1);
        var panel = kit.Panel(root, "LevelsPanel", top, new Vector2(400, 310), new Vector2(24, -90));
        var t = panel.Transform;
        kit.Label(t, "SeasonName", "ID_Season_Name", 28, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(370, 36), new Vector2(0, -12)).Color = m_Accent;

        kit.Label(t, "SeasonCaption", "ID_Season_Level", 18, Alignment.MiddleLeft, top, new Vector2(214, 26), new Vector2(20, -56)).Color = kit.TextDim;
        SeasonBar = LevelBarBuilder.Build<ProgressBar>(kit, t, "SeasonBar", new Vector2(0.5f, 1), new Vector2(360, 48), new Vector2(0, -84), m_Accent);
        kit.Label(t, "PlayerCaption", "ID_Season_PlayerLevel", 18, Alignment.MiddleLeft, top, new Vector2(214, 26), new Vector2(20, -142)).Color = kit.TextDim;
        PlayerBar = LevelBarBuilder.Build<PlayerLevel_ProgressBar>(kit, t, "PlayerBar", new Vector2(0.5f, 1), new Vector2(360, 40), new Vector2(0, -170),
            kit.Style.Accent("gameover"));

        // A holder of the pass sees so beside the season bar; the offer stays open to everyone.
        var active = kit.Panel(t, "PassActive", new Vector2(1, 1), new Vector2(150, 32), new Vector2(-16, -53), "panelLight");
        kit.Icon(active.Transform, "Check", MenuKit.Shape(SpriteShape.Check, m_Accent), new Vector2(0, 0.5f), 22, new Vector2(8, 0));
        kit.Label(active.Transform, "Text", "ID_Season_PassActive", 16, Alignment.MiddleCenter, new Vector2(0.5f), new Vector2(112, 30), new Vector2(14, 0));
        var status = panel.Object.AddComponent<SeasonPassStatus>();
        status.withPass = active.Object;

        var getPass = kit.Button(t, "GetPassButton", "ID_Season_GetPass", new Vector2(0.5f, 0), new Vector2(350, 68), new Vector2(0, 14), m_Accent,
            Buy.Open_Buy_SeassonPassPopUp, MenuKit.Shape(SpriteShape.Ticket, kit.Text));
        m_Locked.Add(getPass);
        // The screen's main action, once the bars have filled and its buttons wake.
        getPass.DefaultFocus = true;
    }

    /// <summary>The bottom panel: four tier buttons over a carousel of reward cards with its scroll bar.</summary>
    void BuildRewards(Transform root)
    {
        var kit = m_Kit;
        var panel = kit.Panel(root, "RewardsPanel", new Vector2(0.5f, 0), new Vector2(1232, 300), new Vector2(0, 12));
        var t = panel.Transform;

        var viewport = (RectTransform)Ui.Create("BattlePassSlideScrollView", t).Transform;
        viewport.Stretch(16, 30, 16, 84);
        // An invisible surface, so a drag anywhere across the list reaches it, between the cards as well.
        viewport.Object.AddComponent<Image>().Color = UiColors.Clear;
        var view = viewport.Object.AddComponent<ScrollView>();
        view.Vertical = false;
        view.Inertia = false;
        var list = viewport.Object.AddComponent<SeasonRewardsList>();
        list.currentSeason = Season;
        Season.BattlePassSlideScrollView = viewport.Object;

        var content = (RectTransform)Ui.Create("Rewards", viewport).Transform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(0, RewardEntryTemplate.Size.Y);
        var row = content.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        // Room on both sides, so the first and the last card can stand in the middle.
        float side = (1232 - 32 - RewardEntryTemplate.Size.X) * 0.5f;
        row.Padding = new Padding(side, side, 0, 0);
        row.ChildAlignment = Alignment.MiddleLeft;
        row.FitContent = true;
        view.Content = content;
        list.contentContainer = content;
        list.contentObject = content.Object;

        var barNode = (RectTransform)Ui.Create("ScrollBar", t).Transform;
        barNode.AnchorMin = new Vector2(0, 0);
        barNode.AnchorMax = new Vector2(1, 0);
        barNode.Pivot = new Vector2(0.5f, 0);
        barNode.SizeDelta = new Vector2(-64, 10);
        barNode.AnchoredPosition = new Vector2(0, 12);
        Ui.CreateImage("Track", barNode, Vector2.Zero, kit.Rounded(new Vector4(1, 1, 1, 0.12f))).RaycastTarget = false;
        ((RectTransform)barNode.GetChild(0)).Stretch();
        var scrollBar = barNode.Object.AddComponent<ScrollBar>();
        var handle = (RectTransform)Ui.CreateImage("Handle", barNode, Vector2.Zero, kit.Rounded(m_Accent)).Transform;
        handle.Object.GetComponent<Image>()!.RaycastTarget = false;
        scrollBar.Handle = handle;
        view.HorizontalScrollBar = scrollBar;

        var swipe = content.Object.AddComponent<Swipe_SeasonPass>();
        swipe.scrollbar = barNode.Object;

        for (int i = 0; i < TierButtons; i++)
        {
            int tier = i;
            var button = kit.Button(t, "Tier" + (i + 1), null, new Vector2(0, 1), new Vector2(170, 64), new Vector2(16 + i * 186, -12),
                UiColors.White, () => list.changeFromButton(tier));
            // The chosen tier is the one that cannot be pressed: it wears the screen's colour.
            button.NormalColor = kit.Style.Color("button");
            button.DisabledColor = m_Accent;
            // Focused, a tab lightens its own colour; a pale tint under the white caption could not be read.
            button.FocusedColor = Vector4.Lerp(button.NormalColor, Vector4.One, 0.28f) with { W = 1f };
            button.GetComponentInChildren<Label>()!.Text = Say("ID_Season_Tier") + " " + (i + 1);
            button.OnClick.AddListener(() => TierJump.To(list, swipe, tier));
            list.tierButtons.Add(button.Object);
        }
    }

    static string Say(string key) => LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage());
}
