using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;

namespace ChunkRunner.Game.Scenes;

/// <summary>The frame the shop and the collection share: the top bar with the title, both balances and the close
/// button, and the strip of tabs under it.</summary>
public static class ShopFrame
{
    /// <summary>Where the lists start below the top of the screen.</summary>
    public const float ContentTop = 236;

    public sealed class TopBar
    {
        public RectTransform Bar = null!;
        public Label Chunks = null!;
        public Label Crystals = null!;
        public Button Close = null!;
    }

    /// <summary>The bar across the top: title (with an accent mark), Chunks, Crystals and a close button.</summary>
    public static TopBar BuildTopBar(Transform canvas, string titleKey, Vector4 accent)
    {
        var bar = Across("TopBar", canvas, 16, 88, 12);
        ShopLook.Paint(bar, ShopLook.Panel);

        ShopLook.Localized(ShopLook.Node("Title", bar, new Vector2(0, 0.5f), new Vector2(380, 60), new Vector2(28, 4)), titleKey, 42, Alignment.MiddleLeft);
        ShopLook.Paint(ShopLook.Node("Accent", bar, new Vector2(0, 0.5f), new Vector2(90, 6), new Vector2(30, -30)), accent).RaycastTarget = false;

        var top = new TopBar { Bar = bar };
        top.Close = ShopLook.IconButton("Close", bar, new Vector2(1, 0.5f), 72, new Vector2(-10, 0), SpriteShape.Cross, UiColors.White);
        // The back key leaves the screen when no pop-up covers the close button.
        BackKeyButton.AddTo(top.Close);
        top.Crystals = ShopLook.Balance("Crystals", bar, new Vector2(-100, 0), SpriteShape.Gem, ShopLook.Crystals);
        top.Chunks = ShopLook.Balance("Chunks", bar, new Vector2(-356, 0), SpriteShape.Coin, ShopLook.Chunks);
        return top;
    }

    // Six tabs fit the strip side by side, so every one is in sight: the strip draws its tabs half as large again,
    // and the chosen one twice as large, about their middles, so the spacing leaves room for the chosen one to grow.
    const float k_StripMargin = 40f;
    static readonly Vector2 s_TabSize = new(106, 44);
    const float k_TabSpacing = 88f;

    /// <summary>A strip of tabs under the top bar; each tab is a button with a localized caption.
    /// Returns the strip's tab strip component (on the node that holds the tabs).</summary>
    public static SwipeMenu BuildTabs(Transform canvas, Vector4 accent, params (string key, Action open)[] tabs)
    {
        var strip = Across("Tabs", canvas, k_StripMargin, 108, 110);
        var view = strip.Object.AddComponent<ScrollView>();
        view.Vertical = false;
        view.Inertia = false;

        var content = (RectTransform)Ui.Create("Strip", strip).Transform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(0, 108);
        var row = content.Object.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = k_TabSpacing;
        float side = MathF.Max(s_TabSize.X * 0.5f, (1280 - 2 * k_StripMargin - tabs.Length * s_TabSize.X - (tabs.Length - 1) * k_TabSpacing) * 0.5f);
        row.Padding = new Padding(side, side, 0, 0);
        row.ChildAlignment = Alignment.MiddleLeft;
        row.FitContent = true;
        view.Content = content;

        var tabSprite = ShopLook.Rounded(accent);
        foreach (var (key, open) in tabs)
        {
            var tab = ShopLook.Node(key, content, new Vector2(0.5f), s_TabSize, Vector2.Zero);
            var image = tab.Object.AddComponent<Image>();
            image.Sprite = tabSprite;
            var button = tab.Object.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(open);
            ShopLook.Localized(ShopLook.Fill("Text", tab, 2, 0, 2, 0), key, 14);
        }

        // Every tab is in sight, so the strip never scrolls; its bar is a line under the tabs whose handle, one
        // tab wide, stands under the chosen tab when the bar is set to that tab's place along the strip.
        float pitch = s_TabSize.X + k_TabSpacing;
        var bar = Across("StripBar", canvas, k_StripMargin + side + (s_TabSize.X - pitch) * 0.5f, 4, 222);
        ShopLook.Paint(bar, new Vector4(1, 1, 1, 0.12f)).RaycastTarget = false;
        var scrollBar = bar.Object.AddComponent<ScrollBar>();
        var handle = ShopLook.Fill("Handle", bar);
        ShopLook.Paint(handle, accent).RaycastTarget = false;
        scrollBar.Handle = handle;
        scrollBar.Size = 1f / MathF.Max(1, tabs.Length);

        var menu = content.Object.AddComponent<SwipeMenu>();
        menu.scrollbar = scrollBar;
        menu.scrollRect = view;
        menu.c = canvas.Object.GetComponent<Canvas>();
        return menu;
    }

    /// <summary>A band across the top part of the canvas: side margins, a height, and its top edge this far down.</summary>
    static RectTransform Across(string name, Transform canvas, float margin, float height, float fromTop)
    {
        var rt = (RectTransform)Ui.Create(name, canvas).Transform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(-2 * margin, height);
        rt.AnchoredPosition = new Vector2(0, -fromTop);
        return rt;
    }

    /// <summary>A vertical scrolling list filling its node; returns the container its rows go in.</summary>
    public static RectTransform BuildList(RectTransform node, float spacing)
    {
        var view = node.Object.AddComponent<ScrollView>();
        view.Horizontal = false;
        var content = (RectTransform)Ui.Create("Rows", node).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 0);
        var column = content.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.Padding = new Padding(8, 8, 8, 8);
        column.StretchChildren = true;
        column.FitContent = true;
        view.Content = content;
        return content;
    }
}
