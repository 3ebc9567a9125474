using Longshot.Platform.Audio;
using Longshot.Platform.Scene;

namespace Longshot.Game.Shooting.Bullet;

/// <summary>Keeps a sound's pitch with the time scale (not below half), so it slows down in bullet time.</summary>
public sealed class AS_SoundOnHit : Component
{
    public const float LowestPitch = 0.5f;

    public AudioSource? audiosource;
    public List<AudioClip?> Sounds = [];

    protected override void OnCreate() => audiosource ??= GetComponent<AudioSource>();

    protected override void OnFirstFrame() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (audiosource is null || Sounds.Count == 0) return;
        audiosource.Pitch = MathF.Max(Time.TimeScale, LowestPitch);
    }
}
