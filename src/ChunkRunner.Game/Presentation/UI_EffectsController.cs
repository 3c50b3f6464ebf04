using System.Collections;
using System.Numerics;

namespace ChunkRunner.Game.Presentation;

/// <summary>A band of light that sweeps across a button every few seconds, to draw the eye to it.</summary>
public class UI_EffectsController : Component
{
    const string k_ShineProperty = "ShineVectorY";
    // The band's share of the button's width, and where left and right put it: just outside either edge.
    const float k_BandWidth = 0.22f;
    const float k_OffLeft = -k_BandWidth, k_OffRight = 1f + k_BandWidth;

    public SceneObject? ButtonToApplyShine;
    /// <summary>The band of light; its material carries the sweep position.</summary>
    public Image? imageToChange;
    public Material shineMaterial = new("Shine");
    public float left = 1.09f;
    public float right = 4.19f;
    public float shinePosition = 0.3f;
    public float t;
    public bool shining;
    public float lerpDuration = 1.0f;
    public float startValue;
    public float endValue = 10.0f;
    public float valueToLerp;

    /// <summary>Puts a sweeping shine on a button (a clipped band of light over it).</summary>
    public static UI_EffectsController AddTo(Button button)
    {
        var rt = (RectTransform)button.Transform;
        rt.ClipsChildren = true;
        var band = Ui.CreateImage("Shine", rt, Vector2.Zero, new Sprite(SpriteShape.Rect, UiColors.White, "Shine"), new Vector4(1, 1, 1, 0.28f));
        band.RaycastTarget = false;
        var bandRect = (RectTransform)band.Transform;
        bandRect.IgnoreLayout = true;
        bandRect.SizeDelta = Vector2.Zero;
        var shine = button.Object.AddComponent<UI_EffectsController>();
        shine.ButtonToApplyShine = button.Object;
        shine.imageToChange = band;
        shine.valueToLerp = shine.endValue;
        shine.Show();
        return shine;
    }

    protected override void OnFirstFrame() => StartRoutine(Sweep());

    // hot path: one routine sweeps again and again, counting its pauses itself, so a menu left open allocates nothing.
    IEnumerator Sweep()
    {
        while (true)
        {
            float elapsed = 0f;
            while (elapsed < lerpDuration)
            {
                valueToLerp = left + (right - left) * (elapsed / lerpDuration);
                Show();
                yield return null;
                elapsed += Clock.Delta;
            }
            valueToLerp = endValue;
            Show();
            float pause = 3f + World.Random("ui").NextSingle() * 2f;
            for (float waited = 0f; waited < pause; waited += Clock.Delta) yield return null;
        }
    }

    /// <summary>Marks the button as due to shine every 3 to 5 seconds; nothing starts it yet.</summary>
    public IEnumerator WaitForShine()
    {
        shining = true;
        yield return Wait.Seconds(3f + World.Random("ui").NextSingle() * 2f);
        StartRoutine(WaitForShine());
    }

    // Writes the sweep position to the band's material and places the band over the button to match.
    void Show()
    {
        shineMaterial.SetFloat(k_ShineProperty, valueToLerp);
        if (imageToChange?.Transform is not RectTransform band) return;
        float u = right > left ? (valueToLerp - left) / (right - left) : 0f;
        float x = k_OffLeft + (k_OffRight - k_OffLeft) * u;
        band.AnchorMin = new Vector2(x - k_BandWidth * 0.5f, -0.1f);
        band.AnchorMax = new Vector2(x + k_BandWidth * 0.5f, 1.1f);
    }
}
