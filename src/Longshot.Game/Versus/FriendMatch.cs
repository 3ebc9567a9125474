using System.Globalization;
using System.Numerics;
using Longshot.Game.Ballistics;
using Longshot.Game.Core;
using Longshot.Game.Level;
using Longshot.Game.Shooting.Weapon;
using Longshot.Platform.Mathematics;
using Longshot.Platform.Net;
using Longshot.Platform.Rendering;
using Longshot.Platform.Runtime;
using Longshot.Platform.Scene;

namespace Longshot.Game.Versus;

/// <summary>
/// A match against a friend over the network. The host is the referee: its game scores every shot (its own, and
/// the guest's replayed from the guest's aim) and tells the guest each result and each turn change, which the
/// guest's board then shows. Each side sees the other aim through the scope and fire. A side that leaves or goes
/// silent ends the match for the other, who wins. Nothing from the other side is trusted: a malformed message, a
/// shot out of turn or a second shot in one turn is dropped and logged.
/// </summary>
public sealed class FriendMatch : Component
{
    public static FriendMatch? _instance;
    /// <summary>How the next friend match meets; null when none was asked for.</summary>
    public static FriendSetup? Pending;

    /// <summary>Aim updates a second while aiming.</summary>
    public const float AimRate = 15f;
    /// <summary>Seconds a headless match stays on its result page before the program ends.</summary>
    public const float HeadlessEndSeconds = 4f;
    /// <summary>How quickly the watched scope follows the other player's aim, per second.</summary>
    private const float FollowRate = 12f;

    public bool isHost;
    /// <summary>Both players are in and the host has started the match.</summary>
    public bool begun;
    public int droppedMessages;
    public long bytesSent;
    public long bytesReceived;
    /// <summary>The same on the wire: the library's headers, acknowledgements, resends and pings included.</summary>
    public long wireBytesSent;
    public long wireBytesReceived;
    /// <summary>Real time of the last result the host sent, and of the last the guest applied (the delay between is the link's).</summary>
    public double lastResultTime;

    private MatchLink? _link;
    private bool _helloSent;
    private bool _helloReceived;
    private bool _applying;
    private Vector2 _remoteAim;
    private bool _remoteAimKnown;
    private bool _remoteScoped;
    private float _aimClock;
    private double _resultShownAt = -1;
    private int _refused;
    private int _remoteAvatar;

    /// <summary>The portrait of avatar number n (1 to 12), for showing the friend as they chose themselves.</summary>
    public Func<int, Sprite?>? portrait;

    /// <summary>The version both sides must share.</summary>
    public static string Version => typeof(FriendMatch).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>True on the guest while it carries out one of the host's decisions.</summary>
    public bool ApplyingHost => _applying;

    /// <summary>The guest follows the host: it scores and passes turns only on the host's word.</summary>
    public static bool IsGuest => _instance is { isHost: false };

    protected override void OnFirstFrame()
    {
        _instance = this;
        var setup = Pending;
        var gm = GameManager._instance;
        if (setup is null)
        {
            Engine.Log.Warn("friend match: no host or address was given");
            Waiting("No friend match was set up");
            return;
        }
        isHost = setup.Hosting;
        var options = new MatchLinkOptions();
        try
        {
            if (isHost && GameManager.privateRoomName.Length == 0) GameManager.privateRoomName = RoomCode.Make(Engine.Random);
            _link = isHost ? MatchLink.HostRoom(setup.Port, GameManager.privateRoomName, Version, options, Engine.Log)
                : setup.Room is { } room ? MatchLink.FindRoom(room, setup.Port, Version, options, Engine.Log)
                : MatchLink.Join(setup.Address ?? System.Net.IPAddress.Loopback, setup.Port, Version, options, Engine.Log);
        }
        catch (IOException e)
        {
            Engine.Log.Warn($"friend match: {e.Message}");
            Waiting(e.Message);
            return;
        }
        _link.Connected += OnConnected;
        _link.Received += OnReceived;
        _link.Closed += OnClosed;
        if (gm is not null && isHost)
        {
            string port = _link.LocalPort.ToString(CultureInfo.InvariantCulture);
            var addresses = MatchLink.LocalAddresses();
            string where = addresses.Count > 0 ? $"{addresses[0]}:{port}" : $"port {port}";
            Waiting($"Waiting for your friend: room {GameManager.privateRoomName}   ·   {where}");
            Engine.Log.Info($"friend match: room {GameManager.privateRoomName}, reachable at {where}");
        }
        else
        {
            Waiting(setup.Room is { } room ? $"Looking for room {room}..." : "Joining your friend's match...");
        }
    }

    private static void Waiting(string text)
    {
        if (GameManager._instance is not { } gm) return;
        gm.multiPlayerLoadingImg?.SetActive(true);
        if (gm.multiplayerLoadingTxt is not null) gm.multiplayerLoadingTxt.Text = text;
    }

    protected override void OnDestroyed()
    {
        _link?.Close();
        if (_instance == this) _instance = null;
    }

    protected override void OnFrame()
    {
        if (_link is null) return;
        _link.Poll();
        bytesSent = _link.BytesSent;
        bytesReceived = _link.BytesReceived;
        wireBytesSent = _link.WireBytesSent;
        wireBytesReceived = _link.WireBytesReceived;
        droppedMessages = _link.Dropped + _refused;
        var gm = GameManager._instance;
        if (gm is null || !begun) return;
        if (gm.PlayerTurnID == GameManager.PlayerTurn) StreamOwnAim(gm);
        else FollowRemoteAim(gm);
        if (gm.isInLevelComplete && Engine.Options.Headless)
        {
            if (_resultShownAt < 0) _resultShownAt = Engine.Time.RealTimeSinceStartupAsDouble;
            else if (Engine.Time.RealTimeSinceStartupAsDouble - _resultShownAt >= HeadlessEndSeconds) Engine.RequestQuit();
        }
    }

    private void OnConnected()
    {
        Engine.Log.Info("friend match: the other player is in");
        SendHello();
    }

    private void SendHello()
    {
        if (_helloSent || _link is null) return;
        _helloSent = true;
        var gm = GameManager._instance;
        int avatar = Engine.Prefs.GetInt("playerimage", 0);
        Send(new FriendMessage(FriendMessageKind.Hello, Gun: Math.Clamp(gm?.player1GunIndex ?? 0, 0, FriendMessage.MaxGun), Name: GameManager.playerName_1,
            Avatar: avatar is >= 1 and <= FriendMessage.MaxAvatar ? avatar : 0));
    }

    private void Send(FriendMessage message, bool reliable = true) => _link?.Send(message.Write(), reliable);

    private void OnReceived(byte[] data)
    {
        var message = FriendMessage.Read(data);
        if (message is not { } m)
        {
            Drop($"a malformed message ({data.Length} bytes, kind {data[0]})");
            return;
        }
        var gm = GameManager._instance;
        if (gm is null) return;
        switch (m.Kind)
        {
            case FriendMessageKind.Hello:
                if (_helloReceived)
                {
                    Drop("a second hello");
                    return;
                }
                _helloReceived = true;
                GameManager.playerName_2 = m.Name.Length == 0 ? "Friend" : m.Name;
                gm.player2GunIndex = Math.Clamp(m.Gun, 0, Math.Max(0, gm.myGunArray.Count - 1));
                _remoteAvatar = m.Avatar;
                SendHello();
                if (isHost) Begin(gm, gm.multiPlayerThemeNo);
                break;
            case FriendMessageKind.Begin:
                if (isHost || begun || !_helloReceived)
                {
                    Drop("a start the guest did not expect");
                    return;
                }
                Begin(gm, m.Theme);
                break;
            case FriendMessageKind.Aim:
                if (!begun || gm.PlayerTurnID != GameManager.OpponentTurn || gm.turnShotFired) return;
                _remoteAim = new Vector2(m.X, m.Y);
                _remoteAimKnown = true;
                if (m.Flag && !_remoteScoped)
                {
                    _remoteScoped = true;
                    GunController._instance?.scopeAnim();
                }
                break;
            case FriendMessageKind.Fire:
                RemoteFire(gm, m);
                break;
            case FriendMessageKind.Result:
                ApplyResult(gm, m);
                break;
            case FriendMessageKind.Turn:
                ApplyTurn(gm, m);
                break;
        }
    }

    private void Drop(string what)
    {
        _refused++;
        droppedMessages = (_link?.Dropped ?? 0) + _refused;
        Engine.Log.Warn($"friend match: dropped {what}");
    }

    /// <summary>Both are in: the arena, the names, the first turn (the host's).</summary>
    private void Begin(GameManager gm, int theme)
    {
        begun = true;
        if (isHost) Send(new FriendMessage(FriendMessageKind.Begin, Theme: Math.Clamp(theme, 0, FriendMessage.MaxTheme)));
        // Both stand in the host's arena: the guest built one of its own choosing before they met.
        else gm.ShowFriendArena(theme);
        Engine.Log.Info($"friend match: begins, {(isHost ? "hosting" : "joined")}, against {GameManager.playerName_2}");
        _applying = true;
        gm.BeginFriendMatch(opponentFirst: !isHost);
        _applying = false;
        if (_remoteAvatar > 0 && portrait?.Invoke(_remoteAvatar) is { } face && gm.profileImg2 is { } theirs) theirs.Sprite = face;
    }

    /// <summary>The local player's scope, as a point on the target's plane, for the other side to watch.</summary>
    private void StreamOwnAim(GameManager gm)
    {
        if (gm.turnShotFired || gm.isShowingInfo) return;
        _aimClock += Engine.Time.UnscaledDeltaTime;
        if (_aimClock < 1f / AimRate) return;
        _aimClock = 0f;
        if (AimPoint(gm) is not { } point) return;
        bool scoped = GunController._instance is { isScoped: true } or { isReadyToShoot: true };
        Send(new FriendMessage(FriendMessageKind.Aim, Shots: gm.BulletCount, Flag: scoped, X: point.X, Y: point.Y), reliable: false);
    }

    /// <summary>The local shot has left: the other side fires the same shot, and the host's copy is the one that counts.</summary>
    public void LocalShotFired()
    {
        var gm = GameManager._instance;
        if (!begun || gm is null || gm.PlayerTurnID != GameManager.PlayerTurn || AimPoint(gm) is not { } point) return;
        Send(new FriendMessage(FriendMessageKind.Fire, Shots: gm.BulletCount, Flag: true, X: point.X, Y: point.Y));
    }

    /// <summary>Where the view's line of fire crosses the target's plane.</summary>
    private static Vector2? AimPoint(GameManager gm)
    {
        if (gm.mainCam is not { } camera || TargetPlaneZ() is not { } z) return null;
        var start = AimSolver.LaunchPoint(camera.Node.Position);
        var facing = Vector3.Transform(Vector3.UnitZ, camera.Node.Rotation);
        if (facing.Z < 1e-3f) return null;
        var point = start + facing * ((z - start.Z) / facing.Z);
        var offset = new Vector2(point.X, point.Y);
        return float.IsFinite(offset.X) && float.IsFinite(offset.Y) && MathF.Abs(offset.X) <= FriendMessage.MaxAimOffset && MathF.Abs(offset.Y) <= FriendMessage.MaxAimOffset
            ? offset : null;
    }

    private static float? TargetPlaneZ() => LevelData._instance is { AITargetPos.Count: > 0 } level ? level.AITargetPos[0].Position.Z : null;

    /// <summary>The view angles from the camera that put a bullet on <paramref name="point"/> of the target's plane.</summary>
    private static Vector3? AnglesFor(GameManager gm, Vector2 point)
    {
        if (gm.mainCam is not { } camera || TargetPlaneZ() is not { } z) return null;
        var solved = AimSolver.Solve(camera.Node.Position, new Vector3(point, z));
        return new Vector3(solved, 0f);
    }

    private void FollowRemoteAim(GameManager gm)
    {
        if (!_remoteAimKnown || gm.turnShotFired || gm.mainCam is not { } camera || AnglesFor(gm, _remoteAim) is not { } angles) return;
        float t = Math.Min(1f, FollowRate * Engine.Time.UnscaledDeltaTime);
        camera.Node.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(camera.Node.LocalRotation, Euler.ToQuaternion(angles), t));
    }

    /// <summary>The other player fired: the same shot leaves here, if it is theirs to fire.</summary>
    private void RemoteFire(GameManager gm, FriendMessage m)
    {
        if (!begun || gm.isGameOver || gm.PlayerTurnID != GameManager.OpponentTurn || gm.turnShotFired || gm.turnShotReported || m.Shots != gm.BulletCount)
        {
            Drop($"a shot out of turn (turn {gm.PlayerTurnID}, shot {m.Shots} of {gm.BulletCount}, fired {gm.turnShotFired})");
            return;
        }
        if (AnglesFor(gm, new Vector2(m.X, m.Y)) is not { } angles || GunController._instance is not { } controller) return;
        gm.lookPos = angles;
        if (gm.mainCam is { } camera) camera.Node.LocalRotation = Euler.ToQuaternion(angles);
        _remoteScoped = false;
        _remoteAimKnown = false;
        controller.Shot();
    }

    /// <summary>The host scored a shot: the guest is told, with what it needs to show the same board.</summary>
    public void HostScored(int shooter, int shots, int points, float distance, bool timedOut)
    {
        if (!isHost || !begun) return;
        lastResultTime = Engine.Time.RealTimeSinceStartupAsDouble;
        Send(new FriendMessage(FriendMessageKind.Result, Turn: shooter, Shots: shots, Points: Math.Clamp(points, 0, FriendMessage.MaxPoints),
            Distance: Math.Clamp(distance, GameManager.ShootOffMiss, FriendMessage.MaxDistance), Flag: timedOut));
    }

    /// <summary>The host passed the turn.</summary>
    public void HostTurnChanged(int turn, int shots)
    {
        if (!isHost || !begun) return;
        Send(new FriendMessage(FriendMessageKind.Turn, Turn: turn, Shots: shots));
    }

    private void ApplyResult(GameManager gm, FriendMessage m)
    {
        // The host's shooter 0 is the guest's opponent.
        int shooter = 1 - m.Turn;
        if (isHost || !begun || gm.isGameOver || m.Shots != gm.BulletCount + 1 || shooter != gm.PlayerTurnID || gm.turnShotReported)
        {
            Drop($"a result out of turn (shot {m.Shots} after {gm.BulletCount}, shooter {shooter} on turn {gm.PlayerTurnID})");
            return;
        }
        lastResultTime = Engine.Time.RealTimeSinceStartupAsDouble;
        _applying = true;
        try
        {
            gm.ApplyFriendShot(m.Points, m.Distance, m.Flag);
        }
        finally
        {
            _applying = false;
        }
    }

    private void ApplyTurn(GameManager gm, FriendMessage m)
    {
        if (isHost || !begun || gm.isGameOver || m.Shots != gm.BulletCount || 1 - m.Turn == gm.PlayerTurnID)
        {
            Drop($"a turn change out of step (shot {m.Shots} of {gm.BulletCount}, turn {m.Turn})");
            return;
        }
        _applying = true;
        try
        {
            gm.changePlayerTurn();
        }
        finally
        {
            _applying = false;
        }
    }

    private void OnClosed(string reason)
    {
        Engine.Log.Info($"friend match: {reason}");
        var gm = GameManager._instance;
        if (gm is null) return;
        if (!begun)
        {
            Waiting(char.ToUpperInvariant(reason[0]) + reason[1..]);
            return;
        }
        if (!gm.isGameOver) gm.OpponentLeftFriendMatch();
    }

    internal static void ResetStatics()
    {
        _instance = null;
        Pending = null;
    }
}
