using System.Numerics;

namespace Hidebox.Engine;

/// <summary>
/// This frame's input: pointer, keys and gamepad. The host (or a test script) sets what is held down before the
/// frame; <see cref="BeginFrame"/> derives the pressed and released edges.
/// </summary>
public sealed class InputState
{
    readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] _prevKeys = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] _pads = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly bool[] _prevPads = new bool[Enum.GetValues<GamepadButton>().Length];
    bool _pointer, _prevPointer;

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; set; }
    public float Wheel { get; set; }

    /// <summary>Size of the screen the pointer lives on, in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Left stick, x right and y up, each in [-1, 1].</summary>
    public Vector2 GamepadStick { get; set; }
    public bool GamepadConnected { get; set; }

    public bool PointerDown => _pointer;
    public bool PointerPressed => _pointer && !_prevPointer;
    public bool PointerReleased => !_pointer && _prevPointer;

    public bool IsKeyDown(Key k) => _keys[(int)k];
    public bool IsKeyPressed(Key k) => _keys[(int)k] && !_prevKeys[(int)k];
    public bool IsKeyReleased(Key k) => !_keys[(int)k] && _prevKeys[(int)k];
    public bool IsPadDown(GamepadButton b) => _pads[(int)b];
    public bool IsPadPressed(GamepadButton b) => _pads[(int)b] && !_prevPads[(int)b];

    public void SetKey(Key k, bool down) => _keys[(int)k] = down;
    public void SetPad(GamepadButton b, bool down) => _pads[(int)b] = down;
    public void SetPointer(bool down) => _pointer = down;
    public void SetPointer(bool down, Vector2 position) { _pointer = down; PointerPosition = position; }

    /// <summary>Keys-and-stick axes: WASD and arrows, with the gamepad stick added, clamped to [-1, 1].</summary>
    public Vector2 MoveAxes
    {
        get
        {
            float x = (IsKeyDown(Key.D) || IsKeyDown(Key.Right) ? 1 : 0) - (IsKeyDown(Key.A) || IsKeyDown(Key.Left) ? 1 : 0);
            float y = (IsKeyDown(Key.W) || IsKeyDown(Key.Up) ? 1 : 0) - (IsKeyDown(Key.S) || IsKeyDown(Key.Down) ? 1 : 0);
            var v = new Vector2(x, y);
            if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
            v += GamepadStick;
            return new Vector2(Math.Clamp(v.X, -1, 1), Math.Clamp(v.Y, -1, 1));
        }
    }

    /// <summary>Call after the frame's input has been used: this frame's state becomes the previous one.</summary>
    public void EndFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_pads, _prevPads, _pads.Length);
        _prevPointer = _pointer;
        Wheel = 0;
    }
}
