using System.Numerics;

namespace ChunkRunner.Game.Presentation;

/// <summary>A horizontal strip of tab buttons that scrolls to the chosen tab and shows it larger and brighter.</summary>
/// <remarks>Sits on the strip's content node: its children are the tabs, in order.</remarks>
public class SwipeMenu : Component
{
    static readonly Vector3 s_ChosenScale = new(2f, 2f, 0f);
    static readonly Vector3 s_OtherScale = new(1.5f, 1.5f, 0f);
    static readonly Vector4 s_ChosenColor = UiColors.FromBytes(255, 255, 255, 255);
    static readonly Vector4 s_OtherColor = UiColors.FromBytes(220, 220, 220, 255);

    /// <summary>The strip's scroll bar; its value is where the strip is scrolled to.</summary>
    public ScrollBar? scrollbar;
    public float scrollPos;
    /// <summary>One normalised scroll position per tab, evenly spread from 0 to 1.</summary>
    public float[] pos = [];
    public bool runOnce;
    public string lastChild = "";
    public ScrollView? scrollRect;
    public Canvas? c;
    public List<Button> childrenList = new();

    protected override void OnFirstFrame()
    {
        int count = Transform.ChildCount;
        pos = new float[count];
        // A strip of one tab has nowhere to scroll: its only position is 0 rather than 0 / 0.
        float distance = count > 1 ? 1f / (count - 1) : 0f;
        for (int i = 0; i < count; i++) pos[i] = i * distance;

        childrenList.Clear();
        for (int i = 0; i < count; i++)
        {
            var button = Transform.GetChild(i).Object.GetComponent<Button>();
            if (button != null) childrenList.Add(button);
        }
        for (int i = 0; i < count; i++) Transform.GetChild(i).LocalScale = s_OtherScale;
        if (count > 0) Transform.GetChild(0).LocalScale = s_ChosenScale;
    }

    /// <summary>Scrolls the strip to swipeTo (0..1) and highlights tab number child.</summary>
    public void SwipeToClickedButton(float swipeTo, int child)
    {
        if (scrollbar != null) scrollbar.Value = swipeTo;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var tab = Transform.GetChild(i);
            bool chosen = i == child;
            tab.LocalScale = chosen ? s_ChosenScale : s_OtherScale;
            var image = tab.Object.GetComponent<Image>();
            if (image != null) image.Color = chosen ? s_ChosenColor : s_OtherColor;
        }
    }

    /// <summary>True when testValue lies between the two bounds (inclusive), whichever is smaller.</summary>
    public static bool IsBetween(float testValue, float bound1, float bound2) =>
        testValue >= MathF.Min(bound1, bound2) && testValue <= MathF.Max(bound1, bound2);
}
