using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>Tells a bullet what it struck here (and on the nodes below, unless they say otherwise).</summary>
public sealed class Surface : Component
{
    public SurfaceKind Kind;
    /// <summary>The colour of what flies off (dust, pieces); the struck mesh's own colour when unset.</summary>
    public Color4? Debris;

    /// <summary>The surface of <paramref name="node"/> or its nearest ancestor that has one; null when none does.</summary>
    public static Surface? Of(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Surface>() is { } surface) return surface;
        }
        return null;
    }
}
