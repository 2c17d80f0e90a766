namespace Hidebox.Engine.Physics;

/// <summary>The local axis a capsule stands along.</summary>
public enum CapsuleAxis { X, Y, Z }
