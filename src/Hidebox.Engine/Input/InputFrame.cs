using System.Numerics;

namespace Hidebox.Engine;

/// <summary>One frame's input as the host set it, with the frame's time step: what a replay feeds back.</summary>
public readonly record struct InputFrame(
    float Dt, ulong Keys, byte Pads, bool Pointer, Vector2 PointerPosition, float Wheel, Vector2 ScreenSize,
    Vector2 GamepadStick, bool GamepadConnected)
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();
    static readonly GamepadButton[] AllPads = Enum.GetValues<GamepadButton>();

    /// <summary>What <paramref name="input"/> holds now, before the frame runs.</summary>
    public static InputFrame Capture(InputState input, float dt)
    {
        ulong keys = 0;
        foreach (var k in AllKeys)
            if (input.IsKeyDown(k)) keys |= 1UL << (int)k;
        byte pads = 0;
        foreach (var b in AllPads)
            if (input.IsPadDown(b)) pads |= (byte)(1 << (int)b);
        return new InputFrame(dt, keys, pads, input.PointerDown, input.PointerPosition, input.Wheel, input.ScreenSize,
            input.GamepadStick, input.GamepadConnected);
    }

    /// <summary>Sets <paramref name="input"/> to this frame's state (its edges follow from the last frame's).</summary>
    public void Apply(InputState input)
    {
        foreach (var k in AllKeys) input.SetKey(k, (Keys & (1UL << (int)k)) != 0);
        foreach (var b in AllPads) input.SetPad(b, (Pads & (1 << (int)b)) != 0);
        input.SetPointer(Pointer, PointerPosition);
        input.Wheel = Wheel;
        input.ScreenSize = ScreenSize;
        input.GamepadStick = GamepadStick;
        input.GamepadConnected = GamepadConnected;
    }
}
