/*
 * Builds ready-made effects by filling in a new instance, so each call returns an independent
 * effect that the caller may still adjust before it plays. Properties a preset leaves out keep the
 * defaults declared on the class, such as an upward Direction and an EndSizeFactor of 1. Four
 * presets are single bursts: their Rate stays 0, so the short Duration only decides when emission
 * ends, while Sparkles has no burst and loops on its Rate. Only the puff and the wood chips
 * destroy their node; the others leave that to the caller.
 */
using System.Numerics;

namespace Longshot.Platform.Rendering;

public sealed partial class ParticleEffect
{
    /// <summary>
    /// Downward pull in world units per second squared, kept positive here and negated where
    /// WoodChips builds its vector. Drag works against it, so falling speed levels off near gravity
    /// divided by drag: about 9.81 / 0.4 = 24.5 for the chips, which die long before reaching it,
    /// but 3 / 1.3 = 2.3 for confetti, hence its slow drift. When raising a burst or a rate, check
    /// Capacity too, since births beyond it are skipped: Sparkles needs about 24 × 1.1 = 26 of its
    /// 48 slots.
    /// </summary>
    private const float EarthGravity = 9.81f;

    /// <summary>A short grey-brown dust puff where a bullet strikes; removes its node when done.</summary>
    public static ParticleEffect ImpactPuff() => new()
    {
        Capacity = 24,
        BurstCount = 14,
        Duration = 0.1f,
        LifetimeMin = 0.35f,
        LifetimeMax = 0.7f,
        SpeedMin = 0.4f,
        SpeedMax = 1.6f,
        SpreadAngle = 70f,
        EmitRadius = 0.03f,
        Gravity = new Vector3(0, -0.4f, 0),
        Drag = 3f,
        SizeMin = 0.08f,
        SizeMax = 0.16f,
        EndSizeFactor = 2.5f,
        SpinMin = -90f,
        SpinMax = 90f,
        StartColor = new Color4(0.78f, 0.72f, 0.62f, 0.85f),
        EndColor = new Color4(0.6f, 0.58f, 0.55f, 0.5f),
        FadeOutFrom = 0.4f,
        DestroyWhenFinished = true,
    };

    /// <summary>Splinters that fly off a wooden prop, tumble and fall.</summary>
    public static ParticleEffect WoodChips() => new()
    {
        Capacity = 32,
        BurstCount = 20,
        Duration = 0.1f,
        LifetimeMin = 0.8f,
        LifetimeMax = 1.4f,
        SpeedMin = 2f,
        SpeedMax = 4.5f,
        SpreadAngle = 55f,
        EmitRadius = 0.05f,
        Gravity = new Vector3(0, -EarthGravity, 0),
        Drag = 0.4f,
        SizeMin = 0.03f,
        SizeMax = 0.08f,
        SpinMin = -720f,
        SpinMax = 720f,
        StartColor = new Color4(0.58f, 0.38f, 0.19f),
        EndColor = new Color4(0.45f, 0.3f, 0.15f),
        FadeOutFrom = 0.8f,
        DestroyWhenFinished = true,
    };

    /// <summary>A steady twinkle of small bright points around the node, until stopped.</summary>
    public static ParticleEffect Sparkles() => new()
    {
        Capacity = 48,
        Rate = 24f,
        Looping = true,
        LifetimeMin = 0.5f,
        LifetimeMax = 1.1f,
        SpeedMin = 0.1f,
        SpeedMax = 0.5f,
        SpreadAngle = 180f,
        EmitRadius = 0.4f,
        SizeMin = 0.04f,
        SizeMax = 0.1f,
        EndSizeFactor = 0f,
        SpinMin = -180f,
        SpinMax = 180f,
        StartColor = new Color4(1f, 0.97f, 0.7f),
        EndColor = new Color4(1f, 0.8f, 0.35f),
        FadeOutFrom = 0.5f,
        Additive = true,
    };

    /// <summary>A celebratory shower of coloured paper shot upwards, drifting down.</summary>
    public static ParticleEffect Confetti() => new()
    {
        Capacity = 120,
        BurstCount = 90,
        Duration = 0.1f,
        LifetimeMin = 2f,
        LifetimeMax = 3.5f,
        SpeedMin = 3f,
        SpeedMax = 6.5f,
        SpreadAngle = 35f,
        Gravity = new Vector3(0, -3f, 0),
        Drag = 1.3f,
        SizeMin = 0.06f,
        SizeMax = 0.11f,
        SpinMin = -540f,
        SpinMax = 540f,
        Palette =
        [
            new Color4(0.95f, 0.26f, 0.21f), new Color4(1f, 0.76f, 0.03f), new Color4(0.3f, 0.69f, 0.31f),
            new Color4(0.13f, 0.59f, 0.95f), new Color4(0.61f, 0.15f, 0.69f), new Color4(1f, 0.6f, 0f),
        ],
        FadeOutFrom = 0.85f,
    };

    /// <summary>A ring of golden stars bursting out in every direction and slowing to a stop.</summary>
    public static ParticleEffect StarBurst() => new()
    {
        Capacity = 48,
        BurstCount = 40,
        Duration = 0.1f,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.1f,
        SpeedMin = 4f,
        SpeedMax = 7f,
        SpreadAngle = 180f,
        Drag = 3.5f,
        SizeMin = 0.1f,
        SizeMax = 0.18f,
        EndSizeFactor = 0.3f,
        SpinMin = -360f,
        SpinMax = 360f,
        StartColor = new Color4(1f, 0.92f, 0.35f),
        EndColor = new Color4(1f, 0.6f, 0.1f),
        FadeOutFrom = 0.6f,
        Additive = true,
    };
}
