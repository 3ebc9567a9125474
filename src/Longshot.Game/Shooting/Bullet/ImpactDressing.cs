using Longshot.Game.Art;
using System.Numerics;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Physics;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>
/// What a bullet leaves where it strikes, by the struck <see cref="Surface"/>: a hole in paper or wood and a splash
/// on steel (each on the struck part, so it moves and tips with it), dust off the ground, pieces off a prop. Only the
/// look: scoring never hears of it. Surfaces that say nothing get the bullet's own impact puff alone.
/// </summary>
public static class ImpactDressing
{
    public const string PaperHole = "PaperHole";
    public const string WoodHole = "WoodHole";
    public const string SteelSplash = "SteelSplash";
    public const string PaperBits = "PaperBits";
    public const string SteelSparks = "SteelSparks";
    public const string GroundDust = "GroundDust";
    public const string PropBurst = "PropBurst";
    public const string WoodChips = "woodParticle";

    /// <summary>Dresses the contact of a bullet flying along <paramref name="direction"/>.</summary>
    public static void Leave(Engine engine, RayHit contact, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var struck = contact.Collider?.Node;
        if (struck is null || Surface.Of(struck) is not { } surface) return;
        // Two-sided faces report either normal: the one that faces the shooter is the one wanted.
        var normal = contact.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(contact.Normal) : -direction;
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        var point = contact.Point;
        switch (surface.Kind)
        {
            case SurfaceKind.Paper:
                Mark(engine, PaperHole, struck, point, normal);
                Effect(engine, PaperBits, point, normal, null);
                break;
            case SurfaceKind.Wood:
                Mark(engine, WoodHole, struck, point, normal);
                Effect(engine, WoodChips, point, normal, null);
                break;
            case SurfaceKind.Steel:
                Mark(engine, SteelSplash, struck, point, normal);
                Effect(engine, SteelSparks, point, normal, null);
                FindUp<SteelRing>(struck)?.Ring(point, direction);
                break;
            case SurfaceKind.Earth:
                Effect(engine, GroundDust, point, normal, surface.Debris ?? ColourOf(struck));
                break;
            case SurfaceKind.Prop:
                Effect(engine, PropBurst, point, -direction, surface.Debris ?? ColourOf(struck));
                break;
        }
    }

    private static void Mark(Engine engine, string template, Node struck, Vector3 point, Vector3 normal)
    {
        if (!engine.Templates.Has(template)) return;
        // +Z into the face: the mark's quad shows its front to the shooter. A random turn keeps holes from matching.
        var rotation = Quaternion.CreateFromAxisAngle(-normal, LookRandom.For(engine).Range(0f, MathF.Tau)) * Euler.LookRotation(-normal);
        var mark = engine.Templates.Instantiate(template, point, rotation);
        mark.SetParent(struck, worldPositionStays: true);
    }

    private static void Effect(Engine engine, string template, Vector3 point, Vector3 outward, Color4? tint)
    {
        if (!engine.Templates.Has(template)) return;
        var node = engine.Templates.Instantiate(template, point + outward * 0.01f, Euler.LookRotation(outward));
        node.GetComponent<DebrisTint>()?.Apply(tint);
    }

    private static Color4? ColourOf(Node node) => node.GetComponent<MeshRenderer>()?.Material?.Color;

    private static T? FindUp<T>(Node node) where T : Component
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<T>() is { } found) return found;
        }
        return null;
    }
}
