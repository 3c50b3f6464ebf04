using System.Numerics;
using ChunkRunner.Game.Flow;

namespace ChunkRunner.Game.Scenes.Main;

/// <summary>Builds the loadout: the character's pedestal with the world's sky and ground, and the menu canvas.</summary>
internal static class LoadoutScreen
{
    public const string CanvasName = "LoadoutCanvas";
    public const string PedestalName = "Pedestal";

    // Wide enough to meet the sky dome all round.
    const float k_StoneHeight = 0.2f;
    const float k_GroundSize = 160f;

    static readonly Vector2 Left = new(0, 0.5f), Right = new(1, 0.5f);

    const float k_Margin = 24f;
    const float k_Gap = 16f;
    const float k_BottomWidth = 210f;
    const float k_RunWidth = 330f;
    const float k_PanelWidth = 410f;
    const float k_PanelHeight = 470f;
    const float k_PanelY = 3f;
    const float k_Inset = 14f;
    const float k_RowStep = 108f;
    const float k_BarButton = MenuKit.SmallButton;

    /// <summary>Builds the pedestal and the menu (hidden) and hands back the menu's buttons that other screens connect.</summary>
    public static LoadoutButtons Build(MenuKit kit, LoadoutState state, World world)
    {
        BuildSet(kit, state);
        var accent = kit.Style.Accent("loadout");

        var canvas = Ui.CreateCanvas(CanvasName, 10);
        state.inventoryCanvas = canvas;
        var root = canvas.Transform;
        var bar = TopBar.Build(kit, root, "ID_Loadout_Title", accent);
        var button = kit.Style.Color("button");
        var settings = kit.IconButton(bar.Transform, "SettingsButton", MenuKit.Shape(SpriteShape.Gear, kit.Text), Right, new Vector2(TopBar.FirstFreeX, 0),
            button, () => Log.Debug("The settings pop-up is not connected yet."), k_BarButton);
        settings.Interactable = false;
        kit.IconButton(bar.Transform, "LeaderboardButton", MenuKit.Shape(SpriteShape.Trophy, kit.Chunks), Right,
            new Vector2(TopBar.FirstFreeX - k_BarButton - 10, 0), button, state.Openleaderboard, k_BarButton);
        state.leaderboard = GameOverScreen.FullBoard(root);

        BuildWearPanel(kit, state, root, accent);
        BuildWorldPanel(kit, state, root, accent);

        var bottomLeft = new Vector2(0, 0);
        var bottomRight = new Vector2(1, 0);
        var size = new Vector2(k_BottomWidth, MenuKit.ButtonHeight);
        state.storeButton = kit.Button(root, "ShopButton", "ID_Loadout_Shop", bottomLeft, size, new Vector2(k_Margin, k_Margin),
            button, state.GoToStore, MenuKit.Shape(SpriteShape.Cart, kit.Chunks));
        state.storeButton.Interactable = world.Scenes.IsDefined(ShopScene.Name);
        state.headquartersButton = kit.Button(root, "CollectionButton", "ID_Loadout_Collection", bottomLeft, size,
            new Vector2(k_Margin + k_BottomWidth + k_Gap, k_Margin), button, state.GoToHeadquarters, MenuKit.Shape(SpriteShape.House, kit.Text));
        state.headquartersButton.Interactable = world.Scenes.IsDefined(HeadquartersScene.Name);

        var season = kit.Button(root, "SeasonPassButton", "ID_Loadout_SeasonPass", bottomRight, size, new Vector2(-k_Margin, k_Margin),
            button, state.GoToSeasonPass, MenuKit.Shape(SpriteShape.Ticket, kit.Crystals));
        season.Interactable = false;
        var missions = kit.Button(root, "MissionsButton", "ID_Loadout_Missions", bottomRight, size,
            new Vector2(-k_Margin - k_BottomWidth - k_Gap, k_Margin), button, () => state.missionPopup?.SetActive(true),
            MenuKit.Shape(SpriteShape.Medal, kit.Chunks));
        missions.Interactable = false;

        Daily.DailyButton.Build(kit, state, root);
        // In the bar, after the title: the sky over the pedestal is the daily run's, and the panels are full.
        var watch = WatchBestRunButton.Build(kit, root, new Vector2(0, 1), new Vector2(320, k_BarButton),
            new Vector2(296, -10 - (TopBar.Height - k_BarButton) / 2), state.WatchBestRun);
        MenuKit.Fit(watch.GetComponentInChildren<Label>()!, 26);

        // Everything above is behind the blocker until the tutorial is done; the run button stays in front of it.
        var blocker = Ui.CreateImage("TutorialBlocker", root, new Vector2(1280, 720), null, kit.Style.Color("blocker"));
        ((RectTransform)blocker.Transform).Stretch();
        state.tutorialBlocker = blocker.Object;
        // The prompt rides on the blocker, so it speaks to a new player only: the screen shows it whenever it is ready.
        var prompt = kit.Panel(blocker.Transform, "TutorialPrompt", new Vector2(0.5f, 0), new Vector2(600, 64), new Vector2(0, 150), "panelLight");
        var promptText = kit.Label(prompt.Transform, "Text", "ID_Loadout_TutorialPrompt", 26);
        ((RectTransform)promptText.Transform).Stretch(16, 0, 16, 0);
        MenuKit.Fit(promptText, 26);
        kit.Icon(prompt.Transform, "Arrow", MenuKit.Shape(SpriteShape.Arrow, kit.Style.Accent("tutorial"), 270), new Vector2(0.5f, 0), 36,
            new Vector2(0, -40)).Object.AddComponent<Pulse>();
        state.tutorialPrompt = prompt.Object;

        state.runButton = kit.Button(root, "RunButton", null, new Vector2(0.5f, 0), new Vector2(k_RunWidth, 92), new Vector2(0, k_Margin - 4), accent,
            state.StartGame, MenuKit.Shape(SpriteShape.Play, kit.Text));
        MenuKit.Fit(state.runButton.GetComponentInChildren<Label>()!, 38);
        state.runButton.DefaultFocus = true;
        state.keyRun = "ID_Loadout_Run";
        state.keyLoading = "ID_Loadout_Loading";

        // Leaving the game stays in front of the tutorial's blocker, like the run button: a new player may quit too.
        var quit = QuitPopup.Build(kit, root);
        var topRight = new Vector2(1, 1);
        QuitPopup.BarButton(kit, root, topRight, new Vector2(-16 + TopBar.FirstFreeX - 2 * (k_BarButton + 10), -10 - (TopBar.Height - k_BarButton) / 2),
            quit, k_BarButton);
        quit.Transform.SetAsLastSibling();
        var parts = canvas.Object.AddComponent<LoadoutButtons>();
        parts.settings = settings;
        parts.seasonPass = season;
        parts.missions = missions;
        parts.watchBestRun = watch;
        canvas.Object.SetActive(false);
        return parts;
    }

    /// <summary>What the character wears: character, skin, accessory and trainers, each with its arrows.</summary>
    static void BuildWearPanel(MenuKit kit, LoadoutState state, Transform root, Vector4 accent)
    {
        var panel = kit.Panel(root, "WearPanel", Left, new Vector2(k_PanelWidth, k_PanelHeight), new Vector2(k_Margin, k_PanelY));
        var t = panel.Transform;
        state.charNameDisplay = Row(kit, t, "Character", "ID_Loadout_Character", RowY(0), accent, out var charArrows, state.ChangeCharacter, out _);
        state.charSelect = charArrows;
        state.skinNameDisplay = Row(kit, t, "Skin", "ID_Loadout_Skin", RowY(1), accent, out var skinArrows, state.ChangeSkin, out var skinIcon);
        state.skinSelector = skinArrows;
        state.skinIconDisplay = skinIcon;
        state.accesoryNameDisplay = Row(kit, t, "Accessory", "ID_Loadout_Accessory", RowY(2), accent, out var accArrows, state.ChangeAccessory,
            out var accessoryIcon);
        state.accessoriesSelector = accArrows;
        state.accessoryIconDisplay = accessoryIcon;
        state.trainersNameDisplay = Row(kit, t, "Trainers", "ID_Loadout_Trainers", RowY(3), accent, out var trainersArrows, state.ChangeTrainers, out _);
        state.trainersSelect = trainersArrows;
        state.skinIcon = MenuKit.Shape(SpriteShape.Person, accent);
        state.accessoryIcon = MenuKit.Shape(SpriteShape.Hat, accent);
    }

    /// <summary>The world to run in and the power-up to take along.</summary>
    static void BuildWorldPanel(MenuKit kit, LoadoutState state, Transform root, Vector4 accent)
    {
        var panel = kit.Panel(root, "WorldPanel", Right, new Vector2(k_PanelWidth, k_PanelHeight), new Vector2(-k_Margin, k_PanelY));
        var t = panel.Transform;
        state.themeNameDisplay = Row(kit, t, "World", "ID_Loadout_World", RowY(0), accent, out var themeArrows, state.ChangeTheme, out var worldIcon);
        state.themeSelect = themeArrows;
        state.themeIcon = worldIcon;
        worldIcon.Enabled = true;
        state.worldIcon = MenuKit.Shape(SpriteShape.Globe, kit.Crystals);
        BuildBestRun(kit, t);

        var select = PowerupArea(kit, t, "PowerupSelect");
        state.powerupSelect = select;
        // Pressing the slot puts the power-up back; the slot then shows that none is taken.
        var slot = kit.Button(select.Transform, "PowerupSlot", null, new Vector2(0.5f, 0.5f), new Vector2(128, 128), new Vector2(0, -4),
            kit.Style.Color("panelLight"), () =>
            {
                state.UnequipPowerup();
                state.PopulatePowerup();
            });
        slot.GetComponentInChildren<Label>()!.Object.SetActive(false);
        state.powerupIcon = kit.Icon(slot.Transform, "Icon", null, new Vector2(0.5f), 84, Vector2.Zero);
        var badge = kit.Panel(slot.Transform, "CountBadge", new Vector2(1, 0), new Vector2(48, 34), new Vector2(10, -8), "panel");
        state.powerupCount = kit.Label(badge.Transform, "Count", null, 24, Alignment.MiddleCenter);
        state.powerupCount.Color = kit.Chunks;
        var hides = slot.Object.AddComponent<EmptyLabelHides>();
        hides.label = state.powerupCount;
        hides.back = badge;
        state.noItemIcon = MenuKit.Shape(SpriteShape.Cross, kit.TextDim);
        var choice = select.AddComponent<PowerupChoice>();
        choice.loadout = state;
        choice.previous = kit.IconButton(select.Transform, "Previous", MenuKit.Shape(SpriteShape.Chevron, kit.Text, 180), new Vector2(0.5f),
            new Vector2(-124, -4), accent, () => state.ChangeConsumable(-1));
        choice.next = kit.IconButton(select.Transform, "Next", MenuKit.Shape(SpriteShape.Chevron, kit.Text), new Vector2(0.5f), new Vector2(124, -4),
            accent, () => state.ChangeConsumable(1));
        choice.nameLabel = kit.Label(select.Transform, "PowerupName", null, 24, Alignment.MiddleCenter, new Vector2(0.5f, 0), new Vector2(300, 34),
            new Vector2(0, 10));
        choice.nameLabel.WordWrap = false;
        MenuKit.Fit(choice.nameLabel, 24);
        BuildPowerupHint(kit, state, t, select);
    }

    /// <summary>The best score so far, on one line under the world: what the next run is measured against.</summary>
    static void BuildBestRun(MenuKit kit, Transform panel)
    {
        var at = new Vector2(0, RowY(1) + 34);
        Caption(kit, panel, "ID_Loadout_Best", new Vector2(0.5f, 1), Alignment.MiddleLeft, at, "BestCaption");
        var value = kit.Label(panel, "BestScore", null, 24, Alignment.MiddleRight, new Vector2(0.5f, 1), new Vector2(k_PanelWidth - 2 * k_Inset - 72, 32), at);
        value.WordWrap = false;
        value.Color = kit.Chunks;
        kit.Icon(panel, "BestIcon", MenuKit.Shape(SpriteShape.Trophy, kit.Chunks), new Vector2(1, 1), 26, new Vector2(-k_Inset, at.Y - 1));
        panel.Object.AddComponent<BestRunLabel>().label = value;
    }

    /// <summary>The lower part of the world panel, under a divider and the "take along" caption: the power-up selector or its hint.</summary>
    static SceneObject PowerupArea(MenuKit kit, Transform panel, string name)
    {
        var area = kit.Group(panel, name, stretch: false);
        var rt = (RectTransform)area.Transform;
        rt.Place(new Vector2(0.5f, 0), new Vector2(k_PanelWidth, 250), new Vector2(0, 16));
        rt.Pivot = new Vector2(0.5f, 0);
        var line = Ui.CreateImage("Divider", area.Transform, new Vector2(k_PanelWidth - 48, 2), null, kit.Style.Color("panelLight"));
        ((RectTransform)line.Transform).Place(new Vector2(0.5f, 1), new Vector2(k_PanelWidth - 48, 2), new Vector2(0, 0));
        line.RaycastTarget = false;
        Caption(kit, area.Transform, "ID_Loadout_Powerup", new Vector2(0.5f, 1), Alignment.MiddleCenter, new Vector2(0, -26));
        return area;
    }

    /// <summary>While the player owns no power-up the selector is hidden; a hint in its place says where they come from.</summary>
    static void BuildPowerupHint(MenuKit kit, LoadoutState state, Transform panel, SceneObject select)
    {
        var hint = PowerupArea(kit, panel, "PowerupHint");
        var text = kit.Label(hint.Transform, "HintText", "ID_Loadout_PowerupHint", 22, Alignment.MiddleCenter, new Vector2(0.5f, 0.5f),
            new Vector2(k_PanelWidth - 2 * k_Inset, 84), new Vector2(0, 10));
        text.WordWrap = true;
        text.Bold = false;
        text.Color = kit.TextDim;
        kit.Button(hint.Transform, "HintShop", "ID_Loadout_Shop", new Vector2(0.5f, 0), new Vector2(220, 60), new Vector2(0, 20),
            kit.Style.Color("button"), state.GoToStore, MenuKit.Shape(SpriteShape.Cart, kit.Chunks));
        var swap = panel.Object.AddComponent<ShownWhileHidden>();
        swap.watched = select;
        swap.shown = hint;
        hint.SetActive(false);
    }

    /// <summary>
    /// A caption over a selector: the shown item's name on a plate, an optional icon at the plate's left, and a pair of
    /// arrows either side, grouped so they hide together. The plate stays when there is nothing to cycle.
    /// </summary>
    static Label Row(MenuKit kit, Transform panel, string name, string captionKey, float y, Vector4 accent, out SceneObject arrows,
        Action<int> change, out Image icon)
    {
        Caption(kit, panel, captionKey, new Vector2(0.5f, 1), Alignment.MiddleLeft, new Vector2(0, y + 34), name + "Caption");
        float plateWidth = k_PanelWidth - 2 * (k_Inset + MenuKit.SmallButton + 8);
        var plate = kit.Panel(panel, name + "Plate", new Vector2(0.5f, 1), new Vector2(plateWidth, 56), new Vector2(0, y - 4), "panelLight");
        var value = kit.Label(plate.Transform, name + "Name", null, 26, Alignment.MiddleCenter);
        ((RectTransform)value.Transform).Stretch(44, 0, 44, 0);
        value.WordWrap = false;
        MenuKit.Fit(value, 26);
        icon = kit.Icon(plate.Transform, name + "Icon", null, new Vector2(0, 0.5f), 34, new Vector2(8, 0));
        icon.Enabled = false;

        arrows = kit.Group(panel, name + "Arrows", stretch: false);
        var rt = (RectTransform)arrows.Transform;
        rt.Place(new Vector2(0.5f, 1), new Vector2(k_PanelWidth, MenuKit.SmallButton), new Vector2(0, y));
        rt.Pivot = new Vector2(0.5f, 1);
        kit.IconButton(arrows.Transform, "Previous", MenuKit.Shape(SpriteShape.Chevron, kit.Text, 180), Left, new Vector2(k_Inset, 0), accent,
            () => change(-1));
        kit.IconButton(arrows.Transform, "Next", MenuKit.Shape(SpriteShape.Chevron, kit.Text), Right, new Vector2(-k_Inset, 0), accent,
            () => change(1));
        return value;
    }

    static void Caption(MenuKit kit, Transform parent, string key, Vector2 anchor, Alignment align, Vector2 position, string name = "Caption")
    {
        var caption = kit.Label(parent, name, key, 20, align, anchor, new Vector2(k_PanelWidth - 2 * k_Inset, 28), position);
        caption.Color = kit.TextDim;
        MenuKit.Fit(caption, 20);
    }

    // Rows from the top of a panel: the first selector's top edge sits under its caption.
    static float RowY(int row) => -56 - row * k_RowStep;

    /// <summary>The 3D set in front of the menu camera: the pedestal the character stands on, the sky dome and the ground.</summary>
    static void BuildSet(MenuKit kit, LoadoutState state)
    {
        var set = kit.Style.menuSet;
        var ground = new SceneObject("MenuGround");
        ground.Transform.LocalPosition = MenuStyle.Vec(set.pedestal);
        // Scaled evenly so the pedestal, which stands on the ground and hides with it, can take the scale back out.
        ground.Transform.LocalScale = new Vector3(k_GroundSize);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Mesh.Plane;
        groundRenderer.SharedMaterial = new Material("MenuGround") { Color = MenuStyle.Parse(set.groundColor), Bend = false, Fog = false };
        state.UIGroundFilter = groundRenderer;

        var sky = new SceneObject("MenuSky");
        sky.Transform.LocalScale = new Vector3(set.skyRadius);
        var skyRenderer = sky.AddComponent<MeshRenderer>();
        skyRenderer.SharedMaterial = new Material("MenuSky") { Queue = RenderQueue.Sky, Lit = false, Fog = false, Bend = false };
        state.skyMeshFilter = skyRenderer;

        // The pedestal spins with a drag; the character stands on charPosition, so it spins along.
        var pedestal = new SceneObject(PedestalName, ground.Transform);
        pedestal.Transform.LocalScale = new Vector3(1f / k_GroundSize);
        pedestal.Layer = Layers.UI;
        var body = pedestal.AddComponent<Body>();
        body.AngularDamping = 2.5f;
        var box = pedestal.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 2.4f, 1.6f);
        box.Center = new Vector3(0, 1.1f, 0);
        pedestal.AddComponent<CharacterSwipeRotation>().rotationSpeed = set.rotationSpeed;
        var stone = new SceneObject("Stone", pedestal.Transform);
        // Stands on the ground (a top face level with the ground would flicker); the character stands on the stone.
        stone.Transform.LocalScale = new Vector3(1.6f, k_StoneHeight, 1.6f);
        stone.Transform.LocalPosition = new Vector3(0, k_StoneHeight * 0.5f, 0);
        var stoneRenderer = stone.AddComponent<MeshRenderer>();
        stoneRenderer.Mesh = Mesh.Cylinder;
        stoneRenderer.SharedMaterial = new Material("Pedestal") { Color = MenuStyle.Parse(set.pedestalColor), Bend = false };

        var position = new SceneObject("CharacterPosition", pedestal.Transform);
        position.Transform.LocalPosition = new Vector3(0, k_StoneHeight, 0);
        state.charPosition = position.Transform;
        state.loadPosition = position.Transform;

        var sparkle = new SceneObject("ChangeParticles", pedestal.Transform);
        sparkle.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var effect = sparkle.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        effect.Burst = 40;
        effect.Radius = 0.4f;
        effect.Color = kit.Style.Accent("loadout");
        effect.EndColor = new Vector4(1, 1, 1, 0);
        state.ChangeParticleSystem = sparkle;
    }
}

/// <summary>The loadout menu's buttons that are connected once the other screens exist (settings, season pass,
/// missions and the missions pop-up's close), on its canvas, where a hand (the autoplayer's) finds them too.</summary>
public sealed class LoadoutButtons : Component
{
    public Button? settings;
    public Button? seasonPass;
    public Button? missions;
    public Button? watchBestRun;
    /// <summary>The close button of the missions pop-up the missions button opens.</summary>
    public Button? missionsClose;
}
