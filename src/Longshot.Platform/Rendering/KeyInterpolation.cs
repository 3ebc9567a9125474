namespace Longshot.Platform.Rendering;

/// <summary>How an animation channel moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight from key to key at a constant rate.</summary>
    Linear,
    /// <summary>Eases out of each key and into the next (zero speed at the keys).</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
