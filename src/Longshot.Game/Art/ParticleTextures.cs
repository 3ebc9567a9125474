using System.Numerics;
using Longshot.Game.Art.Raster;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Art;

/// <summary>
/// White pictures for particle effects, tinted by each particle's colour: a slip of paper for confetti, a star for
/// star bursts, a billow for dust and smoke, a splinter for wood chips. The default round dot suits sparkles.
/// </summary>
public sealed class ParticleTextures
{
    private ParticleTextures()
    {
        Paper = Make("particle_paper", 32, 32, c =>
        {
            c.Fill(Shape.RoundRect(9, 3, 14, 26, 2.5f), Palette.White);
            c.Fill(Shape.Rect(9, 3, 14, 9), Palette.White.WithAlpha(0.85f));
        });
        Star = Make("particle_star", 48, 48, c =>
        {
            c.Fill(Shape.Circle(new Vector2(24, 24), 24), Paint.Radial(new Vector2(24, 24), 24, Palette.White.WithAlpha(0.45f), Palette.White.WithAlpha(0)), 1);
            c.Fill(Shape.Star(new Vector2(24, 25), 19, 8.5f), Palette.White, 1.2f);
        });
        Smoke = Make("particle_smoke", 64, 64, c =>
        {
            for (int y = 0; y < 64; y++)
            {
                for (int x = 0; x < 64; x++)
                {
                    float dx = (x + 0.5f - 32) / 32, dy = (y + 0.5f - 32) / 32;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    // A lumpy edge: the radius wanders with the angle.
                    float lump = 0.78f + 0.22f * Noise.Fractal(MathF.Atan2(dy, dx) / MathF.Tau * 7 + 7, d * 2, 17, 2, 7);
                    float a = Math.Clamp((lump - d) / 0.45f, 0, 1);
                    float body = 0.8f + 0.2f * Noise.Fractal(x / 8f, y / 8f, 19, 2, 8);
                    c.Set(x, y, new Color4(body, body, body, a * a * (3 - 2 * a)));
                }
            }
        });
        Splinter = Make("particle_splinter", 32, 32, c => c.Fill(Shape.Polygon(new(6, 14), new(20, 9), new(28, 12), new(24, 18), new(8, 20)), Palette.White));
    }

    public Texture Paper { get; }
    public Texture Star { get; }
    public Texture Smoke { get; }
    public Texture Splinter { get; }

    public IEnumerable<Texture> All => [Paper, Star, Smoke, Splinter];

    public static ParticleTextures Create() => new();

    private static Texture Make(string name, int w, int h, Action<RasterCanvas> draw)
    {
        var c = new RasterCanvas(w, h);
        draw(c);
        var texture = c.ToTexture(name);
        texture.GenerateMipmaps = true;
        return texture;
    }
}
