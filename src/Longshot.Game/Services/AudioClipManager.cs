using System.Collections;
using Longshot.Platform.Audio;
using Longshot.Platform.Loop;
using Longshot.Platform.Scene;

namespace Longshot.Game.Services;

/// <summary>
/// A screen's audio front: the game plays sounds by slot number. Slot 0 is the screen's background music,
/// every other slot a one-shot effect; an empty slot or one beyond the table plays nothing.
/// </summary>
public sealed class AudioClipManager : Component
{
    public static AudioClipManager? _instance;

    /// <summary>The screen's clip table by slot; slots may be empty.</summary>
    public List<AudioClip?> Sounds = [];

    /// <summary>The front of the current screen (found and registered on first use after a screen change).</summary>
    public static AudioClipManager? Instance
    {
        get
        {
            if (_instance is { IsDestroyed: false, Node.IsLive: true }) return _instance;
            _instance = null;
            return null;
        }
    }

    /// <summary>Finds the front in <paramref name="engine"/>'s current screen when none is registered.</summary>
    public static AudioClipManager? InstanceIn(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Instance is { } registered && registered.Node.Engine == engine) return registered;
        return _instance = engine.Scene.FindComponent<AudioClipManager>(includeInactive: true);
    }

    protected override void OnCreate() => _instance ??= this;

    public bool canPlay(int index) => index >= 0 && index < Sounds.Count && Sounds[index] is not null;

    public void Play(int index) => Play(index, 1f);

    public void Play(MenuSounds sound) => Play((int)sound, sound is MenuSounds.LoadingIn or MenuSounds.LoadingOut ? 0.6f : 1f);

    public void Play(InGameSounds sound) => Play((int)sound, sound == InGameSounds.LevelComplete ? 0.8f : 1f);

    private void Play(int index, float volume)
    {
        if (!canPlay(index)) return;
        var clip = Sounds[index]!;
        if (index == 0) Engine.Audio.PlayMusic(clip);
        else Engine.Audio.PlayOneShot(clip, volume);
    }

    public void PlaywithDelay(int index) => StartRoutine(PlayNextFrame(index));

    private IEnumerator PlayNextFrame(int index)
    {
        yield return Wait.NextFrame;
        if (canPlay(index)) Engine.Audio.PlayOneShot(Sounds[index]!, 0.5f);
    }

    public void BGvolumeChanger(float waitTime) => StartRoutine(RestoreMusicVolume(waitTime));

    private IEnumerator RestoreMusicVolume(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        Engine.Audio.MusicVolumePercent = 100;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    internal static void ResetStatics() => _instance = null;
}
