using System.Numerics;
using Longshot.Game.Level.Replays;
using Longshot.Game.Shooting.Bullet;
using Longshot.Platform.Audio;
using Longshot.Platform.Diagnostics;
using Longshot.Platform.Input;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;

namespace Longshot.Replays;

/// <summary>
/// A kept play in the theatre: it runs the play's own frames, as many as the speed owes, never other ones, so pause,
/// speed, shot jumps and views change when the frames are seen, not what they hold. A jump back starts the play
/// again and runs ahead to the frame without drawing.
/// </summary>
public sealed class TheatrePlayback : IDisposable
{
    public static readonly double[] Speeds = [0.25, 0.5, 1, 2, 4];
    /// <summary>A shot jump lands this many frames before the shot, so the trigger is seen.</summary>
    public const int ShotLead = 30;
    /// <summary>The most frames one window refresh runs, so a slow machine at 4× still answers the controls.</summary>
    public const int MaxFramesPerStep = 16;
    /// <summary>The chase view plays a bullet's flight at this share of the chosen speed.</summary>
    public const double BulletTimeShare = 0.25;

    private readonly GameLog _log;
    private readonly bool _headless;
    private readonly Func<ISoundBackend> _sound;
    private TapePlayer _player;
    private double _owed;
    private RenderView? _lastChase;
    private double _chaseHold;
    private Vector3? _bulletAt;
    private int _bulletFrame = -1;
    private bool _bulletMoving;
    private AS_Bullet? _bullet;
    private Vector3 _bulletStart;

    /// <summary>How far the chase follows a bullet that meets nothing before it is lost in the haze.</summary>
    public const float ChaseReach = 900f;

    public TheatrePlayback(KeptPlay play, GameLog log, bool headless, Func<ISoundBackend> sound)
    {
        Play = play ?? throw new ArgumentNullException(nameof(play));
        _log = log;
        _headless = headless;
        _sound = sound;
        (Engine, _player) = ReplayRunner.Open(play, log, headless, sound());
        // The theatre stays open on the play's last frame; the run's own quit is not the theatre's.
        _player.IgnoreQuit = true;
    }

    public KeptPlay Play { get; }
    public GameEngine Engine { get; private set; }
    /// <summary>Counts the engines the playback has opened (a jump back opens a new one).</summary>
    public int Opened { get; private set; } = 1;
    public double Speed { get; private set; } = 1;
    public bool Paused { get; set; }
    public TheatreView View { get; private set; } = TheatreView.Own;
    public FreeCamera Free { get; } = new();
    /// <summary>The frames played so far (the playhead).</summary>
    public int Frame => _player.Position;
    public int Frames => _player.FrameCount;
    public bool Finished => _player.Finished || Engine.QuitRequested;

    public void SetSpeed(double speed)
    {
        if (!Speeds.Contains(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "The theatre plays at 0.25, 0.5, 1, 2 or 4 times.");
        Speed = speed;
    }

    public void SetView(TheatreView view)
    {
        if (view == TheatreView.Free && View != TheatreView.Free)
        {
            var eye = CurrentView();
            Free.StartFrom(eye.Position, Vector3.Transform(Vector3.UnitZ, eye.Rotation));
        }
        View = view;
        UpdateView(0);
    }

    /// <summary>A window refresh of <paramref name="seconds"/>: runs the frames the speed owes (none while paused). Returns how many ran.</summary>
    public int Advance(double seconds)
    {
        int run = 0;
        if (!Paused && !Finished)
        {
            double rate = Speed * (View == TheatreView.Camera && BulletInFlight() ? BulletTimeShare : 1);
            _owed += Math.Max(0, seconds) * rate;
            while (!Finished && run < MaxFramesPerStep && _owed >= _player.NextDelta)
            {
                _owed -= _player.NextDelta;
                Engine.RunFrame(_player.NextDelta);
                run++;
            }
            // Time the machine could not keep up with is dropped, not run in a burst later.
            if (run == MaxFramesPerStep) _owed = Math.Min(_owed, _player.NextDelta);
        }
        UpdateView(seconds);
        return run;
    }

    /// <summary>Goes to <paramref name="frame"/>: ahead by running the frames undrawn, back by starting the play again.</summary>
    public void JumpTo(int frame)
    {
        frame = Math.Clamp(frame, 0, Frames);
        if (frame < Frame)
        {
            // The old engine goes first: one sound device and one set of class-wide values at a time.
            Engine.Dispose();
            (Engine, _player) = ReplayRunner.Open(Play, _log, _headless, _sound());
            _player.IgnoreQuit = true;
            Opened++;
        }
        while (Frame < frame && !Finished) Engine.RunFrame(_player.NextDelta);
        _owed = 0;
        _lastChase = null;
        UpdateView(0);
    }

    /// <summary>Jumps to just before the next shot after the playhead; false when none is left.</summary>
    public bool NextShot()
    {
        foreach (int shot in Play.Shots)
        {
            int at = Math.Max(0, shot - ShotLead);
            if (at > Frame)
            {
                JumpTo(at);
                return true;
            }
        }
        return false;
    }

    /// <summary>Jumps to just before the shot behind the playhead (the one before it when the playhead sits at a shot's lead), else to the start.</summary>
    public bool PreviousShot()
    {
        if (Frame == 0) return false;
        JumpTo(PreviousShotFrame());
        return true;
    }

    /// <summary>Where <see cref="PreviousShot"/> lands: a jump back, which starts the play again.</summary>
    public int PreviousShotFrame()
    {
        for (int i = Play.Shots.Count - 1; i >= 0; i--)
        {
            int at = Math.Max(0, Play.Shots[i] - ShotLead);
            if (at < Frame - 5) return at;
        }
        return 0;
    }

    /// <summary>A bullet is flying: there is one and it moved in the last frame (one at rest has landed).</summary>
    private bool BulletInFlight()
    {
        if (Engine.Scene.FindComponent<AS_Bullet>() is not { } bullet)
        {
            _bulletAt = null;
            _bulletMoving = false;
            return false;
        }
        if (bullet != _bullet)
        {
            _bullet = bullet;
            _bulletStart = bullet.Node.Position;
            _bulletAt = null;
        }
        if (_bulletFrame != Frame)
        {
            var at = bullet.Node.Position;
            // A bullet that meets nothing flies on into the haze; the chase stops where the haze would hide it.
            _bulletMoving = (_bulletAt is not { } before || Vector3.DistanceSquared(before, at) > 1e-4f)
                && !bullet.hited && !bullet.destroyed && Vector3.Distance(_bulletStart, at) < ChaseReach
                && Engine.Render.FogAmount(Vector3.Distance(_bulletStart, at)) < 0.6f;
            _bulletAt = at;
            _bulletFrame = Frame;
        }
        return _bulletMoving;
    }

    /// <summary>Sets the picture-only view for the chosen way of looking; the player's own view sets none.</summary>
    private void UpdateView(double seconds)
    {
        Engine.Render.ViewOverride = View switch
        {
            TheatreView.Free => Free.View,
            TheatreView.Camera => Chase(seconds),
            _ => null,
        };
    }

    private RenderView? Chase(double seconds)
    {
        if (BulletInFlight() && Engine.Scene.FindComponent<AS_Bullet>() is { } bullet)
        {
            // Behind the bullet and a little aside, looking along its flight: the bullet and what it flies at.
            var node = bullet.Node;
            var forward = node.Forward;
            var up = Vector3.Transform(Vector3.UnitY, node.Rotation);
            var right = Vector3.Transform(Vector3.UnitX, node.Rotation);
            _lastChase = new RenderView(node.Position - forward * 2.5f + right * 0.6f + up * 0.35f, node.Rotation, 35f);
            _chaseHold = 1.5;
            return _lastChase;
        }
        // After the hit the view stays on the bullet's end for a moment, then goes back to the player's.
        if (_lastChase is not null && _chaseHold > 0 && !Paused) _chaseHold -= seconds;
        return _chaseHold > 0 ? _lastChase : null;
    }

    private RenderView CurrentView()
    {
        if (Engine.Render.ViewOverride is { } o) return o;
        if (Engine.Render.MainCamera is { } cam) return new RenderView(cam.Node.Position, cam.Node.Rotation, cam.FieldOfView);
        return new RenderView(Vector3.Zero, Quaternion.Identity, 50f);
    }

    public void Dispose() => Engine.Dispose();
}
