using System.Collections;
using System.Numerics;
using Longshot.Platform.Audio;
using Longshot.Platform.Loop;
using Longshot.Platform.Rendering;
using Longshot.Platform.Scene;
using Longshot.Platform.UI;

namespace Longshot.Game.Shooting.Weapon;

/// <summary>
/// The scope timer inside the overlay: a bar that drains while the player holds aim and fires the gun when it is
/// empty. It turns amber and pulses at half, red with a ticking sound at a quarter, and pulses faster near the end.
/// The drain subtracts <see cref="filldecrease"/> × the frame's duration every <see cref="fillDecreaseDelay"/>, so a
/// slower frame rate empties it sooner (about 30 s at 60 frames per second).
/// </summary>
public sealed class ScopeFiller : Component
{
    public static readonly Color4 Warning = Color4.FromBytes(251, 193, 2, 255);
    /// <summary>Name of the bar's pulse, the animator's default clip.</summary>
    public const string PulseClip = "pulse";

    /// <summary>The bar swells and settles twice a second; its animator runs it faster near the end.</summary>
    public static AnimationClip BuildPulse() => new AnimationClip(PulseClip, 0.5f, loop: true).Scale("", KeyInterpolation.Smooth,
        (0f, Vector3.One), (0.25f, new Vector3(1.04f, 1.6f, 1f)), (0.5f, Vector3.One));

    public static ScopeFiller? _instance;

    /// <summary>The visible bar; the node's first child when not set.</summary>
    public Node? filler;
    /// <summary>The bar's image, fill 1 (full) to 0.</summary>
    public Image? fillerImage;
    public float filldecrease = 0.1f;
    public float fillDecreaseDelay = 0.05f;
    /// <summary>The ticking sound; enabled only in the last quarter.</summary>
    public AudioSource? timerAudioSrc;
    public AudioClip? timerClip;

    protected override void OnCreate()
    {
        if (filler is null && Node.ChildCount > 0) filler = Node.GetChild(0);
        fillerImage ??= filler?.GetComponent<Image>();
    }

    protected override void OnFirstFrame() => _instance = this;

    protected override void OnActivate()
    {
        StartRoutine(Drain(0f));
        if (filler is not null && fillerImage is not null) fillerImage.FillAmount = 1f;
        if (timerAudioSrc is not null) timerAudioSrc.Enabled = false;
    }

    protected override void OnDeactivate()
    {
        filler?.SetActive(false);
        if (filler is not null) filler.LocalScale = Vector3.One;
        if (fillerImage is not null) fillerImage.Color = Color4.White;
        if (Pulse is { } pulse)
        {
            pulse.Enabled = false;
            pulse.Speed = 1f;
        }
    }

    private Animator? Pulse => filler?.GetComponent<Animator>();

    private IEnumerator Drain(float delay)
    {
        while (true)
        {
            yield return Wait.Seconds(delay);
            filler?.SetActive(true);
            if (fillerImage is null) yield break;
            fillerImage.FillAmount -= filldecrease * Time.DeltaTime;
            if (fillerImage.FillAmount <= 0f)
            {
                filler?.SetActive(false);
                fillerImage.FillAmount = 0f;
                Level.GameManager._instance?.NoteTimedOutShot();
                GunController._instance?.Shot();
                yield break;
            }
            delay = fillDecreaseDelay;
            float fill = fillerImage.FillAmount;
            if (fill <= 0.5f)
            {
                fillerImage.Color = Warning;
                if (Pulse is { } pulse) pulse.Enabled = true;
            }
            if (fill <= 0.25f)
            {
                fillerImage.Color = Color4.Red;
                if (timerAudioSrc is not null) timerAudioSrc.Enabled = true;
            }
            if (fill <= 0.15f && Pulse is { } fast) fast.Speed = 3f;
        }
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    internal static void ResetStatics() => _instance = null;
}
