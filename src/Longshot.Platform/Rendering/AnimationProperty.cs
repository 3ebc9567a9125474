namespace Longshot.Platform.Rendering;

/// <summary>What an animation channel drives on its node.</summary>
internal enum AnimationProperty
{
    /// <summary>Local position.</summary>
    Position,
    /// <summary>Local rotation as Euler degrees (interpolated per angle, so 0 to 360 is a full turn).</summary>
    Rotation,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>A number handed to the channel's setter.</summary>
    Float,
}
