/*
 * Creates the objects behind the collection's detail view and wires them together, leaving their
 * content to other code. BuildStage makes a pedestal and a camera far from the track, and
 * BuildShade makes a canvas that blocks presses and holds four dim pieces. BuildPanel needs the
 * results of both: it hands the camera and the pieces to the ShowcaseView on the window, and
 * stores the texts and pictures it creates in the ui and lists objects passed in.
 */
using System.Numerics;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Shop;

namespace ChunkRunner.Game.Scenes;

/// <summary>The collection's detail panel (counter, showcase window, picture, name and description), the stage
/// the showcase model stands on, and the shade around the window.</summary>
public static class HeadquartersDetail
{
    /// <summary>Render layer only the showcase camera sees.</summary>
    public const int ShowcaseLayer = 12;

    // Far below the track, where the run's camera never looks.
    static readonly Vector3 s_StagePosition = new(0, -500, 0);

    public readonly record struct Stage(Transform Pedestal, Camera Camera);

    /// <summary>
    /// The dim pieces meant to surround the showcase window. BuildShade sets all four fields, which
    /// is why they are declared non-null without a value.
    /// </summary>
    public sealed class Shade
    {
        public RectTransform Above = null!, Below = null!, Left = null!, Right = null!;
    }

    public static Stage BuildStage()
    {
        var stage = new SceneObject("ShowcaseStage");
        stage.Transform.Position = s_StagePosition;
        var pedestal = new SceneObject("RewardPosition", stage.Transform) { Layer = ShowcaseLayer };
        // The pedestal's own full turn would show every character's back half the time: the model faces the camera and sways.
        pedestal.AddComponent<ShowcasePedestal>().turnSpeed = 0f;
        // Its lookAt is set further down, because the camera it refers to does not exist yet.
        var sway = pedestal.AddComponent<ShowcaseSway>();

        var eye = new SceneObject("ShowcaseCamera", stage.Transform);
        // The eye stands 4.2 units in front of the pedestal and is tilted down by 4 degrees, so
        // its line of sight drops about 0.29 on the way and meets the pedestal's axis roughly 0.76
        // above its origin.
        eye.Transform.LocalPosition = new Vector3(0, 1.05f, -4.2f);
        eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 4f * MathF.PI / 180f);
        sway.lookAt = eye.Transform;
        var camera = eye.AddComponent<Camera>();
        camera.Clear = CameraClear.Color;
        camera.BackgroundColor = new Vector4(0.1f, 0.08f, 0.19f, 1f);
        // The mask has only bit 12 set, so a model placed on the pedestal must be on ShowcaseLayer
        // too or this camera leaves it out.
        camera.CullingMask = 1 << ShowcaseLayer;
        camera.Depth = 10;
        camera.FieldOfView = 30;
        // No fog on a model seen from four metres.
        camera.FogStart = camera.FogEnd = 100f;
        // The camera starts switched off, and nothing in this class switches it on.
        camera.Enabled = false;
        return new Stage(pedestal.Transform, camera);
    }

    /// <summary>A canvas under the screen's own: an invisible layer that takes every press, and four dim pieces.</summary>
    public static Shade BuildShade(int sortOrder)
    {
        var canvas = Ui.CreateCanvas("HeadquartersShade", sortOrder).Transform;
        ShopLook.Blocker(canvas, UiColors.Clear);
        var shade = new Shade { Above = Piece("Above", canvas), Below = Piece("Below", canvas), Left = Piece("Left", canvas), Right = Piece("Right", canvas) };
        // Pieces are created with zero size. Stretching this one dims the whole canvas until the
        // pieces are laid out around the window.
        shade.Below.Stretch();
        return shade;
    }

    static RectTransform Piece(string name, Transform canvas)
    {
        var node = ShopLook.Node(name, canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var image = node.Object.AddComponent<Image>();
        image.Color = ShopLook.Shade;
        // Dim pieces ignore presses, which leaves them to the clear blocker created before them.
        image.RaycastTarget = false;
        return node;
    }

    public static void BuildPanel(Transform canvas, HeadquartersUI ui, Headquarters_Lists lists, Camera camera, Shade shade)
    {
        var holder = (RectTransform)Ui.Create("ItemHolder", canvas).Transform;
        holder.AnchorMin = new Vector2(1, 0);
        holder.AnchorMax = new Vector2(1, 1);
        holder.Pivot = new Vector2(1, 0);
        // The holder is anchored to the full height of the right edge, so the negative height is
        // what it gives up: 24 units below, matched by the offset on the next line, and
        // ShopFrame.ContentTop above.
        holder.SizeDelta = new Vector2(460, -(24 + ShopFrame.ContentTop));
        holder.AnchoredPosition = new Vector2(-40, 24);
        lists.itemHolder = holder.Object;

        var counter = ShopLook.Node("Counter", holder, new Vector2(0.5f, 1), new Vector2(460, 56), Vector2.Zero);
        ShopLook.Paint(counter, ShopLook.Panel);
        ui.unlockedStuffText = ShopLook.Words(ShopLook.Fill("Text", counter, 16, 0, 16, 0), 28);

        // The top offset of 66 is the counter's height of 56 plus a gap of 10.
        var window = ShopLook.Node("Showcase", holder, new Vector2(0.5f, 1), new Vector2(460, 230), new Vector2(0, -66));
        Border(window);
        var view = window.Object.AddComponent<ShowcaseView>();
        view.showcaseCamera = camera;
        (view.shadeAbove, view.shadeBelow, view.shadeLeft, view.shadeRight) = (shade.Above, shade.Below, shade.Left, shade.Right);
        lists.itemImageRenderTarget = window.Object;

        // The picture lies centred over the window: 66 plus half of the 30 units of spare height
        // gives 81. It is the window's sibling, so hiding one object does not hide the other.
        var picture = ShopLook.Node("Picture", holder, new Vector2(0.5f, 1), new Vector2(200, 200), new Vector2(0, -81)).Object.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        lists.itemImage = picture;

        // Name and description fill the 160 units from the top: 12 + 50 = 62, where the
        // description starts, and 62 + 90 = 152, leaving 8 below.
        var info = ShopLook.Node("Info", holder, new Vector2(0.5f, 0), new Vector2(460, 160), Vector2.Zero);
        ShopLook.Paint(info, ShopLook.Panel);
        lists.itemName = ShopLook.Words(ShopLook.Node("Name", info, new Vector2(0.5f, 1), new Vector2(420, 50), new Vector2(0, -12)), 34);
        lists.itemDescription = ShopLook.Text(ShopLook.Node("Description", info, new Vector2(0.5f, 1), new Vector2(420, 90), new Vector2(0, -62)),
            "", 22, Alignment.UpperCenter, bold: false);
    }

    /// <summary>A thin frame in the accent around the window, leaving its inside clear.</summary>
    static void Border(RectTransform window)
    {
        // The bar lengths repeat the window's 460 by 230, so resizing the window means changing
        // them here as well.
        var accent = ShopLook.CollectionAccent;
        foreach (var (name, anchor, size) in new[]
        {
            ("Top", new Vector2(0.5f, 1), new Vector2(460, 4)), ("Bottom", new Vector2(0.5f, 0), new Vector2(460, 4)),
            ("Left", new Vector2(0, 0.5f), new Vector2(4, 230)), ("Right", new Vector2(1, 0.5f), new Vector2(4, 230)),
        })
        {
            var bar = ShopLook.Node(name, window, anchor, size, Vector2.Zero).Object.AddComponent<Image>();
            bar.Color = accent;
            bar.RaycastTarget = false;
        }
    }
}
