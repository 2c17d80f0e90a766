using System.Numerics;
using Hidebox.Engine.Rendering;

namespace Hidebox.Game;

/// <summary>The scene's sun and ambient light.</summary>
/// <param name="Euler">Direction of the sun as Euler angles in degrees; it shines along its forward.</param>
public sealed record LightSettings(Vector3 Euler, Color Color, float Intensity, Color AmbientColor, float AmbientIntensity);
