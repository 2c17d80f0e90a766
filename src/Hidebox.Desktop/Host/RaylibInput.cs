using System.Numerics;
using Hidebox.Engine;
using Raylib_cs;

namespace Hidebox.Desktop.Host;

/// <summary>Copies the window's keyboard, mouse and first gamepad into the engine's input state once a frame.</summary>
public static class RaylibInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        });
        return list.ToArray();
    }

    /// <param name="clicks">Presses between frames (a click shorter than a frame); null where there is none.</param>
    static bool Inside(System.Numerics.Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();

    public static void Poll(InputState input, X11ClickLatch? clicks = null)
    {
        // Keys tapped since the last frame (pressed and released inside it) are held for this frame, so the
        // tap is seen; the window's queue of pressed keys keeps them.
        Span<KeyboardKey> tappedKeys = stackalloc KeyboardKey[16];
        int tappedCount = 0;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (tappedCount < tappedKeys.Length) tappedKeys[tappedCount++] = (KeyboardKey)k;
        foreach (var (key, rk) in Keys)
        {
            bool tapped = false;
            for (int i = 0; i < tappedCount; i++) tapped |= tappedKeys[i] == rk;
            input.SetKey(key, Raylib.IsKeyDown(rk) || (tapped && !input.IsKeyDown(key)));
        }
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsGestureDetected(Gesture.Hold);
        var at = Raylib.GetMousePosition();
        // A press seen down now or last frame is the one its raw event told of (that event may come a frame late).
        if (down || input.PointerDown) clicks?.Clear();
        // A press and release inside one frame: held for this frame, let go the next, so it clicks.
        else if (clicks != null && clicks.TakePress() && Raylib.IsWindowFocused() && Inside(at)) down = true;
        input.SetPointer(down, at);
        input.Wheel = Raylib.GetMouseWheelMove();
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (pad)
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < 0.15f) stick = Vector2.Zero;
            // The d-pad steers as the stick does, the character in play and the focus on the screens.
            var dpad = new Vector2(
                (Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceRight) ? 1 : 0) - (Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceLeft) ? 1 : 0),
                (Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceUp) ? 1 : 0) - (Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.LeftFaceDown) ? 1 : 0));
            if (dpad != Vector2.Zero) stick = Vector2.Clamp(stick + dpad, -Vector2.One, Vector2.One);
            input.GamepadStick = stick;
            input.SetPad(Hidebox.Engine.GamepadButton.South, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceDown));
            input.SetPad(Hidebox.Engine.GamepadButton.East, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceRight));
            input.SetPad(Hidebox.Engine.GamepadButton.West, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceLeft));
            input.SetPad(Hidebox.Engine.GamepadButton.North, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.RightFaceUp));
            input.SetPad(Hidebox.Engine.GamepadButton.Start, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.MiddleRight));
            input.SetPad(Hidebox.Engine.GamepadButton.Select, Raylib.IsGamepadButtonDown(0, Raylib_cs.GamepadButton.MiddleLeft));
        }
        else input.GamepadStick = Vector2.Zero;
    }
}
