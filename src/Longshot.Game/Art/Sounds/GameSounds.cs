using Longshot.Platform.Audio;

namespace Longshot.Game.Art.Sounds;

/// <summary>
/// Every clip the game plays, synthesized in code. Clips never change, so the first use in a process builds the set
/// once (the clips in parallel) and every engine after that shares it.
/// </summary>
public sealed class GameSounds
{
    private const int ClipCount = 25;
    private static readonly Cache.ProcessShared<GameSounds> s_shared = new(Build);

    private GameSounds(AudioClip[] clips)
    {
        Gunshot = clips[0];
        ScopeUp = clips[1];
        ScopeDown = clips[2];
        Click = clips[3];
        Tick = clips[4];
        Impact = clips[5];
        WoodCrack = clips[6];
        GlassBreak = clips[7];
        Coin = clips[8];
        Star = clips[9];
        Completion = clips[10];
        Fail = clips[11];
        MenuMusic = clips[12];
        LevelSelectionMusic = clips[13];
        RangeMusic = clips[14];
        Shots = clips[15..20];
        Impacts = clips[20..25];
        All = clips;
        Effects = clips[..12];
        MusicLoops = clips[12..15];
    }

    /// <summary>The set of this process, built on first use.</summary>
    public static GameSounds Shared => s_shared.Value;

    /// <summary>
    /// Where the shared set is read from and stored (call before its first use; later calls change nothing), and
    /// starts making it on another core, so it is ready by the time a screen asks.
    /// </summary>
    public static void Prepare(Cache.ArtCache? cache) => s_shared.Prepare(cache);

    /// <summary>A set read from <paramref name="cache"/> when it holds one for this build, else synthesised and stored there.</summary>
    public static GameSounds Build(Cache.ArtCache? cache)
    {
        if (cache is null) return Build();
        var clips = cache.LoadOrBuild("sounds", () => Build().All.ToArray(), Cache.ClipCodec.Write, Cache.ClipCodec.Read);
        if (clips.Length != ClipCount) throw new InvalidOperationException($"the sound cache holds {clips.Length} clips, not {ClipCount}");
        return new GameSounds(clips);
    }

    public AudioClip Gunshot { get; }
    /// <summary>Scope raised to the eye.</summary>
    public AudioClip ScopeUp { get; }
    /// <summary>Scope lowered.</summary>
    public AudioClip ScopeDown { get; }
    /// <summary>A button press.</summary>
    public AudioClip Click { get; }
    public AudioClip Tick { get; }
    /// <summary>A bullet striking a target.</summary>
    public AudioClip Impact { get; }
    public AudioClip WoodCrack { get; }
    public AudioClip GlassBreak { get; }
    public AudioClip Coin { get; }
    /// <summary>A star earned: a bright chime.</summary>
    public AudioClip Star { get; }
    /// <summary>Level complete jingle.</summary>
    public AudioClip Completion { get; }
    /// <summary>Level failed sting.</summary>
    public AudioClip Fail { get; }
    public AudioClip MenuMusic { get; }
    public AudioClip LevelSelectionMusic { get; }
    /// <summary>Music while shooting on the range.</summary>
    public AudioClip RangeMusic { get; }

    /// <summary>The shot of each rifle family, in the order of <see cref="Models.GunFamily"/>.</summary>
    public IReadOnlyList<AudioClip> Shots { get; }
    /// <summary>A bullet's strike on each surface, in the order of <see cref="ImpactSurface"/>.</summary>
    public IReadOnlyList<AudioClip> Impacts { get; }

    /// <summary>The shot of <paramref name="family"/>.</summary>
    public AudioClip ShotOf(Models.GunFamily family) => Shots[(int)family];

    /// <summary>The strike on <paramref name="surface"/>.</summary>
    public AudioClip ImpactOn(ImpactSurface surface) => Impacts[(int)surface];

    public IReadOnlyList<AudioClip> All { get; }
    public IReadOnlyList<AudioClip> Effects { get; }
    /// <summary>The three background loops; each repeats without a seam.</summary>
    public IReadOnlyList<AudioClip> MusicLoops { get; }

    /// <summary>Builds a fresh set (the shared one is normally enough).</summary>
    public static GameSounds Build()
    {
        Func<AudioClip>[] builders =
        [
            EffectSounds.Gunshot, EffectSounds.ScopeUp, EffectSounds.ScopeDown, EffectSounds.ButtonClick, EffectSounds.Tick,
            EffectSounds.Impact, EffectSounds.WoodCrack, EffectSounds.GlassBreak, EffectSounds.Coin, EffectSounds.Star,
            EffectSounds.CompletionJingle, EffectSounds.FailSting,
            Sounds.MusicLoops.Menu, Sounds.MusicLoops.LevelSelection, Sounds.MusicLoops.Range,
            .. Enum.GetValues<Models.GunFamily>().Select(f => (Func<AudioClip>)(() => EffectSounds.Gunshot(f))),
            .. Enum.GetValues<ImpactSurface>().Select(k => (Func<AudioClip>)(() => EffectSounds.Impact(k))),
        ];
        var clips = new AudioClip[builders.Length];
        // Longest first, so the music does not wait behind the short effects.
        Parallel.For(0, builders.Length, i =>
        {
            int k = builders.Length - 1 - i;
            clips[k] = builders[k]();
        });
        return new GameSounds(clips);
    }
}
