/*
 * Checks the game's painted sprites by reading their pixels back. ExpectedNames rebuilds the list
 * of names from SpriteNames, and the first test holds the atlases to that list in both directions,
 * so a sprite and its name have to be added together. The pixel helpers address a sprite as a
 * rectangle within a larger page texture, and Difference is the yardstick wherever two sprites
 * must not look alike. The tests share one GameSprites from the class fixture, so none of them may
 * alter its textures.
 */
using System.Reflection;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Art;

public class SpriteTests(SpritesFixture fixture) : IClassFixture<SpritesFixture>
{
    private readonly GameSprites _sprites = fixture.Sprites;

    /// <summary>Every sprite name the game can ask for.</summary>
    public static IEnumerable<string> ExpectedNames()
    {
        // IsLiteral keeps const fields and drops static readonly ones, and the type test drops
        // numeric constants. A new const string in SpriteNames is therefore expected as a sprite
        // with no change here.
        var constants = typeof(SpriteNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).Select(f => (string)f.GetRawConstantValue()!).ToList();
        foreach (var name in constants) yield return name;
        // Pressed names are derived, one for each constant with the button_ prefix; a constant
        // without that prefix gets none from this loop.
        foreach (var name in constants.Where(n => n.StartsWith("button_", StringComparison.Ordinal))) yield return SpriteNames.Pressed(name);
        for (int i = 0; i <= 3; i++) yield return SpriteNames.Stars(i);
        for (int i = 0; i < SpriteNames.BulletHoleCount; i++) yield return SpriteNames.BulletHole(i);
        for (int i = 0; i < SpriteNames.AvatarCount; i++) yield return SpriteNames.Avatar(i);
        for (int i = 0; i < SpriteNames.OpponentCount; i++) yield return SpriteNames.Opponent(i);
        foreach (var name in SpriteNames.Markers.Concat(SpriteNames.Flags)) yield return name;
    }

    [Fact]
    public void Every_named_sprite_exists_with_a_sane_size_and_visible_pixels()
    {
        var expected = ExpectedNames().ToList();
        // Guards against the reflection finding too little: with an empty list the loop below
        // would pass without checking a single sprite.
        Assert.True(expected.Count > 120, $"only {expected.Count} names");
        foreach (var name in expected)
        {
            Assert.True(_sprites.TryGet(name, out var sprite), $"no sprite '{name}'");
            Assert.InRange(sprite.Width, 8, 512);
            Assert.InRange(sprite.Height, 8, 512);
            Assert.True(Coverage(sprite) > 0.05f, $"'{name}' is nearly empty ({Coverage(sprite):P0} visible)");
        }
        // Nothing painted that nobody can name.
        Assert.Empty(_sprites.Names.Except(expected));
    }

    [Fact]
    public void Sprites_lie_inside_their_page_and_never_overlap()
    {
        foreach (var atlas in new[] { _sprites.Ui, _sprites.Portraits })
        {
            var list = atlas.Sprites.ToList();
            foreach (var s in list)
            {
                Assert.True(s.Source.Left >= 0 && s.Source.Top >= 0 && s.Source.Right <= s.Texture.Width && s.Source.Bottom <= s.Texture.Height, $"{s.Name} leaves its page");
                Assert.Contains(s.Texture, atlas.Pages);
            }
            for (int i = 0; i < list.Count; i++)
            {
                for (int j = i + 1; j < list.Count; j++)
                {
                    // Source rectangles are in page coordinates, so equal coordinates on two
                    // different pages are no overlap and such pairs are skipped.
                    if (list[i].Texture == list[j].Texture) Assert.False(list[i].Source.IntersectsWith(list[j].Source), $"{list[i].Name} overlaps {list[j].Name}");
                }
            }
        }
    }

    [Theory]
    [InlineData(SpriteNames.Panel)]
    [InlineData(SpriteNames.PanelDark)]
    [InlineData(SpriteNames.Inset)]
    [InlineData(SpriteNames.Strip)]
    [InlineData(SpriteNames.Pill)]
    [InlineData(SpriteNames.RibbonOrange)]
    [InlineData(SpriteNames.BarBack)]
    [InlineData(SpriteNames.BarFill)]
    [InlineData(SpriteNames.ButtonGreen)]
    [InlineData("button_grey_pressed")]
    [InlineData(SpriteNames.Tile)]
    [InlineData(SpriteNames.White)]
    public void Stretchable_sprites_have_nine_slice_borders_that_leave_a_centre(string name)
    {
        var s = _sprites[name];
        var b = s.Border; // left, bottom, right, top
        Assert.True(b.X > 0 && b.Y > 0 && b.Z > 0 && b.W > 0, $"{name} has no border");
        // Strictly less, so that some centre remains: borders of 32 and 32 on a sprite 64 wide
        // would fail.
        Assert.True(b.X + b.Z < s.Width && b.Y + b.W < s.Height, $"{name}'s borders leave no centre to stretch");
    }

    [Fact]
    public void Pressed_buttons_differ_from_their_resting_look_and_colours_differ_from_each_other()
    {
        string[] buttons = [SpriteNames.ButtonGreen, SpriteNames.ButtonOrange, SpriteNames.ButtonBlue, SpriteNames.ButtonRed, SpriteNames.ButtonGrey, SpriteNames.RoundBlue];
        foreach (var b in buttons) Assert.True(Difference(_sprites[b], _sprites[SpriteNames.Pressed(b)]) > 0.03f, $"{b} looks the same pressed");
        Assert.True(Difference(_sprites[SpriteNames.ButtonGreen], _sprites[SpriteNames.ButtonOrange]) > 0.08f);
        Assert.True(Difference(_sprites[SpriteNames.StarFull], _sprites[SpriteNames.StarEmpty]) > 0.08f);
    }

    [Fact]
    public void Icons_are_white_glyphs_and_all_different()
    {
        var icons = ExpectedNames().Where(n => n.StartsWith("icon_", StringComparison.Ordinal)).ToList();
        Assert.True(icons.Count >= 20);
        foreach (var name in icons)
        {
            var s = _sprites[name];
            // One pixel stands for the whole icon, the opaque one with the highest channel sum, so
            // darker parts elsewhere do not fail the test.
            var (x, y) = BrightestOpaque(s);
            var c = s.Texture.GetPixel(x, y);
            Assert.True(c.R > 0.95f && c.G > 0.95f && c.B > 0.95f, $"{name} is not white");
        }
        for (int i = 0; i < icons.Count; i++)
        {
            for (int j = i + 1; j < icons.Count; j++) Assert.True(Difference(_sprites[icons[i]], _sprites[icons[j]]) > 0.02f, $"{icons[i]} and {icons[j]} look alike");
        }
    }

    [Fact]
    public void Portraits_are_all_different()
    {
        var portraits = Enumerable.Range(0, SpriteNames.AvatarCount).Select(_sprites.Avatar)
            .Concat(Enumerable.Range(0, SpriteNames.OpponentCount).Select(_sprites.Opponent)).ToList();
        // The total is fixed here, so adding an avatar or an opponent means changing 36 too. It
        // makes 36 * 35 / 2 = 630 pairs below.
        Assert.Equal(36, portraits.Count);
        Assert.All(portraits, p => Assert.Equal(PortraitArt.Size, p.Width));
        for (int i = 0; i < portraits.Count; i++)
        {
            for (int j = i + 1; j < portraits.Count; j++) Assert.True(Difference(portraits[i], portraits[j]) > 0.02f, $"{portraits[i].Name} and {portraits[j].Name} look alike");
        }
        Assert.Throws<KeyNotFoundException>(() => _sprites.Avatar(SpriteNames.AvatarCount));
    }

    [Fact]
    public void Twenty_scopes_have_distinct_reticles_a_clear_centre_and_dark_corners()
    {
        var scopes = new List<Texture>();
        for (int i = 0; i < ScopeArt.Count; i++)
        {
            var scope = _sprites.Scope(i);
            // Assert.Same compares references: asking again has to return the texture already
            // made, not a fresh one with equal pixels.
            Assert.Same(scope.Texture, _sprites.Scope(i).Texture);
            var t = scope.Texture;
            // The probes below take (256, 256) as the centre, which fits a 512-pixel texture, so
            // they must move if ScopeArt.Size changes. One lies 75 pixels out (60 and 45), the
            // other about 226 (160 and 160).
            Assert.Equal((ScopeArt.Size, ScopeArt.Size), (t.Width, t.Height));
            Assert.Equal(1, t.GetPixel(2, 2).A, 2);
            Assert.True(t.GetPixel(2, 2).R < 0.05f, $"scope {i}: corners should be black");
            // Away from the wires (diagonal from the centre) the lens is clear.
            Assert.True(t.GetPixel(256 + 60, 256 - 45).A < 0.1f, $"scope {i}: the lens should be clear");
            // Towards the rim the view darkens.
            Assert.True(t.GetPixel(256 + 160, 256 - 160).A > 0.5f, $"scope {i}: the rim should be dark");
            scopes.Add(t);
        }
        for (int i = 0; i < scopes.Count; i++)
        {
            for (int j = i + 1; j < scopes.Count; j++)
            {
                int differing = 0;
                byte[] a = scopes[i].Pixels, b = scopes[j].Pixels;
                // p walks the alpha bytes of the four-byte pixels, so p - 3 is the first colour
                // byte of the same pixel. A pixel counts once when either differs by more than 64
                // of 255, which passes over slight shading differences.
                for (int p = 3; p < a.Length; p += 4)
                {
                    if (Math.Abs(a[p] - b[p]) > 64 || Math.Abs(a[p - 3] - b[p - 3]) > 64) differing++;
                }
                Assert.True(differing > 300, $"scopes {i} and {j} differ in only {differing} pixels");
            }
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => _sprites.Scope(ScopeArt.Count));
        Assert.Equal(ScopeArt.Count, ScopeArt.Names.Distinct().Count());
    }

    [Fact]
    public void Unknown_sprite_names_fail_saying_where_the_names_are()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => _sprites["no_such_sprite"]);
        Assert.Contains("SpriteNames", error.Message);
    }

    /// <summary>
    /// Share of the sprite's pixels with alpha above 32 of 255, so faint haze does not count as
    /// visible. The caller has already checked for at least 8 by 8 pixels, which keeps the total
    /// above zero.
    /// </summary>
    private static float Coverage(Sprite s)
    {
        int visible = 0, total = 0;
        foreach (var (x, y) in Pixels(s))
        {
            total++;
            // Alpha is the last of each pixel's four bytes: on a page 100 wide, pixel (5, 2) has
            // it at (2 * 100 + 5) * 4 + 3 = 823.
            if (s.Texture.Pixels[(y * s.Texture.Width + x) * 4 + 3] > 32) visible++;
        }
        return visible / (float)total;
    }

    /// <summary>Mean colour-and-alpha difference (0..1) of two sprites sampled on the smaller one's grid.</summary>
    private static float Difference(Sprite a, Sprite b)
    {
        long sum = 0;
        int n = 0;
        int w = (int)Math.Min(a.Width, b.Width), h = (int)Math.Min(a.Height, b.Height);
        byte[] pa = a.Texture.Pixels, pb = b.Texture.Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Scales the grid step to each sprite's own size, then offsets it into the page.
                // For widths 96 and 64 the grid has 64 columns, and column 10 reads column 15 of
                // the wider sprite.
                int i = (((int)(a.Source.Y + y * a.Height / h)) * a.Texture.Width + (int)(a.Source.X + x * a.Width / w)) * 4;
                int j = (((int)(b.Source.Y + y * b.Height / h)) * b.Texture.Width + (int)(b.Source.X + x * b.Width / w)) * 4;
                // Colour is weighted by alpha, so whatever colour lies under fully transparent
                // pixels makes no difference. Opaque white against nothing adds 3 * 255 for colour
                // and 255 for alpha, which the division by 4 * 255 below turns into 1.
                for (int k = 0; k < 3; k++) sum += Math.Abs(pa[i + k] * pa[i + 3] - pb[j + k] * pb[j + 3]) / 255;
                sum += Math.Abs(pa[i + 3] - pb[j + 3]);
                n++;
            }
        }
        return sum / (n * 4 * 255f);
    }

    /// <summary>
    /// Keeps the first pixel, in row order, with the highest channel sum; starting from -1 lets
    /// even pure black, with a sum of 0, be chosen.
    /// </summary>
    private static (int X, int Y) BrightestOpaque(Sprite s)
    {
        var best = (0, 0);
        float bestValue = -1;
        foreach (var (x, y) in Pixels(s))
        {
            var c = s.Texture.GetPixel(x, y);
            if (c.A < 0.99f) continue;
            float v = c.R + c.G + c.B;
            if (v > bestValue)
            {
                bestValue = v;
                best = (x, y);
            }
        }
        return best;
    }

    /// <summary>
    /// Yields page coordinates, not offsets within the sprite, so they can go straight to the
    /// texture. Right and bottom are exclusive.
    /// </summary>
    private static IEnumerable<(int, int)> Pixels(Sprite s)
    {
        for (int y = (int)s.Source.Top; y < (int)s.Source.Bottom; y++)
        {
            for (int x = (int)s.Source.Left; x < (int)s.Source.Right; x++) yield return (x, y);
        }
    }
}
