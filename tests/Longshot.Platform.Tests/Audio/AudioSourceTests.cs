/*
 * Checks how AudioSource starts, times, mutes and stops its sounds, without a sound device. Build
 * makes an engine with one speaker node, the tests drive the source and advance the engine's time,
 * and the results are read from the source and from SilentSoundBackend. That backend gives two
 * views: Played keeps the sounds that were started, with their values at the start, while
 * NowPlaying lists those still sounding with their present values.
 */
using Longshot.Platform.Audio;
using Longshot.Platform.Scene;
using Longshot.Platform.Tests.Support;

namespace Longshot.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Clip lengths in seconds; the waits below are chosen around them, so changing a length moves
    /// the expected end of the sounds.
    /// </summary>
    private static readonly AudioClip Hum = SoundRig.Clip("hum", 1.0);
    private static readonly AudioClip Ping = SoundRig.Clip("ping", 0.3);

    /// <summary>
    /// The configure callback runs after Hum is assigned, so it can replace the clip, and while the
    /// node is still being built, so PlayOnActivate is already set when the screen loads.
    /// </summary>
    private static (Engine Engine, AudioSource Source, Node Node) Build(Action<AudioSource>? configure = null)
    {
        AudioSource source = null!;
        Node node = null!;
        var engine = TestEngine.Create(b =>
        {
            node = b.AddRoot("speaker");
            source = node.AddComponent<AudioSource>();
            source.Clip = Hum;
            configure?.Invoke(source);
        });
        return (engine, source, node);
    }

    private static SilentSoundBackend Backend(Engine engine) => (SilentSoundBackend)engine.Audio.Backend;

    [Fact]
    public void Play_on_activate_starts_the_clip_when_the_screen_loads()
    {
        var (engine, source, _) = Build(s =>
        {
            s.PlayOnActivate = true;
            s.Volume = 0.7f;
        });
        Assert.True(source.IsPlaying);
        // Single also fails if the clip was started twice.
        Assert.Equal(new PlayedSound("hum", SoundKind.Source, 0.7f, 1f, false, 0), Backend(engine).Played.Single());
        engine.Seconds(1.05);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// A clip lasts its length divided by the pitch: 1.0 s at pitch 2 takes 0.5 s, and at 0.5 it
    /// takes 2 s. The rows look shortly before and shortly after each end.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0.45, true)]
    [InlineData(2.0f, 0.55, false)]
    [InlineData(0.5f, 1.9, true)]
    [InlineData(0.5f, 2.1, false)]
    public void Pitch_changes_how_long_the_clip_lasts(float pitch, double after, bool playing)
    {
        var (engine, source, _) = Build(s => s.Pitch = pitch);
        source.Play();
        // Steps of 0.01 s keep the rounding to whole frames well inside the 0.05 s margin of the
        // closest rows.
        engine.Seconds(after, dt: 0.01);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(pitch, Backend(engine).Played.Single().Pitch);
    }

    [Fact]
    public void Changing_pitch_while_playing_applies_from_then_on()
    {
        var (engine, source, _) = Build();
        source.Play();
        engine.Seconds(0.5, dt: 0.01);
        source.Pitch = 0.25f; // the remaining half now takes two seconds
        // 1.9 s is just short of the two seconds left and the next 0.2 s passes them. Had the
        // pitch been fixed at Play, the clip would have ended 0.5 s after the change.
        engine.Seconds(1.9, dt: 0.01);
        Assert.True(source.IsPlaying);
        engine.Seconds(0.2, dt: 0.01);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Numbers outside the range are moved to the nearer bound without an error. NaN compares with
    /// neither bound, so it is refused with an exception.
    /// </summary>
    [Fact]
    public void Pitch_is_kept_within_its_range()
    {
        var (_, source, _) = Build();
        source.Pitch = 0;
        Assert.Equal(AudioSource.MinPitch, source.Pitch);
        source.Pitch = 10;
        Assert.Equal(AudioSource.MaxPitch, source.Pitch);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = float.NaN);
    }

    [Fact]
    public void The_time_scale_does_not_slow_sound()
    {
        var (engine, source, _) = Build();
        // At this scale 1.05 s of engine time is only 0.105 s of scaled time, so the clip can have
        // ended only by following unscaled time.
        engine.Time.TimeScale = 0.1f;
        source.Play();
        engine.Seconds(1.05);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_plays_at_zero_and_unmuting_restores_the_volume_of_clip_and_one_shots()
    {
        var (engine, source, _) = Build(s =>
        {
            s.Mute = true;
            s.Volume = 0.5f;
        });
        source.Play();
        source.PlayOneShot(Ping, 0.8f);
        // Muted sounds are still started, at volume 0, which is why there is something to restore
        // afterwards.
        Assert.Equal([0f, 0f], Backend(engine).Played.Select(p => p.Volume));
        source.Mute = false;
        // The clip returns to the source's 0.5 and the one-shot to 0.5 × 0.8 = 0.4, so its own
        // factor must survive the mute.
        Assert.Equal([0.5f, 0.4f], Backend(engine).NowPlaying().Select(p => p.Volume));
    }

    [Fact]
    public void A_looping_source_plays_until_stopped()
    {
        var (engine, source, _) = Build(s => s.Loop = true);
        source.Play();
        // Three and a half lengths of the clip, so it has gone round several times.
        engine.Seconds(3.5);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(Backend(engine).NowPlaying());
    }

    [Fact]
    public void Play_restarts_the_clip_and_one_shots_overlap_it()
    {
        var (engine, source, _) = Build();
        source.Play();
        source.PlayOneShot(Ping);
        source.PlayOneShot(Ping);
        source.Play();
        // The second Play ends the first hum and adds a new one behind the pings. Four sounds were
        // started and three remain.
        Assert.Equal(["ping", "ping", "hum"], Backend(engine).NowPlaying().Select(p => p.ClipName));
        Assert.Equal(4, Backend(engine).Played.Count);
    }

    [Fact]
    public void Deactivating_the_node_stops_clip_and_one_shots_and_activating_plays_again()
    {
        var (engine, source, node) = Build(s =>
        {
            s.Loop = true;
            s.PlayOnActivate = true;
        });
        source.PlayOneShot(Ping);
        node.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(Backend(engine).NowPlaying());
        // Play on an inactive node must start nothing, nor be kept for later.
        source.Play();
        Assert.Empty(Backend(engine).NowPlaying());

        node.SetActive(true);
        Assert.True(source.IsPlaying);
        // The three starts are the hum on load, the ping and the hum on reactivation; the Play
        // made while inactive adds none, and the ping does not come back.
        Assert.Equal(3, Backend(engine).Played.Count);
    }

    [Fact]
    public void Destroying_the_node_stops_its_sound()
    {
        // Looping rules out the clip ending by itself, so the silence must come from destroying
        // the node.
        var (engine, source, node) = Build(s => s.Loop = true);
        source.Play();
        engine.Destroy(node);
        engine.Frames(1);
        Assert.Empty(Backend(engine).NowPlaying());
    }

    [Fact]
    public void A_source_with_no_clip_plays_nothing()
    {
        // Overrides the Hum that Build has just assigned.
        var (engine, source, _) = Build(s => s.Clip = null);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Empty(Backend(engine).Played);
    }
}
