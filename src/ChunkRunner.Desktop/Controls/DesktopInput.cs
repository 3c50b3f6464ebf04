using System.Numerics;
using System.Text;
using ChunkRunner.Desktop.UI;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace ChunkRunner.Desktop.Controls;

/// <summary>Reads the window's mouse, touches, keyboard and gamepads each frame and queues them as the engine's input.</summary>
/// <remarks>
/// The left mouse button is finger 0; real touch points are fingers 100 and up. While one of the services' own screens
/// is up it takes the pointer and the keys, and the game sees its fingers lifted without a click.
/// </remarks>
internal sealed class DesktopInput
{
    const int k_MaxFingers = 11;
    const int k_TouchIds = 100;
    const int k_Pads = 4;

    readonly World m_World;
    readonly FingerFeed m_Fingers = new();
    readonly FocusWatch m_Focus = new();
    readonly StickSwipe[] m_Sticks = new StickSwipe[k_Pads];

    readonly bool m_PauseOnFocusLoss;

    public DesktopInput(World world, bool pauseOnFocusLoss = true)
    {
        m_World = world;
        m_PauseOnFocusLoss = pauseOnFocusLoss;
        for (int i = 0; i < k_Pads; i++) m_Sticks[i] = new StickSwipe();
        world.Input.DeviceLanguage = Input.DetectDeviceLanguage();
    }

    // hot path: every frame; fixed-size stack buffers, no allocation.
    public void Poll(Overlays overlays)
    {
        var input = m_World.Input;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var size = new Vector2(w, h);
        if (input.ScreenSize != size)
        {
            input.ScreenSize = size;
            // A desktop window has no notch or rounded corners: all of it is safe.
            input.SafeArea = new RectangleF(0, 0, w, h);
        }
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (!m_PauseOnFocusLoss)
        {
            // Real input still needs the focus; only the pause is left out.
            if (!focused) { m_Fingers.CancelAll(input); return; }
        }
        else
        {
            if (m_Focus.Update(m_World, focused) && !focused) m_Fingers.CancelAll(input);
            if (!focused) return;
        }

        var mouse = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left), pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (overlays.IsOpen)
        {
            m_Fingers.CancelAll(input);
            overlays.Pointer(mouse, pressed, Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.GetMouseWheelMove(), size);
            if (Raylib.IsKeyPressed(KeyboardKey.Escape) || PadPressed(GamepadButton.RightFaceRight)) overlays.Back();
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space)
                || PadPressed(GamepadButton.RightFaceDown)) overlays.Submit();
            if (Raylib.IsKeyPressed(KeyboardKey.Down) || PadPressed(GamepadButton.LeftFaceDown)) overlays.Move(1);
            if (Raylib.IsKeyPressed(KeyboardKey.Up) || PadPressed(GamepadButton.LeftFaceUp)) overlays.Move(-1);
            while (Raylib.GetCharPressed() != 0) { }
            return;
        }
        Span<Finger> fingers = stackalloc Finger[k_MaxFingers];
        int n = 0;
        if (down || pressed) fingers[n++] = new Finger(0, mouse, Tapped: !down);
        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches && n < k_MaxFingers; i++)
        {
            var at = Raylib.GetTouchPosition(i);
            // Raylib mirrors the held mouse as touch point 0 on desktops; that one is the mouse, not a second finger.
            if (touches == 1 && (down || pressed) && Vector2.Distance(at, mouse) < 1.5f) continue;
            fingers[n++] = new Finger(k_TouchIds + Raylib.GetTouchPointId(i), at);
        }
        m_Fingers.Update(input, fingers[..n], h);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.QueueScroll(new Vector2(mouse.X, h - mouse.Y), wheel);
        Keys(input);
        Pads(input);
    }

    // Keys a held press repeats for: deleting and moving the caret while typing.
    static readonly KeyboardKey[] s_Repeating = { KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right };

    // Every raw press goes through the engine's bindings, which also hears it when a settings slot waits for a key.
    void Keys(Input input)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        int raw;
        while ((raw = Raylib.GetKeyPressed()) != 0)
        {
            var key = RaylibControls.Key(raw);
            // Alt+Enter is the window's full-screen switch, not a press of the focused button.
            if (alt && key is KeyName.Enter or KeyName.KeypadEnter) continue;
            input.PressKey(key);
        }
        foreach (var key in s_Repeating)
            if (Raylib.IsKeyPressedRepeat(key)) input.PressKey(RaylibControls.Key((int)key), repeat: true);
        Span<char> utf16 = stackalloc char[2];
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0)
            if (Rune.TryCreate(codepoint, out var rune)) input.QueueText(utf16[..rune.EncodeToUtf16(utf16)]);
    }

    void Pads(Input input)
    {
        for (int pad = 0; pad < k_Pads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var button in RaylibControls.PadButtons)
                if (Raylib.IsGamepadButtonPressed(pad, button)) input.PressPad(RaylibControls.Pad(button));
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (m_Sticks[pad].Update(stick) is { } dir) input.PushStick(dir);
        }
    }

    static bool PadPressed(GamepadButton button)
    {
        for (int pad = 0; pad < k_Pads; pad++)
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonPressed(pad, button)) return true;
        return false;
    }
}
