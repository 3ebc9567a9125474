using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Hosting;

namespace Longshot.Platform.Tests.Audio;

public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void It_opens_the_device_or_stands_in_silently_and_plays_stops_and_closes_either_way()
    {
        var log = new GameLog();
        var backend = new RaylibAudioBackend(log);
        var blip = AudioClip.FromFloat("blip", Enumerable.Range(0, 1600).Select(i => 0.3f * MathF.Sin(i * 0.3f)).ToArray(), 1, 8000);
        var song = SoundRig.Clip("song", 6.0).ToPcm16();

        int shot = backend.Play(blip, SoundKind.OneShot, 0.5f, 1.2f, loop: false);
        int music = backend.Play(song, SoundKind.Music, 1f, 1f, loop: true);
        backend.SetVolume(music, 0.3f);
        backend.SetPitch(shot, 0.9f);
        backend.SetMasterVolume(0.5f);
        backend.Update();
        Assert.True(backend.IsPlaying(music));
        backend.Stop(music);
        Assert.False(backend.IsPlaying(music));
        // An id that Play did not hand out here must read as not playing instead of throwing.
        Assert.False(backend.IsPlaying(9999));

        Assert.Equal(backend.IsDeviceOpen ? "raylib" : "silent (no audio device)", backend.Name);
        if (!backend.IsDeviceOpen)
        {
            Assert.Equal(["blip", "song"], backend.Silent!.Played.Select(p => p.ClipName));
            Assert.Equal(0.5f, backend.Silent.MasterVolume);
            // The missing device is reported once, not once per sound.
            Assert.Equal(1, log.Warnings);
        }
        backend.Unload(blip);
        Assert.False(backend.IsPlaying(shot));
        backend.Dispose();
        // A second Dispose must do no harm.
        backend.Dispose();
    }
}
