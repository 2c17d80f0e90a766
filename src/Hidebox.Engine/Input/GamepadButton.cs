namespace Hidebox.Engine;

/// <summary>Gamepad buttons by position (south is the bottom face button).</summary>
public enum GamepadButton { South, East, West, North, Start, Select, LeftShoulder, RightShoulder }
