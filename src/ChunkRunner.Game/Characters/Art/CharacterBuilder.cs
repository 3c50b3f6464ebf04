/*
 * Turns one character entry into a complete model with its game record. Build fills the Character
 * component, then hangs the base body and one hidden body per skin and one hidden node per
 * accessory under a common rig node, so changing looks means switching nodes on and off rather
 * than rebuilding. The skins and accessories arrays keep the order of the content lists, and an
 * index into one is valid for the other. BuildShowcase runs the same Build and then switches on
 * the requested items. ShowcaseKey supplies the names that link a record to its display template.
 */
namespace ChunkRunner.Game.Characters.Art;

/// <summary>Builds a character template: its record, animator, base body, skins and accessories.</summary>
public static class CharacterBuilder
{
    /// <summary>The character's record and model; the skin and accessory to show are switched by index later.</summary>
    public static Character Build(SceneObject root, CharacterContentData.CharacterEntry entry, AnimatorController controller,
        (AudioClip jump, AudioClip hit, AudioClip death) voice)
    {
        var character = root.AddComponent<Character>();
        character.characterName = entry.name;
        character.cost = entry.cost;
        character.premiumCost = entry.premiumCost;
        character.characterDescription = entry.description;
        character.jumpSound = voice.jump;
        character.hitSound = voice.hit;
        character.deathSound = voice.death;
        // Just a key, not a model. CharacterContent.Install defines the display template under the
        // same ShowcaseKey, so the two must keep building it alike.
        character.ShowcaseObject = new AssetRef(ShowcaseKey(entry.name));
        // The icon and the headquarters picture are one Sprite object, so changing it through one
        // field shows in the other.
        character.icon = character.headquartersImage = Portrait(entry.name, entry.palette);

        // The rig is the model's first child: the trainers are hung on it and follow its bob and tilt.
        var rig = ModelKit.Node(root.Transform, RunnerRig.RigName, default);
        var baseBody = ModelKit.Node(rig.Transform, "Base", default);
        // The base look stays active and gets no detail. It is what shows until a skin replaces
        // it.
        BodyBuilder.Build(baseBody.Transform, entry.body, entry.palette, "");
        character.characterBaseMesh = baseBody;

        var skins = new CharacterSkins[entry.skins.Count];
        for (int i = 0; i < skins.Length; i++)
        {
            var e = entry.skins[i];
            // The holder stays active and carries the CharacterSkins record, while the body below
            // it is what gets hidden. Switching SkinObject therefore leaves the record's own node
            // active.
            var holder = ModelKit.Node(rig.Transform, "Skin " + e.name, default);
            var body = ModelKit.Node(holder.Transform, "Body", default);
            // A skin is a whole second body in the character's style, not a recolouring, so it can
            // carry its own detail parts. It adds another full set of nodes to each instance.
            BodyBuilder.Build(body.Transform, entry.body, e.palette, e.detail);
            body.SetActive(false);
            var skin = holder.AddComponent<CharacterSkins>();
            skin.SkinObject = body;
            skin.skinName = e.name;
            skin.cost = e.cost;
            skin.premiumCost = e.premiumCost;
            skin.skinDescription = e.description;
            skin.skinIcon = skin.headquartersImage = Portrait(entry.name + ":" + e.name, e.palette);
            // For a character "A" with a skin "B" the key is "Showcase/A/skin/B", so two skins of
            // one character need different names.
            skin.ShowcaseObject = new AssetRef(ShowcaseKey(entry.name, "skin", e.name));
            skins[i] = skin;
        }
        character.skins = skins;

        var accessories = new CharacterAccessories[entry.accessories.Count];
        for (int i = 0; i < accessories.Length; i++)
        {
            var e = entry.accessories[i];
            var node = ModelKit.Node(rig.Transform, "Accessory " + e.name, default);
            // The body style is passed along because head and torso sizes differ between styles.
            AccessoryBuilder.Build(node.Transform, e.kind, e.color, entry.body);
            var accessory = node.AddComponent<CharacterAccessories>();
            accessory.accessoryName = e.name;
            accessory.cost = e.cost;
            accessory.premiumCost = e.premiumCost;
            accessory.accessoryDescription = e.description;
            accessory.accessoryIcon = accessory.headquartersImage = new Sprite(AccessoryShape(e.kind), ModelKit.Color(e.color), entry.name + ":" + e.name);
            accessory.ShowcaseObject = new AssetRef(ShowcaseKey(entry.name, "accessory", e.name));
            // Unlike a skin, the record sits on the very node that is hidden, so an accessory is
            // shown by activating the record's own object.
            node.SetActive(false);
            accessories[i] = accessory;
        }
        character.accessories = accessories;

        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        character.animator = animator;
        root.AddComponent<RunnerPose>();
        return character;
    }

    /// <summary>
    /// The main colour fills the figure and the trim colour is its accent, so skins of one
    /// character differ in their icons by palette.
    /// </summary>
    static Sprite Portrait(string name, CharacterContentData.Palette palette) =>
        new(SpriteShape.Person, ModelKit.Color(palette.main), name) { AccentColor = ModelKit.Color(palette.trim) };

    /// <summary>The picture of an accessory of a kind; an unknown kind shows as a hat.</summary>
    public static SpriteShape AccessoryShape(string kind) => kind switch
    {
        "sword" => SpriteShape.Sword,
        "cape" => SpriteShape.Cape,
        "backpack" => SpriteShape.Backpack,
        "jetpack" => SpriteShape.Jetpack,
        "cap" => SpriteShape.Cap,
        "antenna" => SpriteShape.Antenna,
        "crown" => SpriteShape.Crown,
        "goggles" => SpriteShape.Goggles,
        _ => SpriteShape.Hat,
    };

    /// <summary>The asset key of the collection screen's model of a character, or of one of its items.</summary>
    public static string ShowcaseKey(string character, string? kind = null, string? item = null) =>
        kind == null ? "Showcase/" + character : "Showcase/" + character + "/" + kind + "/" + item;

    /// <summary>A character model for display only, wearing one skin or accessory (index -1: none).</summary>
    public static void BuildShowcase(SceneObject root, CharacterContentData.CharacterEntry entry, AnimatorController controller,
        (AudioClip jump, AudioClip hit, AudioClip death) voice, int skin, int accessory)
    {
        // Builds the full model, hidden items included, so the arrays exist before an item is
        // picked.
        var character = Build(root, entry, controller, voice);
        // An index of -1 or one past the end leaves the base look showing.
        if (skin >= 0 && skin < character.skins.Length)
        {
            // The base must go off before the skin is of use, since both bodies stand in the same
            // place and would show through each other.
            character.characterBaseMesh?.SetActive(false);
            character.skins[skin].SkinObject?.SetActive(true);
        }
        // Independent of the skin choice: with skin -1 and accessory 0, the first accessory is
        // worn over the base body.
        if (accessory >= 0 && accessory < character.accessories.Length) character.accessories[accessory].Object.SetActive(true);
    }
}
