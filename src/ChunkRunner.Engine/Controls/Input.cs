using System.Drawing;
using System.Numerics;
using ChunkRunner.Engine.Core;

namespace ChunkRunner.Engine.Controls;

/// <summary>Touches, pointer, keys, screen size, safe area and system language, as the host feeds them.</summary>
/// <remarks>Hosts queue raw events at any time; <see cref="BeginFrame"/> turns them into this frame's state.</remarks>
public sealed partial class Input
{
    /// <summary>Finger id of the swipes made from key presses; widgets never see this finger.</summary>
    public const int SwipeFingerId = 1000;

    static readonly int s_KeyCount = Enum.GetValues<Key>().Length;

    readonly TouchQueue m_Touches = new();
    readonly KeySwipe m_Swipe = new();
    readonly int[] m_KeysQueued = new int[s_KeyCount];
    readonly int[] m_Keys = new int[s_KeyCount];
    char[] m_TextQueued = new char[16];
    char[] m_Text = new char[16];
    int m_TextQueuedLength, m_TextLength;
    float m_ScrollQueued;
    Vector2 m_ScrollPosition;
    RectangleF? m_SafeArea;
    string? m_LanguageOverride;
    string m_DeviceLanguage = "English";

    internal Input()
    {
        m_World = World.CurrentOrNull;
        // Built inside the world's constructor, which has already made that world current.
        LanguageOverride = World.CurrentOrNull?.Options.Language;
    }

    /// <summary>Touches of this frame.</summary>
    public int TouchCount => m_Touches.Count;

    public Touch GetTouch(int index) => m_Touches[index];

    /// <summary>The touch of a finger in this frame, if that finger is down (or was lifted this frame).</summary>
    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        for (int i = 0; i < m_Touches.Count; i++)
            if (m_Touches[i].FingerId == fingerId) { touch = m_Touches[i]; return true; }
        touch = default;
        return false;
    }

    /// <summary>The primary pointer (the first real finger, or the mouse): held, went down, came up this frame.</summary>
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Last known position of the primary pointer in pixels, and its movement this frame.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Safe area in pixels (x, y from the bottom-left, width, height); the whole screen unless a host sets it.</summary>
    public RectangleF SafeArea
    {
        get => m_SafeArea ?? new RectangleF(0, 0, ScreenSize.X, ScreenSize.Y);
        set => m_SafeArea = value;
    }

    /// <summary>The language the device reports ("English", "Spanish", ...); codes such as "es_ES" are turned into names.</summary>
    public string DeviceLanguage
    {
        get => m_DeviceLanguage;
        set => m_DeviceLanguage = Languages.Normalize(value) ?? "English";
    }

    /// <summary>A language chosen on the command line; when set it wins over the device's.</summary>
    public string? LanguageOverride
    {
        get => m_LanguageOverride;
        set => m_LanguageOverride = Languages.Normalize(value);
    }

    /// <summary>The system's language name ("English", "Spanish", ...): the override if any, else the device's.</summary>
    public string SystemLanguage
    {
        get => m_LanguageOverride ?? m_DeviceLanguage;
        set => DeviceLanguage = value;
    }

    /// <summary>The device language as the user's locale settings give it (hosts call this once at start).</summary>
    public static string DetectDeviceLanguage() => Languages.FromEnvironment();

    /// <summary>How far a key swipe moves, as a fraction of the screen width.</summary>
    public float SwipeLength { get; set; } = 0.05f;

    /// <summary>True while key swipes are still playing out.</summary>
    public bool SwipeInProgress => m_Swipe.Busy;

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => m_Keys[(int)key] > 0;

    /// <summary>How many times the key went down since last frame (typing repeats).</summary>
    public int GetKeyPresses(Key key) => m_Keys[(int)key];

    /// <summary>True in the frame the back/pause key (Escape) went down.</summary>
    public bool BackPressed => GetKeyDown(Key.Back);

    /// <summary>True in the frame the submit key (Enter) went down.</summary>
    public bool SubmitPressed => GetKeyDown(Key.Submit);

    /// <summary>Characters typed since last frame.</summary>
    public ReadOnlySpan<char> TypedText => m_Text.AsSpan(0, m_TextLength);

    /// <summary>Mouse-wheel movement since last frame (positive scrolls up) and where the mouse was.</summary>
    public float ScrollDelta { get; private set; }
    public Vector2 ScrollPosition => m_ScrollPosition;

    /// <summary>Host side: queues a touch for the next frame.</summary>
    public void QueueTouch(Touch touch)
    {
        if (touch.FingerId != SwipeFingerId && touch.Phase == TouchPhase.Began) LastDevice = InputDevice.Pointer;
        m_Touches.Queue(touch);
    }

    /// <summary>Host side: queues a key press for the next frame.</summary>
    public void QueueKey(Key key) => m_KeysQueued[(int)key]++;

    /// <summary>Host side: queues typed characters; control characters are dropped.</summary>
    public void QueueText(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c)) continue;
            if (m_TextQueuedLength == m_TextQueued.Length) Array.Resize(ref m_TextQueued, m_TextQueued.Length * 2);
            m_TextQueued[m_TextQueuedLength++] = c;
        }
    }

    /// <summary>Host side: queues mouse-wheel movement at a pixel position.</summary>
    public void QueueScroll(Vector2 position, float amount)
    {
        m_ScrollQueued += amount;
        m_ScrollPosition = position;
    }

    /// <summary>Host side: turns one key press into a one-finger swipe (began, then moved past the swipe threshold, then lifted).</summary>
    public void QueueSwipe(SwipeDirection direction) => m_Swipe.Queue(direction);

    /// <summary>Moves what the host queued into this frame's state.</summary>
    // hot path: runs every frame; no allocation unless typed text outgrows its buffer.
    internal void BeginFrame()
    {
        m_Swipe.Feed(m_Touches, ScreenSize, SwipeLength);
        m_Touches.BeginFrame();
        ReadPointer();
        Array.Copy(m_KeysQueued, m_Keys, s_KeyCount);
        Array.Clear(m_KeysQueued);
        (m_Text, m_TextQueued) = (m_TextQueued, m_Text);
        m_TextLength = m_TextQueuedLength;
        m_TextQueuedLength = 0;
        ScrollDelta = m_ScrollQueued;
        m_ScrollQueued = 0;
    }

    /// <summary>Takes a key press away from later readers this frame (a widget used it).</summary>
    internal void ConsumeKey(Key key) => m_Keys[(int)key] = 0;

    void ReadPointer()
    {
        PointerPressed = PointerReleased = PointerHeld = false;
        PointerDelta = Vector2.Zero;
        for (int i = 0; i < m_Touches.Count; i++)
        {
            var t = m_Touches[i];
            if (t.FingerId == SwipeFingerId) continue;
            PointerPosition = t.Position;
            PointerDelta = t.DeltaPosition;
            PointerPressed = t.Phase == TouchPhase.Began;
            PointerReleased = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            PointerHeld = !PointerReleased;
            return;
        }
    }
}
