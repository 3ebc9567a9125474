/*
 * Checks how the sound facility turns requests for one-shots, music and a looping sound into
 * voices on a silent backend. A test acts through Audio, moves time with _rig.Run, and reads the
 * outcome from Backend: Played records the starts, NowPlaying the voices still live with their
 * current volume. The clock moves only inside Run, in 10 ms frames that each call Audio.Update, so
 * no clip reaches its end until a test runs time on. One-shots overlap, while music and the loop
 * hold one voice each.
 */
using Longshot.Platform.Audio;

namespace Longshot.Platform.Tests.Audio;

public sealed class SoundFacilityTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each starts with a clock at
    /// zero and an empty backend.
    /// </summary>
    private readonly SoundRig _rig = new();
    private readonly AudioClip _shot = SoundRig.Clip("shot", 0.5);
    private readonly AudioClip _click = SoundRig.Clip("click", 0.1);
    private readonly AudioClip _menu = SoundRig.Clip("menu", 2.0);
    private readonly AudioClip _range = SoundRig.Clip("range", 2.0);

    private SoundFacility Audio => _rig.Audio;
    private SilentSoundBackend Backend => _rig.Backend;

    [Fact]
    public void One_shots_overlap_each_with_its_volume_and_end_after_their_length()
    {
        Audio.PlayOneShot(_shot, 0.8f);
        _rig.Run(0.2);
        Audio.PlayOneShot(_shot, 0.3f);
        Audio.PlayOneShot(_click);
        Assert.Equal(3, Audio.OneShotsPlaying);
        // The start times are rounded because the clock adds 0.01 twenty times, and that sum need
        // not be exactly 0.2 as a double.
        Assert.Equal(
            [new("shot", SoundKind.OneShot, 0.8f, 1f, false, 0.0), new("shot", SoundKind.OneShot, 0.3f, 1f, false, 0.2), new PlayedSound("click", SoundKind.OneShot, 1f, 1f, false, 0.2)],
            Backend.Played.Select(p => p with { RealTime = Math.Round(p.RealTime, 6) }));

        _rig.Run(0.15); // 0.35 s: the click is over
        Assert.Equal(2, Audio.OneShotsPlaying);
        _rig.Run(0.2); // 0.55 s: the first shot is over
        // The voice left is the 0.3 one: it started at 0.2 s and lasts 0.5 s, so it ends at 0.7 s,
        // which the next run passes at 0.75 s.
        Assert.Equal([0.3f], Backend.NowPlaying().Select(p => p.Volume));
        _rig.Run(0.2);
        Assert.Equal(0, Audio.OneShotsPlaying);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void One_shot_volume_is_kept_between_0_and_1(float asked, float played)
    {
        Audio.PlayOneShot(_click, asked);
        Assert.Equal(played, Backend.Played.Single().Volume);
    }

    [Fact]
    public void A_volume_that_is_not_a_number_is_refused()
    {
        // NaN has to be refused by an explicit check, since comparisons with it are false and an
        // ordinary clamp would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Audio.PlayOneShot(_click, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Audio.MusicVolumePercent = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => Audio.ListenerVolume = float.NaN);
        Assert.Empty(Backend.Played);
    }

    [Fact]
    public void Muting_one_shots_silences_those_playing_and_those_to_come_until_unmuted()
    {
        Audio.PlayOneShot(_shot, 0.6f);
        Audio.OneShotMute = true;
        Audio.PlayOneShot(_shot, 0.9f);
        Assert.Equal([0f, 0f], Backend.NowPlaying().Select(p => p.Volume));
        // The second shot must start at zero volume, not start at 0.9 and be silenced afterwards.
        Assert.Equal(0f, Backend.Played[1].Volume);
        Audio.OneShotMute = false;
        // Each voice returns to the volume it was asked for, so muting must not overwrite those
        // values, including that of a shot started while muted.
        Assert.Equal([0.6f, 0.9f], Backend.NowPlaying().Select(p => p.Volume));
    }

    [Fact]
    public void Music_replaces_the_music_that_plays()
    {
        Audio.PlayMusic(_menu);
        _rig.Run(0.5);
        Audio.PlayMusic(_range);
        var playing = Backend.NowPlaying();
        Assert.Equal("range", Assert.Single(playing).ClipName);
        // Music returns the very clip object that was passed in, so callers can compare by
        // reference.
        Assert.Same(_range, Audio.Music);
        Assert.Equal([("menu", SoundKind.Music, true), ("range", SoundKind.Music, true)], Backend.Played.Select(p => (p.ClipName, p.Kind, p.Loop)));
    }

    [Fact]
    public void Asking_for_the_music_that_already_plays_keeps_it_going()
    {
        Audio.PlayMusic(_menu);
        _rig.Run(0.5);
        Audio.PlayMusic(_menu);
        Assert.Single(Backend.Played);
        // The same clip with a different loop setting counts as a new request and starts again,
        // which gives the second entry in Played.
        Audio.PlayMusic(_menu, loop: false);
        Assert.Equal(2, Backend.Played.Count);
    }

    [Fact]
    public void Looping_music_goes_on_past_its_length_and_a_single_play_ends()
    {
        Audio.PlayMusic(_menu);
        // Five seconds is two and a half times the length of the 2 s clip.
        _rig.Run(5);
        Assert.True(Audio.IsMusicPlaying);
        Assert.Same(_menu, Audio.Music);

        Audio.PlayMusic(_range, loop: false);
        // The runs stop at 1.9 s and 2.1 s, either side of the 2 s length, so rounding in the
        // summed clock can't decide the result.
        _rig.Run(1.9);
        Assert.True(Audio.IsMusicPlaying);
        _rig.Run(0.2);
        Assert.False(Audio.IsMusicPlaying);
        // Music that ends by itself clears the track, just as StopMusic does.
        Assert.Null(Audio.Music);
    }

    [Fact]
    public void Music_volume_is_in_percent_and_mute_keeps_the_setting()
    {
        Audio.MusicVolumePercent = 40;
        Audio.PlayMusic(_menu);
        // 40 percent reaches the backend as 0.4; the comparison is to five decimals because of the
        // float division.
        Assert.Equal(0.4f, Backend.Played.Single().Volume, 5);
        Audio.MusicMute = true;
        Assert.Equal(0f, Backend.NowPlaying().Single().Volume);
        // A volume set while muted is stored but not heard: the voice stays at 0 here and goes to
        // 1 once the mute is lifted.
        Audio.MusicVolumePercent = 100;
        Assert.Equal(0f, Backend.NowPlaying().Single().Volume);
        Audio.MusicMute = false;
        Assert.Equal(1f, Backend.NowPlaying().Single().Volume);
        // Percentages are clamped to 0 to 100, so 250 reads back as 100 and -5 puts the playing
        // voice at 0.
        Audio.MusicVolumePercent = 250;
        Assert.Equal(100f, Audio.MusicVolumePercent);
        Audio.MusicVolumePercent = -5;
        Assert.Equal(0f, Backend.NowPlaying().Single().Volume);
    }

    [Fact]
    public void Stopping_music_silences_it_and_clears_the_track()
    {
        Audio.PlayMusic(_menu);
        Audio.StopMusic();
        Assert.False(Audio.IsMusicPlaying);
        Assert.Null(Audio.Music);
        Assert.Empty(Backend.NowPlaying());
    }

    [Fact]
    public void The_looping_sound_runs_until_stopped_and_its_mute_holds_it_at_zero()
    {
        Audio.LoopMute = true;
        Audio.PlayLoop(_click);
        // The muted loop still starts a voice, at volume 0, so unmuting a second later makes it
        // audible without another PlayLoop.
        Assert.Equal(new PlayedSound("click", SoundKind.Loop, 0f, 1f, true, 0), Backend.Played.Single());
        _rig.Run(1);
        Audio.LoopMute = false;
        Assert.Equal(1f, Backend.NowPlaying().Single().Volume);
        // The loop has a single voice: a new clip takes the place of the old one.
        Audio.PlayLoop(_shot);
        Assert.Equal("shot", Backend.NowPlaying().Single().ClipName);
        Audio.StopLoop();
        Assert.Empty(Backend.NowPlaying());
        Assert.Null(Audio.LoopClip);
    }

    [Fact]
    public void Players_mute_independently()
    {
        Audio.PlayOneShot(_shot);
        Audio.PlayMusic(_menu);
        Audio.PlayLoop(_click);
        Audio.MusicMute = true;
        Assert.Equal([(SoundKind.OneShot, 1f), (SoundKind.Music, 0f), (SoundKind.Loop, 1f)], Backend.NowPlaying().Select(p => (p.Kind, p.Volume)));
    }

    [Fact]
    public void The_listener_volume_sets_the_master_volume_and_leaves_each_player_alone()
    {
        Audio.PlayMusic(_menu);
        Audio.ListenerVolume = 0;
        Assert.Equal(0f, Backend.MasterVolume);
        // The voice keeps its own volume of 1 because the listener volume goes to the backend's
        // master volume and is not multiplied into each voice.
        Assert.Equal(1f, Backend.NowPlaying().Single().Volume);
        Audio.ListenerVolume = 3;
        Assert.Equal(1f, Audio.ListenerVolume);
        Assert.Equal(1f, Backend.MasterVolume);
    }

    [Fact]
    public void A_clip_is_loaded_once_however_often_it_plays_and_released_on_request()
    {
        for (int i = 0; i < 5; i++) Audio.PlayOneShot(_click);
        Audio.PlayMusic(_click);
        // Six plays, as one-shot and as music, share one load. LoadCount is a running total, while
        // LoadedClipCount is what is held now.
        Assert.Equal(1, Backend.LoadCount);
        Audio.Release(_click);
        Assert.Equal(0, Backend.LoadedClipCount);
        // Releasing a clip also ends the voices that use it and clears Music, so nothing goes on
        // playing an unloaded clip.
        Assert.Empty(Backend.NowPlaying());
        Assert.Null(Audio.Music);
        Audio.PlayOneShot(_click);
        // A released clip may be played again; it is loaded afresh, which brings the total to 2.
        Assert.Equal(2, Backend.LoadCount);
    }

    [Fact]
    public void Disposing_stops_every_voice_and_later_plays_fail_loudly()
    {
        Audio.PlayOneShot(_shot);
        Audio.PlayMusic(_menu);
        Audio.PlayLoop(_click);
        Audio.Dispose();
        Assert.Empty(Backend.NowPlaying());
        Assert.Equal(0, Backend.LoadedClipCount);
        Assert.Throws<ObjectDisposedException>(() => Audio.PlayOneShot(_shot));
        // Disposing twice is allowed, though playing after disposal throws.
        Audio.Dispose();
    }
}
