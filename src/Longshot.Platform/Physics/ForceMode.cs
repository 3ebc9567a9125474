namespace Longshot.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in mass·units/s², applied over the next physics step (so its effect scales with the step length).</summary>
    Force,
    /// <summary>An acceleration in units/s², applied over the next physics step whatever the mass.</summary>
    Acceleration,
    /// <summary>An impulse in mass·units/s: the velocity changes at once by impulse ÷ mass.</summary>
    Impulse,
    /// <summary>A velocity change in units/s, at once, whatever the mass.</summary>
    VelocityChange,
}
