using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>
/// The colours a debris effect was built with, so each showing of a pooled copy takes the struck surface's hue
/// afresh instead of mixing it into the last surface's.
/// </summary>
public sealed class DebrisTint : Component
{
    private readonly ParticleEffect[] _effects;
    private readonly Color4[] _start;
    private readonly Color4[] _end;

    public DebrisTint(params ParticleEffect[] effects)
    {
        ArgumentNullException.ThrowIfNull(effects);
        _effects = effects;
        _start = [.. effects.Select(e => e.StartColor)];
        _end = [.. effects.Select(e => e.EndColor)];
    }

    /// <summary>Takes the hue of <paramref name="surface"/>, or the built colours back for none.</summary>
    public void Apply(Color4? surface)
    {
        for (int i = 0; i < _effects.Length; i++)
        {
            _effects[i].StartColor = surface is { } c ? Mix(c, _start[i]) : _start[i];
            _effects[i].EndColor = surface is { } d ? Mix(d, _end[i]) : _end[i];
        }
    }

    // The template's colour says how light and how opaque; the struck surface gives the hue.
    private static Color4 Mix(Color4 surface, Color4 template) =>
        new(surface.R * 0.7f + template.R * 0.3f, surface.G * 0.7f + template.G * 0.3f, surface.B * 0.7f + template.B * 0.3f, template.A);
}
