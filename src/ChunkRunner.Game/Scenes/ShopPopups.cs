using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes.Main;
using ChunkRunner.Game.Shop;

namespace ChunkRunner.Game.Scenes;

/// <summary>The pop-ups of the shop: the purchase confirmation (also fit for other screens that sell) and a notice
/// with one button.</summary>
public static class ShopPopups
{
    /// <summary>A hidden confirmation pop-up over the whole canvas: title, question with price, accept and refuse.</summary>
    public static AreYouSure_References BuildAreYouSure(Transform canvas, Vector4 accent, string acceptKey = "ID_Shop_Confirm", string refuseKey = "ID_Shop_Cancel")
    {
        var (root, panel) = Frame("AreYouSurePopUp", canvas, accent, new Vector2(720, 390));
        var refs = root.AddComponent<AreYouSure_References>();
        refs.Title = ShopLook.Words(ShopLook.Node("Title", panel, new Vector2(0.5f, 1), new Vector2(640, 64), new Vector2(0, -34)), 44);
        refs.DescriptionAndPrice = ShopLook.Words(ShopLook.Node("DescriptionAndPrice", panel, new Vector2(0.5f), new Vector2(640, 120), new Vector2(0, 18)), 30, bold: false);
        refs.Buy = ShopLook.Button("Buy", panel, new Vector2(0.5f, 0), new Vector2(270, 80), new Vector2(150, 30), ShopLook.Go, "");
        Caption(refs.Buy, acceptKey);
        refs.Buy.DefaultFocus = true;
        refs.DontBuy = ShopLook.Button("DontBuy", panel, new Vector2(0.5f, 0), new Vector2(270, 80), new Vector2(-150, 30), ShopLook.Quiet, "");
        Caption(refs.DontBuy, refuseKey);
        // The back key says no, as the refuse button does.
        BackKeyButton.AddTo(refs.DontBuy);
        root.SetActive(false);
        return refs;
    }

    /// <summary>A notice's parts: the shade over the canvas (its root), the panel on it and its one button.</summary>
    public readonly record struct Notice(SceneObject Root, RectTransform Panel, Button Ok);

    /// <summary>A hidden notice over the whole canvas: a title, a message and a button that hides it again.</summary>
    public static Notice BuildNotice(string name, Transform canvas, Vector4 accent, string titleKey, string messageKey, string okKey)
    {
        var (root, panel) = Frame(name, canvas, accent, new Vector2(680, 340));
        ShopLook.Localized(ShopLook.Node("Title", panel, new Vector2(0.5f, 1), new Vector2(600, 64), new Vector2(0, -34)), titleKey, 42);
        ShopLook.Localized(ShopLook.Node("Message", panel, new Vector2(0.5f), new Vector2(600, 110), new Vector2(0, 14)), messageKey, 28, bold: false);
        var ok = ShopLook.Button("Ok", panel, new Vector2(0.5f, 0), new Vector2(240, 80), new Vector2(0, 30), accent, "");
        Caption(ok, okKey);
        ok.DefaultFocus = true;
        ok.OnClick.AddListener(() => root.SetActive(false));
        BackKeyButton.AddTo(ok);
        root.SetActive(false);
        return new Notice(root, panel, ok);
    }

    /// <summary>A full-canvas shade that takes every press, with a rounded panel in the middle topped by the accent.</summary>
    static (SceneObject root, RectTransform panel) Frame(string name, Transform canvas, Vector4 accent, Vector2 size)
    {
        var root = ShopLook.Fill(name, canvas);
        var shade = root.Object.AddComponent<Image>();
        shade.Color = new Vector4(0, 0, 0, 0.6f);
        var panel = ShopLook.Node("Panel", root, new Vector2(0.5f), size, Vector2.Zero);
        ShopLook.Paint(panel, new Vector4(0.09f, 0.1f, 0.16f, 0.97f));
        ShopLook.Paint(ShopLook.Node("Accent", panel, new Vector2(0.5f, 1), new Vector2(size.X - 60, 8), new Vector2(0, -10)), accent).RaycastTarget = false;
        return (root.Object, panel);
    }

    static void Caption(Button button, string key)
    {
        var caption = button.Transform.GetChild(0).Object;
        caption.GetComponent<Label>()!.Text = ShopLook.Say(key);
        caption.AddComponent<LocalizeText>().key = key;
    }
}
