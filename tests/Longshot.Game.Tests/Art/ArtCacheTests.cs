/*
 * Checks that the art cache gives back what was built, and builds again when its file is damaged,
 * stale or undecodable. Most tests load through ArtCache with a build function that counts its
 * calls, so the count tells whether a result came from the file or from a new build. The disk
 * space test calls ArtCacheFile directly with an invented free-space figure, and the atlas test
 * uses a build that throws in place of a counter. The files go to a temporary folder that Dispose
 * removes.
 */
using System.Numerics;
using Longshot.Game.Art.Cache;
using Longshot.Game.Art.Raster;
using Longshot.Game.Art.Sprites;
using Longshot.Platform.Audio;
using Longshot.Platform.Rendering;

namespace Longshot.Game.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and never meets
    /// another's cache file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"longshot-artcache-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Computed by formula, so each call gives equal clips and a rebuilt set can be compared with a
    /// fresh one. One clip is float with two channels, the other 16-bit with one; its samples run
    /// from -14000 to 299 * 97 - 14000 = 15003, inside the range of short.
    /// </summary>
    private static AudioClip[] Clips() =>
    [
        AudioClip.FromFloat("tone", [.. Enumerable.Range(0, 400).Select(i => MathF.Sin(i * 0.1f) * 0.5f)], 2, 22050),
        AudioClip.FromPcm16("click", [.. Enumerable.Range(0, 300).Select(i => (short)(i * 97 - 14000))], 1, 44100),
    ];

    /// <summary>
    /// Builds is a function because both lambdas share the captured counter; a plain int in the
    /// tuple would stay at 0.
    /// </summary>
    private (ArtCache Cache, Func<AudioClip[]> Build, Func<int> Builds) Counting(string producer)
    {
        int builds = 0;
        return (new ArtCache(_folder, producer), () => { builds++; return Clips(); }, () => builds);
    }

    private static void AssertSameClips(AudioClip[] expected, AudioClip[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Name, actual[i].Name);
            Assert.Equal(expected[i].Channels, actual[i].Channels);
            Assert.Equal(expected[i].SampleRate, actual[i].SampleRate);
            Assert.Equal(expected[i].Format, actual[i].Format);
            // Compared without tolerance: the cache must keep the samples exactly.
            Assert.Equal(expected[i].ToFloatArray(), actual[i].ToFloatArray());
        }
    }

    [Fact]
    public void The_second_load_reads_the_file_and_gives_back_the_same_clips()
    {
        var (cache, build, builds) = Counting("build-a");
        var first = cache.LoadOrBuild("sounds", build, ClipCodec.Write, ClipCodec.Read);
        var second = cache.LoadOrBuild("sounds", build, ClipCodec.Write, ClipCodec.Read);

        // Two loads but one build, so the second result came from the file.
        Assert.Equal(1, builds());
        Assert.True(File.Exists(cache.PathOf("sounds")));
        AssertSameClips(first, second);
    }

    /// <summary>
    /// Each name must match a case of the switch below; one without a case would leave the file
    /// whole, and the test would fail for want of a second build.
    /// </summary>
    public static TheoryData<string> Damage => new() { "flip a payload byte", "flip a checksum byte", "cut short", "empty", "longer" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_rebuilt_and_rewritten(string damage)
    {
        var (cache, build, builds) = Counting("build-a");
        cache.LoadOrBuild("sounds", build, ClipCodec.Write, ClipCodec.Read);
        string path = cache.PathOf("sounds");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // Exclusive or with a single-bit mask changes the byte whatever it held, so the damage
            // is certain.
            case "flip a payload byte": bytes[^10] ^= 0x40; break;
            case "flip a checksum byte": bytes[60] ^= 0x01; break;
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            case "empty": bytes = []; break;
            // All the original bytes stay in place here; only the extra length can give the file
            // away.
            case "longer": bytes = [.. bytes, 0, 1, 2]; break;
        }
        File.WriteAllBytes(path, bytes);

        var rebuilt = cache.LoadOrBuild("sounds", build, ClipCodec.Write, ClipCodec.Read);
        // One build filled the cache and one replaced the damaged file; the count must still be 2
        // after the load that follows.
        Assert.Equal(2, builds());
        AssertSameClips(Clips(), rebuilt);
        // The rewritten file is whole again: the next load reads it.
        cache.LoadOrBuild("sounds", build, ClipCodec.Write, ClipCodec.Read);
        Assert.Equal(2, builds());
    }

    [Theory]
    [InlineData(10L << 20, 10L << 20)]   // too little room to begin
    [InlineData(80L << 20, 20L << 20)]   // room to begin, then the disk runs low while the file is written
    public void A_cache_file_gives_way_to_the_progress_on_a_nearly_full_disk(long freeAtStart, long freeLater)
    {
        Directory.CreateDirectory(_folder);
        int asked = 0;
        // Stands in for the disk query: the first call gets freeAtStart, later ones freeLater,
        // which lets the space shrink during a write.
        long? Disk(string path) => asked++ == 0 ? freeAtStart : freeLater;
        var payload = new byte[4 << 20];
        // The payload is 4 MiB and would fit in the 10 or 20 MiB left, so the refusal shows that
        // Write keeps a reserve and does not just ask whether the file fits.
        Assert.False(ArtCacheFile.Write(Path.Combine(_folder, "big.cache"), ArtCacheFile.Key("p"), payload, Disk));
        // The folder must be empty, so a write given up halfway may not leave a partial file
        // either.
        Assert.Empty(Directory.GetFiles(_folder));
        // With room to spare it is written.
        asked = 0;
        // Disk captures the parameters themselves, so it sees the new values: 1 TiB free at each
        // call.
        freeAtStart = freeLater = 1L << 40;
        Assert.True(ArtCacheFile.Write(Path.Combine(_folder, "big.cache"), ArtCacheFile.Key("p"), payload, Disk));
    }

    [Fact]
    public void A_file_made_by_other_code_is_stale_and_rebuilt()
    {
        var (oldBuild, build, _) = Counting("build-a");
        oldBuild.LoadOrBuild("sounds", build, ClipCodec.Write, ClipCodec.Read);
        // Same folder and same entry name as before, so only the producer differs; this cache has
        // a counter of its own, starting at 0.
        var (newBuild, rebuild, builds) = Counting("build-b");

        newBuild.LoadOrBuild("sounds", rebuild, ClipCodec.Write, ClipCodec.Read);
        newBuild.LoadOrBuild("sounds", rebuild, ClipCodec.Write, ClipCodec.Read);
        // The first load refuses the other producer's file and builds; the second reads the
        // replacement.
        Assert.Equal(1, builds());
    }

    [Fact]
    public void A_payload_that_does_not_decode_counts_as_damage()
    {
        // The key written below has to be the one this cache expects for "sounds"; otherwise the
        // file would be refused as stale before its payload was decoded.
        var (cache, build, builds) = Counting("build-a");
        // A well-framed file whose payload is not clips (a faulty writer).
        ArtCacheFile.Write(cache.PathOf("sounds"), ArtCacheFile.Key("sounds", "build-a", "1"), [5, 0, 0, 0, 9]);
        cache.LoadOrBuild("sounds", build, ClipCodec.Write, ClipCodec.Read);
        Assert.Equal(1, builds());
    }

    [Fact]
    public void Atlases_come_back_with_their_pixels_flags_rectangles_and_borders()
    {
        // The canvases differ in size and their colours change with x and y, so swapped axes or
        // shifted pixels would show. Only red gets a border, four different numbers, which also
        // covers their order.
        var red = new RasterCanvas(12, 7);
        var blue = new RasterCanvas(5, 9);
        for (int y = 0; y < 7; y++)
        {
            for (int x = 0; x < 12; x++) red.Set(x, y, new Color4(1f, x / 12f, y / 7f, 1f));
        }
        for (int y = 0; y < 9; y++)
        {
            for (int x = 0; x < 5; x++) blue.Set(x, y, new Color4(0f, 0f, 1f, (x + y) / 14f));
        }
        var atlas = SpriteAtlas.Pack("test", [new SpriteImage("red", red, new Vector4(1, 2, 3, 4)), new SpriteImage("blue", blue)], 32, 32);
        var cache = new ArtCache(_folder, "build-a");
        cache.LoadOrBuild("atlases", () => new List<SpriteAtlas> { atlas }, AtlasCodec.Write, AtlasCodec.Read);
        // This build throws, so the load can succeed only by reading the file.
        var read = cache.LoadOrBuild("atlases", () => throw new InvalidOperationException("built again"), AtlasCodec.Write, AtlasCodec.Read);

        var back = Assert.Single(read);
        Assert.Equal(atlas.Pages.Count, back.Pages.Count);
        for (int p = 0; p < atlas.Pages.Count; p++)
        {
            Assert.Equal((atlas.Pages[p].Name, atlas.Pages[p].Width, atlas.Pages[p].Height, atlas.Pages[p].Smooth), (back.Pages[p].Name, back.Pages[p].Width, back.Pages[p].Height, back.Pages[p].Smooth));
            Assert.Equal(atlas.Pages[p].Pixels, back.Pages[p].Pixels);
        }
        foreach (var name in new[] { "red", "blue" })
        {
            Assert.Equal(atlas[name].Source, back[name].Source);
            Assert.Equal(atlas[name].Border, back[name].Border);
            // The sprite must point to the page object itself; an equal copy of the texture would
            // not do.
            Assert.Same(back.Pages[0], back[name].Texture);
        }
    }
}
