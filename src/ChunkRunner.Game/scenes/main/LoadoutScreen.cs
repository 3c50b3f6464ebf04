/*
 * Builds the loadout menu once and hands the state object what it needs to drive it. Build first
 * creates the 3D set, then the canvas with its top bar, the wear and world panels, the navigation
 * buttons, and finally the tutorial blocker with the run button and prompt in front. Labels, arrow
 * groups, icons and scene objects are stored in fields of LoadoutState, and clicks call back into
 * that same object, so this class keeps nothing itself. Creation order matters on the canvas
 * because later children are drawn over earlier ones.
 */
using System.Numerics;
using ChunkRunner.Engine;

namespace ChunkRunner.Game;

/// <summary>Builds the loadout: the character's pedestal with the world's sky and ground, and the menu canvas.</summary>
internal static class LoadoutScreen
{
    public const string CanvasName = "LoadoutCanvas";
    public const string PedestalName = "Pedestal";

    // Wide enough to meet the sky dome all round.
    const float k_StoneHeight = 0.2f;
    /// <summary>
    /// Used twice: as the ground's scale and, inverted, as the scale of the pedestal below it. Both
    /// must come from this one constant or the pedestal changes size.
    /// </summary>
    const float k_GroundSize = 160f;

    /// <summary>
    /// Middle of the left and right edge. The kit uses the anchor as the pivot too, so offsets run
    /// from edge to edge: Left with x = 24 puts a panel's left edge 24 units inside its parent.
    /// </summary>
    static readonly Vector2 Left = new(0, 0.5f), Right = new(1, 0.5f);

    public static void Build(MenuKit kit, LoadoutState state, World world)
    {
        BuildSet(kit, state);
        var accent = kit.Style.Accent("loadout");

        var canvas = Ui.CreateCanvas(CanvasName, 10);
        state.inventoryCanvas = canvas;
        var root = canvas.Transform;
        var bar = TopBar.Build(kit, root, "ID_Loadout_Title", accent);
        // The offset clears the top bar's balances: the Chunks pill has its right edge at -250 and
        // is 190 wide, so it ends at -440 and this button starts 10 units further left.
        kit.IconButton(bar.Transform, "SettingsButton", MenuKit.Shape(SpriteShape.Gear, kit.Text), new Vector2(1, 0.5f), new Vector2(-450, 0),
            kit.Style.Color("button"), () => Log.Debug("The settings pop-up is not connected yet.")).Interactable = false;

        BuildWearPanel(kit, state, root);
        BuildWorldPanel(kit, state, root);

        var button = kit.Style.Color("button");
        // LoadoutLink finds this button and the collection button by field name through reflection
        // when their screens close. Renaming either field on the state without changing the
        // constants there compiles, but the button is no longer enabled again.
        state.storeButton = kit.Button(root, "ShopButton", "ID_Loadout_Shop", new Vector2(0, 0), new Vector2(200, 72), new Vector2(24, 24),
            button, state.GoToStore, MenuKit.Shape(SpriteShape.Cart, kit.Chunks));
        // The button can only be pressed when a scene with exactly this name is defined; the
        // collection button follows the same rule.
        state.storeButton.Interactable = world.Scenes.IsDefined("shop");
        state.headquartersButton = kit.Button(root, "CollectionButton", "ID_Loadout_Collection", new Vector2(0, 0), new Vector2(230, 72),
            new Vector2(236, 24), button, state.GoToHeadquarters, MenuKit.Shape(SpriteShape.House, kit.Text));
        state.headquartersButton.Interactable = world.Scenes.IsDefined("Headquarters");

        // The right-hand buttons keep 12 units between them: this one spans -244 to -24, so
        // Missions ends at -256, and the leaderboard button sits at 24 + 72 + 12 = 108 above the
        // bottom.
        var season = kit.Button(root, "SeasonPassButton", "ID_Loadout_SeasonPass", new Vector2(1, 0), new Vector2(220, 72),
            new Vector2(-24, 24), button, state.GoToSeasonPass, MenuKit.Shape(SpriteShape.Ticket, kit.Crystals));
        season.Interactable = false;
        var missions = kit.Button(root, "MissionsButton", "ID_Loadout_Missions", new Vector2(1, 0), new Vector2(200, 72),
            new Vector2(-256, 24), button, () => state.missionPopup?.SetActive(true), MenuKit.Shape(SpriteShape.Medal, kit.Chunks));
        missions.Interactable = false;
        kit.Button(root, "LeaderboardButton", "ID_Loadout_Leaderboard", new Vector2(1, 0), new Vector2(250, 72), new Vector2(-24, 108),
            button, state.Openleaderboard, MenuKit.Shape(SpriteShape.Trophy, kit.Chunks));
        state.leaderboard = GameOverScreen.FullBoard(root);

        // Everything above is behind the blocker until the tutorial is done; the run button and its prompt stay in front.
        var blocker = Ui.CreateImage("TutorialBlocker", root, new Vector2(1280, 720), null, kit.Style.Color("blocker"));
        ((RectTransform)blocker.Transform).Stretch();
        state.tutorialBlocker = blocker.Object;

        // The null key leaves the caption without a LocalizeText, so the table does not fill it;
        // the state gets the two text keys below instead.
        state.runButton = kit.Button(root, "RunButton", null, new Vector2(0.5f, 0), new Vector2(340, 92), new Vector2(0, 24), accent,
            state.StartGame, MenuKit.Shape(SpriteShape.Play, kit.Text));
        // Set after creation because the kit caps captions at 30: for this height it takes the
        // smaller of 30 and 92 * 0.42 = 38.64.
        state.runButton.GetComponentInChildren<Label>()!.FontSize = 36;
        state.keyRun = "ID_Loadout_Run";
        state.keyLoading = "ID_Loadout_Loading";

        // The run button ends at 24 + 92 = 116, so the prompt floats 16 units above it.
        var prompt = kit.Panel(root, "TutorialPrompt", new Vector2(0.5f, 0), new Vector2(560, 64), new Vector2(0, 132), "panelLight");
        kit.Label(prompt.Transform, "Text", "ID_Loadout_TutorialPrompt", 26);
        state.tutorialPrompt = prompt.Object;
        // The finished canvas starts hidden and has to be activated through state.inventoryCanvas.
        // The 3D set is not part of it and is not hidden here.
        canvas.Object.SetActive(false);
    }

    /// <summary>What the character wears: character, skin, accessory and trainers, each with its arrows.</summary>
    static void BuildWearPanel(MenuKit kit, LoadoutState state, Transform root)
    {
        var panel = kit.Panel(root, "WearPanel", Left, new Vector2(380, 440), new Vector2(24, 10));
        var t = panel.Transform;
        // Row offsets count from the panel's mid-height, 100 apart from 150 down to -150. Each
        // call returns the name label and passes out the arrow group, so the state can change the
        // text and hide the arrows separately.
        state.charNameDisplay = Row(kit, t, "Character", "ID_Loadout_Character", 150, out var charArrows, state.ChangeCharacter);
        state.charSelect = charArrows;
        state.skinNameDisplay = Row(kit, t, "Skin", "ID_Loadout_Skin", 50, out var skinArrows, state.ChangeSkin);
        state.skinSelector = skinArrows;
        // The -12 repeats the drop Row gives its name line, keeping the icon level with the name.
        // Change it here, in the other icons and in Row together.
        state.skinIconDisplay = kit.Icon(t, "SkinIcon", null, Left, 40, new Vector2(310, 50 - 12));
        state.accesoryNameDisplay = Row(kit, t, "Accessory", "ID_Loadout_Accessory", -50, out var accArrows, state.ChangeAccessory);
        state.accessoriesSelector = accArrows;
        state.accessoryIconDisplay = kit.Icon(t, "AccessoryIcon", null, Left, 40, new Vector2(310, -50 - 12));
        state.trainersNameDisplay = Row(kit, t, "Trainers", "ID_Loadout_Trainers", -150, out var trainersArrows, state.ChangeTrainers);
        state.trainersSelect = trainersArrows;
        state.skinIcon = MenuKit.Shape(SpriteShape.Person, kit.Style.Accent("loadout"));
        state.accessoryIcon = MenuKit.Shape(SpriteShape.Hat, kit.Style.Accent("loadout"));
    }

    /// <summary>The world to run in and the power-up to take along.</summary>
    static void BuildWorldPanel(MenuKit kit, LoadoutState state, Transform root)
    {
        var panel = kit.Panel(root, "WorldPanel", Right, new Vector2(380, 440), new Vector2(-24, 10));
        var t = panel.Transform;
        state.themeNameDisplay = Row(kit, t, "World", "ID_Loadout_World", 130, out var themeArrows, state.ChangeTheme);
        state.themeSelect = themeArrows;
        state.themeIcon = kit.Icon(t, "WorldIcon", null, Left, 40, new Vector2(310, 130 - 12));
        state.worldIcon = MenuKit.Shape(SpriteShape.Globe, kit.Crystals);

        // Not stretched, since Place gives it its own rectangle at the panel's lower edge.
        // Caption, slot and both arrows are its children, so hiding powerupSelect hides the whole
        // chooser.
        var select = kit.Group(t, "PowerupSelect", stretch: false);
        ((RectTransform)select.Transform).Place(new Vector2(0.5f, 0), new Vector2(360, 220), new Vector2(0, 110));
        state.powerupSelect = select;
        kit.Label(select.Transform, "Caption", "ID_Loadout_Powerup", 22, Alignment.MiddleCenter, new Vector2(0.5f, 1), new Vector2(340, 32), new Vector2(0, -4)).Color = kit.TextDim;
        var slot = kit.Button(select.Transform, "PowerupSlot", null, new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, -10),
            kit.Style.Color("panelLight"), state.UnequipPowerup);
        // The slot shows only an icon and a count, so its empty caption is switched off. This has
        // to come before the Count label is added, while the caption is the only label the search
        // can find.
        slot.GetComponentInChildren<Label>()!.Object.SetActive(false);
        state.powerupIcon = kit.Icon(slot.Transform, "Icon", null, new Vector2(0.5f), 80, Vector2.Zero);
        state.powerupCount = kit.Label(slot.Transform, "Count", null, 24, Alignment.LowerRight, new Vector2(1, 0), new Vector2(60, 32), new Vector2(-6, 4));
        state.noItemIcon = MenuKit.Shape(SpriteShape.Cross, kit.TextDim);
        var button = kit.Style.Color("button");
        kit.IconButton(select.Transform, "Previous", MenuKit.Shape(SpriteShape.Chevron, kit.Text, 180), new Vector2(0.5f), new Vector2(-110, -10), button,
            () => state.ChangeConsumable(-1));
        kit.IconButton(select.Transform, "Next", MenuKit.Shape(SpriteShape.Chevron, kit.Text), new Vector2(0.5f), new Vector2(110, -10), button,
            () => state.ChangeConsumable(1));
    }

    /// <summary>A caption, the shown item's name, and a pair of arrows grouped so they hide together.</summary>
    static Label Row(MenuKit kit, Transform panel, string name, string captionKey, float y, out SceneObject arrows, Action<int> change)
    {
        kit.Label(panel, name + "Caption", captionKey, 20, Alignment.MiddleLeft, Left, new Vector2(300, 26), new Vector2(20, y + 26)).Color = kit.TextDim;
        // The name box spans x 80 to 300 and fits between the arrows, which cover 12 to 76 and 304
        // to 368.
        var value = kit.Label(panel, name + "Name", null, 28, Alignment.MiddleCenter, Left, new Vector2(220, 64), new Vector2(80, y - 12));
        arrows = kit.Group(panel, name + "Arrows", stretch: false);
        var rt = (RectTransform)arrows.Transform;
        rt.Place(Left, new Vector2(380, 64), new Vector2(0, y - 12));
        // Group sets no pivot, unlike the kit's other widgets. With the pivot on the left edge the
        // group covers the panel's full 380 width, so arrow offsets equal panel offsets.
        rt.Pivot = Left;
        var button = kit.Style.Color("button");
        // The callback receives a step, not an index: -1 here and 1 for Next. Keeping the index in
        // range is left to the callback.
        kit.IconButton(arrows.Transform, "Previous", MenuKit.Shape(SpriteShape.Chevron, kit.Text, 180), Left, new Vector2(12, 0), button, () => change(-1));
        kit.IconButton(arrows.Transform, "Next", MenuKit.Shape(SpriteShape.Chevron, kit.Text), Left, new Vector2(304, 0), button, () => change(1));
        return value;
    }

    /// <summary>The 3D set in front of the menu camera: the pedestal the character stands on, the sky dome and the ground.</summary>
    static void BuildSet(MenuKit kit, LoadoutState state)
    {
        var set = kit.Style.menuSet;
        var ground = new SceneObject("MenuGround");
        // Ground, pedestal, character and particles all hang from this point, so moving the
        // configured position moves them together. The sky is a separate root object.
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
        // The sky has no mesh yet, so it draws nothing until one is assigned through this
        // renderer.
        state.skyMeshFilter = skyRenderer;

        // The pedestal spins with a drag; the character stands on charPosition, so it spins along.
        var pedestal = new SceneObject(PedestalName, ground.Transform);
        // 160 * 1/160 = 1, so sizes and offsets below the pedestal are in world units.
        pedestal.Transform.LocalScale = new Vector3(1f / k_GroundSize);
        pedestal.Layer = Layers.UI;
        var body = pedestal.AddComponent<Body>();
        body.AngularDamping = 2.5f;
        var box = pedestal.AddComponent<BoxCollider>();
        // With its centre at 1.1 the box reaches from -0.1 to 2.3, taking in the stone and the
        // space above it where the character stands, so a drag can start on either.
        box.Size = new Vector3(1.6f, 2.4f, 1.6f);
        box.Center = new Vector3(0, 1.1f, 0);
        pedestal.AddComponent<CharacterSwipeRotation>().rotationSpeed = set.rotationSpeed;
        var stone = new SceneObject("Stone", pedestal.Transform);
        // Stands on the ground (a top face level with the ground would flicker); the character stands on the stone.
        stone.Transform.LocalScale = new Vector3(1.6f, k_StoneHeight, 1.6f);
        // Raised by half its height so it spans 0 to 0.2; CharacterPosition uses the same constant
        // to land on its top face.
        stone.Transform.LocalPosition = new Vector3(0, k_StoneHeight * 0.5f, 0);
        var stoneRenderer = stone.AddComponent<MeshRenderer>();
        stoneRenderer.Mesh = Mesh.Cylinder;
        stoneRenderer.SharedMaterial = new Material("Pedestal") { Color = MenuStyle.Parse(set.pedestalColor), Bend = false };

        // A child of the pedestal rather than the stone, whose uneven scale would squash the
        // character. Display and loading share this one transform.
        var position = new SceneObject("CharacterPosition", pedestal.Transform);
        position.Transform.LocalPosition = new Vector3(0, k_StoneHeight, 0);
        state.charPosition = position.Transform;
        state.loadPosition = position.Transform;

        var sparkle = new SceneObject("ChangeParticles", pedestal.Transform);
        sparkle.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        var effect = sparkle.AddComponent<ParticleEffect>();
        // Enabling the object does not start the burst; it has to be played explicitly.
        effect.PlayOnEnable = false;
        effect.Burst = 40;
        effect.Radius = 0.4f;
        effect.Color = kit.Style.Accent("loadout");
        effect.EndColor = new Vector4(1, 1, 1, 0);
        state.ChangeParticleSystem = sparkle;
    }
}
