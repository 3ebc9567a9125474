/*
 * Advances the effect by one time step and fills particle slots. OnFrame calls Simulate with a
 * positive step; it updates the live particles, packed in the first _count slots, before emitting,
 * so newborns are not aged in their birth frame. Emit also serves the bursts started by Play, and
 * both paths finish each particle through Shade, which derives size and colour from age.
 */
using System.Numerics;
using Longshot.Platform.Mathematics;

namespace Longshot.Platform.Rendering;

public sealed partial class ParticleEffect
{
    /// <summary>Ages, moves and recolours the live particles, then emits this frame's births.</summary>
    internal void Simulate(float dt)
    {
        var gravityStep = Gravity * dt;
        // Exponential decay makes the speed kept independent of frame rate: Drag 2 over 0.5 s
        // keeps e^-1, about 37%, in one step or many.
        float keep = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to billboards: fill the hole with the last one.
                _particles[i] = _particles[--_count];
                // i stays put, so the particle just moved into this slot is updated this frame
                // too.
                continue;
            }
            p.Velocity = (p.Velocity + gravityStep) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            Shade(ref p);
            i++;
        }

        if (!_emitting) return;
        _emitClock += dt;
        // Only the part of the step inside Duration earns births: with Duration 1, the clock at
        // 0.9 and dt 0.25, 0.1 s counts. The fraction of a birth left over waits in _emitDebt, so
        // low rates still emit.
        _emitDebt += Rate * MathF.Min(dt, MathF.Max(0f, Duration - (_emitClock - dt)));
        int births = (int)_emitDebt;
        _emitDebt -= births;
        Emit(births);
        if (_emitClock >= Duration)
        {
            if (Looping)
            {
                _emitClock -= Duration;
                Emit(BurstCount);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void Emit(int n)
    {
        if (n <= 0 || _random is null) return;
        if (_particles.Length == 0) _particles = new Particle[_capacity];
        var rotation = Node.Rotation;
        var origin = Node.Position;
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Vector3.Transform(Direction, rotation)) : Vector3.UnitY;
        var toAxis = FromForward(axis);
        float cosMax = SpreadAngle >= 180f ? -1f : MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * Euler.Deg2Rad);
        var rnd = _random;
        for (int k = 0; k < n && _count < _particles.Length; k++)
        {
            ref var p = ref _particles[_count++];
            // A uniform cosine spreads directions evenly over the cone's cap; a uniform angle
            // would crowd the axis. SpreadAngle 60 gives cosines from 0.5 to 1.
            float cosTheta = 1f - rnd.Value * (1f - cosMax);
            var dir = Vector3.Transform(OnCone(cosTheta, rnd.Value), toAxis);
            p.Position = origin;
            // The cube root fills the ball evenly, since half the radius holds an eighth of the
            // volume.
            if (EmitRadius > 0f) p.Position += OnCone(1f - 2f * rnd.Value, rnd.Value) * (EmitRadius * MathF.Cbrt(rnd.Value));
            p.Velocity = dir * rnd.Range(SpeedMin, SpeedMax);
            p.Age = 0f;
            p.Lifetime = rnd.Range(LifetimeMin, LifetimeMax);
            p.StartSize = rnd.Range(SizeMin, SizeMax);
            p.Spin = rnd.Range(SpinMin, SpinMax);
            p.Rotation = rnd.Range(0f, 360f);
            p.Tint = Palette is { Length: > 0 } palette ? palette[rnd.Range(0, palette.Length)] : Color4.White;
            Shade(ref p);
        }
    }

    private void Shade(ref Particle p)
    {
        float life = p.Age / p.Lifetime;
        p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * life);
        var c = Color4.Lerp(StartColor, EndColor, life) * p.Tint;
        // From 0.7, a life of 0.85 halves the alpha. The second test avoids dividing by zero at 1.
        if (life > FadeOutFrom && FadeOutFrom < 1f) c = c.WithAlpha(c.A * (1f - (life - FadeOutFrom) / (1f - FadeOutFrom)));
        p.Color = c;
    }

    /// <summary>A unit vector at polar cosine <paramref name="cosTheta"/> around +Z, turned by <paramref name="turn"/> (0 to 1).</summary>
    private static Vector3 OnCone(float cosTheta, float turn)
    {
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = turn * 2f * MathF.PI;
        return new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
    }

    /// <summary>The rotation that turns +Z onto <paramref name="axis"/>.</summary>
    private static Quaternion FromForward(Vector3 axis)
    {
        float d = axis.Z;
        // Near either pole the cross product almost vanishes and cannot be normalized, so both
        // cases return a fixed rotation.
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var cross = Vector3.Cross(Vector3.UnitZ, axis);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(cross), MathF.Acos(d));
    }
}
