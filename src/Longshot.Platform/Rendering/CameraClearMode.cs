namespace Longshot.Platform.Rendering;

/// <summary>What a camera does to the picture before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Paints the sky of <see cref="RenderSettings.Sky"/> and clears depth (the world camera).</summary>
    Sky,
    /// <summary>Clears depth only, so its layers draw over what earlier cameras drew (the weapon camera).</summary>
    DepthOnly,
    /// <summary>Clears colour to <see cref="Camera.BackgroundColor"/> and depth.</summary>
    SolidColor,
    /// <summary>Clears nothing.</summary>
    None,
}
