namespace Longshot.Platform.Rendering;

/// <summary>How much the picture asks of the machine; see <see cref="QualityProfile"/> for what each level draws.</summary>
public enum RenderQuality
{
    Low,
    Medium,
    High,
}
