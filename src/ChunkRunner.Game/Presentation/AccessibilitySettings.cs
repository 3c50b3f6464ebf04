/*
 * Lays out five accessibility rows and keeps them showing the stored options. Build adds an
 * AccessibilitySection, creates the controls from the top down, hands the value labels and stepper
 * buttons to that component and ends with one Refresh. A press then only writes to
 * AccessibilityOptions; the labels are rewritten when its Changed event runs Refresh. The
 * component listens while enabled and also refreshes on enabling, so changes made while it was
 * hidden show up too.
 */
using System.Globalization;
using System.Numerics;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Presentation;

/// <summary>Builds the accessibility section of the settings screen.</summary>
internal static class AccessibilitySettings
{
    /// <summary>
    /// The row pitch is 72 + 12 = 84, so the rows start at 0, -84, -168, -252 and -336; the last
    /// button ends at -336 - 4 - 64 = -404, inside the 440 high section.
    /// </summary>
    const float k_RowHeight = 72f;
    const float k_RowGap = 12f;
    const float k_ValueWidth = 260f;
    const float k_Step = 64f;

    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1);

    /// <summary>Fills <paramref name="section"/>, a 720×440 reference-pixel area of the settings screen.</summary>
    public static void Build(PanelLook look, RectTransform section)
    {
        var kit = look.Kit;
        var rows = section.Object.AddComponent<AccessibilitySection>();
        var button = kit.Style.Color("button");
        // A section whose size is still zero counts as 720 wide, which gives captions 720 - 260 -
        // 24 = 436.
        float width = section.Size.X > 0 ? section.Size.X : 720f;
        float labelWidth = width - k_ValueWidth - 24f;

        float y = 0f;
        // Game speed: a caption with its consequence under it, and a − value + stepper.
        Caption(kit, section, "GameSpeed", "ID_Access_GameSpeed", labelWidth, y - 2f, 26f, 40f);
        var note = Caption(kit, section, "GameSpeedNote", "ID_Access_GameSpeedNote", labelWidth, y - 40f, 20f, 30f);
        note.Color = kit.TextDim;
        // The stepper fills the 260 wide value column from the right: plus 64, gap 4, number 124,
        // gap 4, minus 64. The offsets and the number's width derive from k_Step, so changing it
        // moves all three.
        rows.slower = kit.IconButton(section, "SpeedDown", MenuKit.Shape(SpriteShape.Minus, kit.Text), TopRight,
            new Vector2(-(k_ValueWidth - k_Step), y - 4f), button, rows.Slower, k_Step);
        rows.faster = kit.IconButton(section, "SpeedUp", MenuKit.Shape(SpriteShape.Plus, kit.Text), TopRight,
            new Vector2(0, y - 4f), button, rows.Faster, k_Step);
        rows.speed = kit.Label(section, "SpeedValue", null, 28, Alignment.MiddleCenter, TopRight,
            new Vector2(k_ValueWidth - 2 * k_Step - 8f, k_Step), new Vector2(-k_Step - 4f, y - 4f));
        rows.speed.WordWrap = false;
        MenuKit.Fit(rows.speed, 28);

        y -= k_RowHeight + k_RowGap;
        rows.shapeCues = Row(look, section, "ShapeCues", "ID_Access_ShapeCues", labelWidth, y, rows.ToggleShapeCues);
        y -= k_RowHeight + k_RowGap;
        rows.palette = Row(look, section, "Palette", "ID_Access_Palette", labelWidth, y, rows.NextPalette);
        y -= k_RowHeight + k_RowGap;
        rows.reducedMotion = Row(look, section, "ReducedMotion", "ID_Access_ReducedMotion", labelWidth, y, rows.ToggleReducedMotion);
        y -= k_RowHeight + k_RowGap;
        rows.soundCues = Row(look, section, "SoundCues", "ID_Access_SoundCues", labelWidth, y, rows.ToggleSoundCues);
        // The fields are complete only now. A Refresh run by OnEnabled before this point would
        // find them null and write nothing, so the first values are written here.
        rows.Refresh();
    }

    static Label Caption(MenuKit kit, Transform parent, string name, string key, float width, float y, float size, float height)
    {
        var label = kit.Label(parent, name + "Caption", key, size, Alignment.MiddleLeft, TopLeft, new Vector2(width, height), new Vector2(0, y));
        label.WordWrap = false;
        MenuKit.Fit(label, size);
        return label;
    }

    // A caption on the left and, on the right, a button that shows the choice and moves to the next one when pressed.
    static Label Row(PanelLook look, Transform parent, string name, string key, float labelWidth, float y, Action onPress)
    {
        var kit = look.Kit;
        // The 44 high caption is lowered by (72 - 44) / 2 = 14 and the 64 high button by 4, so
        // both centre 36 below the row's top.
        Caption(kit, parent, name, key, labelWidth, y - (k_RowHeight - 44f) * 0.5f, 26f, 44f);
        var value = look.Button(parent, name + "Button", null, TopRight, new Vector2(k_ValueWidth, 64), new Vector2(0, y - 4f),
            kit.Style.Color("button"), onPress, null, 24);
        return value.GetComponentInChildren<Label>()!;
    }
}

/// <summary>The accessibility rows of the settings screen: each press changes one choice, and every row shows the
/// stored value in the player's language.</summary>
public sealed class AccessibilitySection : Component
{
    public Button? slower, faster;
    public Label? speed, shapeCues, palette, reducedMotion, soundCues;

    AccessibilityOptions Options => AccessibilityOptions.For(World);

    protected override void OnEnabled()
    {
        // Must stay paired with OnDisabled and reach the same options object there, or Changed
        // would go on calling a disabled section.
        Options.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisabled() => Options.Changed -= Refresh;

    /// <summary>
    /// No range check here: Refresh turns a stepper button off once the speed reaches its limit.
    /// </summary>
    public void Slower() => Options.GameSpeedPercent -= AccessibilityOptions.GameSpeedStep;
    public void Faster() => Options.GameSpeedPercent += AccessibilityOptions.GameSpeedStep;
    public void ToggleShapeCues() => Options.ShapeCues = !Options.ShapeCues;
    public void ToggleReducedMotion() => Options.ReducedMotion = !Options.ReducedMotion;
    public void ToggleSoundCues() => Options.SoundCues = !Options.SoundCues;

    /// <summary>
    /// Any palette other than Standard goes back to Standard, so a third kind would need its own
    /// case here and in Refresh.
    /// </summary>
    public void NextPalette() => Options.Palette = Options.Palette == DangerPaletteKind.Standard
        ? DangerPaletteKind.ColourBlindSafe : DangerPaletteKind.Standard;

    /// <summary>Writes every row's value.</summary>
    public void Refresh()
    {
        var o = Options;
        if (speed != null) speed.Text = o.GameSpeedPercent.ToString(CultureInfo.InvariantCulture) + " %";
        if (slower != null) slower.Interactable = o.GameSpeedPercent > AccessibilityOptions.MinGameSpeed;
        if (faster != null) faster.Interactable = o.GameSpeedPercent < AccessibilityOptions.MaxGameSpeed;
        OnOff(shapeCues, o.ShapeCues);
        OnOff(reducedMotion, o.ReducedMotion);
        OnOff(soundCues, o.SoundCues);
        if (palette != null)
            palette.Text = Text(o.Palette == DangerPaletteKind.ColourBlindSafe ? "ID_Access_PaletteSafe" : "ID_Access_PaletteStandard");
    }

    static void OnOff(Label? label, bool on)
    {
        if (label != null) label.Text = Text(on ? "ID_Access_On" : "ID_Access_Off");
    }

    /// <summary>
    /// The language is read on each call, so a new language appears at the next Refresh.
    /// </summary>
    static string Text(string key) => LocalizationSystemLanguage.GetTextFromId(key, LocalizationSystemLanguage.GetLanguage());
}
