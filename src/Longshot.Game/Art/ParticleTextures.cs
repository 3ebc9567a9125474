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
        Flash = Make("particle_flash", 64, 64, c => Radial(c, (d, a) =>
        {
            // A hot core and five uneven prongs, as a muzzle flash looks from behind the rifle.
            float prong = MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f + 0.4f)), 6f) * (0.75f + 0.25f * MathF.Sin(a * 3f));
            float reach = 0.32f + 0.62f * prong;
            float v = Math.Clamp((reach - d) / 0.22f, 0, 1) * 0.85f + Math.Clamp((0.3f - d) / 0.3f, 0, 1) * 0.6f;
            return new Color4(1f, 1f, 1f, Math.Clamp(v, 0, 1));
        }));
        PaperHole = Make("mark_paper_hole", 64, 64, c => Radial(c, (d, a) =>
        {
            // A ragged black hole; round it, a torn lip of bare paper fibres; then the print shows again.
            float rag = Noise.Fractal(a / MathF.Tau * 11f + 3f, 0.5f, 41, 2, 11);
            float core = 0.42f + 0.1f * rag;
            float lip = 0.72f + 0.2f * Noise.Fractal(a / MathF.Tau * 17f + 9f, 1.5f, 43, 2, 17);
            if (d < core) return new Color4(0.07f, 0.06f, 0.05f, 1f);
            if (d < core + 0.06f) return new Color4(0.35f, 0.32f, 0.28f, 1f);
            if (d < lip) return new Color4(0.93f, 0.91f, 0.86f, 0.95f - 0.25f * (d - core) / (lip - core));
            return new Color4(0.5f, 0.48f, 0.45f, Math.Clamp((1f - d) / 0.3f, 0, 1) * 0.25f);
        }));
        WoodHole = Make("mark_wood_hole", 64, 64, c => Radial(c, (d, a) =>
        {
            float rag = Noise.Fractal(a / MathF.Tau * 7f + 1f, 0.5f, 47, 2, 7);
            float core = 0.38f + 0.12f * rag;
            if (d < core) return new Color4(0.06f, 0.04f, 0.03f, 1f);
            // Splinters lifted round the hole: pale wood, in streaks.
            float streak = MathF.Pow(MathF.Abs(MathF.Sin(a * 4.5f + rag * 3f)), 3f);
            float reach = core + 0.2f + 0.45f * streak;
            return new Color4(0.82f, 0.66f, 0.45f, Math.Clamp((reach - d) / 0.15f, 0, 1) * 0.9f);
        }));
        SteelSplash = Make("mark_steel_splash", 64, 64, c => Radial(c, (d, a) =>
        {
            // Lead spread flat on the plate: a bright grey star of splatter with a dull centre.
            float spike = MathF.Pow(MathF.Abs(MathF.Cos(a * 4f + 1.3f * Noise.Fractal(a * 2f, 0.2f, 53, 2, 13))), 5f);
            float reach = 0.4f + 0.55f * spike;
            if (d < 0.3f) return new Color4(0.55f, 0.56f, 0.58f, 1f);
            return new Color4(0.86f, 0.87f, 0.88f, Math.Clamp((reach - d) / 0.12f, 0, 1));
        }));
    }

    /// <summary>Paints every pixel from its distance to the centre (0 to 1 at the edge) and its angle.</summary>
    private static void Radial(RasterCanvas c, Func<float, float, Color4> colourAt)
    {
        float half = c.Width / 2f;
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                c.Set(x, y, d >= 1f ? Color4.Clear : colourAt(d, MathF.Atan2(dy, dx)));
            }
        }
    }

    public Texture Paper { get; }
    public Texture Star { get; }
    public Texture Smoke { get; }
    public Texture Splinter { get; }
    /// <summary>A muzzle flash seen from behind the rifle.</summary>
    public Texture Flash { get; }
    /// <summary>Marks a bullet leaves: a hole torn in paper, a hole in wood, lead splashed on steel.</summary>
    public Texture PaperHole { get; }
    public Texture WoodHole { get; }
    public Texture SteelSplash { get; }

    public IEnumerable<Texture> All => [Paper, Star, Smoke, Splinter, Flash, PaperHole, WoodHole, SteelSplash];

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
