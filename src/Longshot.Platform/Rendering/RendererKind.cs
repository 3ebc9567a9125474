namespace Longshot.Platform.Rendering;

/// <summary>What draws the picture, as far as the OpenGL renderer string tells.</summary>
public enum RendererKind
{
    Unknown,
    Software,
    Hardware,
}
