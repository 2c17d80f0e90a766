namespace Hidebox.Engine.Rendering;

/// <summary>What a camera draws behind everything.</summary>
public enum CameraClearMode
{
    /// <summary>Fill with <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>The sky gradient of the render settings.</summary>
    Skybox,

    /// <summary>Keep the colour buffer; clear depth only.</summary>
    DepthOnly,
}
