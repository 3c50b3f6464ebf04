/*
 * Shows the bindings as a grid of buttons and lets the player change them. Build creates a row per
 * action, stores each button in ControlsSection.slots at the place Index gives, and leaves the
 * slot texts empty. OnFrame then compares the bindings' version and the language with the last
 * ones drawn and calls Refresh when either differs. Choose and ResetAll act only on the bindings,
 * so their effect reaches the screen through that compare.
 */
using System.Numerics;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Presentation;

/// <summary>Builds the controls section of the settings screen (one row per action, its keys and pad button).</summary>
internal static class ControlsSettings
{
    /// <summary>
    /// Row a starts 36 + 50a below the top, so a = 2 lies at -136, and slots 44 high leave 6
    /// between rows.
    /// </summary>
    const float k_RowHeight = 50f, k_FirstRow = 36f, k_SlotHeight = 44f, k_CaptionWidth = 200f;
    /// <summary>
    /// Indexed by slot, so both arrays need PadSlot + 1 entries. Key slots are 10 apart, the pad
    /// slot is set off by 30, and 590 + 130 = 720 ends at the section's edge.
    /// </summary>
    static readonly float[] s_SlotX = { 210f, 330f, 450f, 590f };
    static readonly float[] s_SlotWidth = { 110f, 110f, 110f, 130f };
    static readonly Vector2 TopLeft = new(0, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>Fills <paramref name="section"/>, a 720×440 reference-pixel area of the settings screen.</summary>
    public static void Build(PanelLook look, RectTransform section)
    {
        var kit = look.Kit;
        var view = section.Object.AddComponent<ControlsSection>();
        view.normal = kit.Rounded(kit.Style.Color("button"));
        view.conflict = kit.Rounded(look.Danger);
        view.waiting = kit.Rounded(look.Accent);
        view.ink = kit.Text;
        view.waitingInk = look.Color(look.Data.sliderTrack);

        var keys = kit.Label(section, "KeysHeader", "ID_Controls_Keys", 22, Alignment.MiddleCenter, TopLeft,
            new Vector2(s_SlotX[2] + s_SlotWidth[2] - s_SlotX[0], 30), new Vector2(s_SlotX[0], 0));
        keys.Color = kit.TextDim;
        MenuKit.Fit(keys, 22);
        var pad = kit.Label(section, "PadHeader", "ID_Controls_Pad", 22, Alignment.MiddleCenter, TopLeft,
            new Vector2(s_SlotWidth[3], 30), new Vector2(s_SlotX[3], 0));
        pad.Color = kit.TextDim;
        MenuKit.Fit(pad, 22);

        var actions = Bindings.Actions;
        // Sized by the number of actions but indexed by the enum's value, so the values in Actions
        // must lie between 0 and Length - 1.
        view.slots = new Button[actions.Length * (Bindings.PadSlot + 1)];
        for (int a = 0; a < actions.Length; a++)
        {
            var action = actions[a];
            float y = -(k_FirstRow + a * k_RowHeight);
            var caption = kit.Label(section, action + "Caption", ControlNames.ActionKey(action), 24, Alignment.MiddleLeft, TopLeft,
                new Vector2(k_CaptionWidth, k_SlotHeight), new Vector2(0, y));
            MenuKit.Fit(caption, 24);
            for (int s = 0; s <= Bindings.PadSlot; s++)
            {
                // The lambdas made in a for loop share its variable; without this copy each click
                // would pass the value s had after the loop.
                int slot = s;
                var size = new Vector2(s_SlotWidth[s], k_SlotHeight);
                var button = Ui.CreateButton(action + "Slot" + s, section, size, "", view.normal);
                var rt = (RectTransform)button.Transform;
                rt.Place(TopLeft, size, new Vector2(s_SlotX[s], y));
                // The pivot is the same corner as the anchor, so the offsets give the slot's
                // top-left corner.
                rt.Pivot = TopLeft;
                button.PressedColor = new Vector4(0.72f, 0.72f, 0.72f, 1f);
                var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
                label.Bold = true;
                // A long name ("Flecha izquierda") takes two lines rather than shrinking out of reading size.
                label.WordWrap = true;
                ((RectTransform)label.Transform).Stretch(4, 0, 4, 0);
                MenuKit.Fit(label, 20);
                button.OnClick.AddListener(() => view.Choose(action, slot));
                view.slots[view.Index(action, slot)] = button;
            }
        }

        // Status and reset button share the bottom edge: 430 + 270 = 700 of 720, which leaves 20
        // between them.
        view.status = kit.Label(section, "Status", null, 20, Alignment.MiddleLeft, BottomLeft, new Vector2(430, 64), Vector2.Zero);
        view.status.Color = kit.TextDim;
        MenuKit.Fit(view.status, 20);
        look.Button(section, "ResetControls", "ID_Controls_Reset", BottomRight, new Vector2(270, 64), Vector2.Zero, kit.Style.Color("button"),
            view.ResetAll, null, 22);
    }
}

/// <summary>
/// The controls section at work: a chosen slot waits for the next key or pad button (the engine's input hands it over),
/// conflicting slots show red, and the captions follow the bindings and the language.
/// </summary>
public sealed class ControlsSection : Component
{
    public Button[] slots = Array.Empty<Button>();
    public Label? status;
    public Sprite? normal, conflict, waiting;
    public Vector4 ink = Vector4.One, waitingInk = Vector4.One;

    int m_Version = -1, m_Language = -1;

    /// <summary>
    /// With the pad at slot 3 a row takes 4 places: action value 2, slot 1 gives 2 * 4 + 1 = 9.
    /// </summary>
    public int Index(GameAction action, int slot) => (int)action * (Bindings.PadSlot + 1) + slot;

    /// <summary>The button of one slot (key slots 0–2, then the pad's).</summary>
    public Button Slot(GameAction action, int slot) => slots[Index(action, slot)];

    public void Choose(GameAction action, int slot) => World.Input.Bindings.BeginCapture(action, slot);

    public void ResetAll() => World.Input.Bindings.Reset();

    /// <summary>
    /// Makes the next OnFrame redraw instead of calling Refresh here: enabling can come before
    /// Build has filled slots, and Refresh would then index an empty array.
    /// </summary>
    protected override void OnEnabled() => m_Version = -1;

    // A section left while a slot waits must not keep taking the next key.
    protected override void OnDisabled() => World.Input.Bindings.CancelCapture();

    // hot path while the settings show: two compares a frame; the slots are written only after a change.
    protected override void OnFrame()
    {
        var bindings = World.Input.Bindings;
        int language = LocalizationSystemLanguage.GetLanguage();
        if (bindings.Version == m_Version && language == m_Language) return;
        m_Version = bindings.Version;
        m_Language = language;
        Refresh(bindings, language);
    }

    void Refresh(Bindings bindings, int language)
    {
        var actions = Bindings.Actions;
        for (int a = 0; a < actions.Length; a++)
            for (int s = 0; s <= Bindings.PadSlot; s++)
            {
                var button = slots[Index(actions[a], s)];
                bool isWaiting = bindings.Capturing && bindings.CaptureAction == actions[a] && bindings.CaptureSlot == s;
                bool clash = s == Bindings.PadSlot ? bindings.PadConflicts(actions[a]) : bindings.KeyConflicts(actions[a], s);
                string text = isWaiting ? LocalizationSystemLanguage.GetTextFromId("ID_Controls_Waiting", language)
                    : s == Bindings.PadSlot ? ControlNames.PadShort(bindings.GetPad(actions[a]), language)
                    : ControlNames.Key(bindings.GetKey(actions[a], s), language);
                // An unbound slot gives an empty string; the dash keeps it from looking blank.
                if (text.Length == 0) text = "—";
                var image = button.GetComponent<Image>();
                // Waiting wins over a conflict, so the slot being set shows the accent even while
                // its present key clashes.
                if (image != null) image.Sprite = isWaiting ? waiting : clash ? conflict : normal;
                var label = button.GetComponentInChildren<Label>(includeInactive: true);
                if (label == null) continue;
                // The mark, as in "! W", tells of a clash without relying on colour.
                label.Text = clash && !isWaiting ? "! " + text : text;
                label.Color = isWaiting ? waitingInk : ink;
            }
        if (status == null) return;
        // One line serves three states, in this order: the capture prompt, the conflict warning,
        // the general help.
        if (bindings.Capturing)
        {
            var key = bindings.CaptureSlot == Bindings.PadSlot ? "ID_Controls_WaitPad" : "ID_Controls_WaitKey";
            status.Text = LocalizationSystemLanguage.GetTextFromId(key, language).Replace("{0}", ControlNames.Action(bindings.CaptureAction, language));
        }
        else status.Text = LocalizationSystemLanguage.GetTextFromId(bindings.HasConflicts ? "ID_Controls_Conflict" : "ID_Controls_Help", language);
    }
}
