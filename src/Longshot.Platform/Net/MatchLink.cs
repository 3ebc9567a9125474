using System.Net;
using System.Text;
using Longshot.Platform.Diagnostics;
using LiteNetLib;

namespace Longshot.Platform.Net;

/// <summary>
/// The network between the two players of a friend match: one host that listens on one port for one guest, and the
/// guest that joins it (the library's own latency and loss simulation is compiled out of its release package, so
/// tests put a lossy relay between the two instead). Both sides say their version when they meet and a different one is refused with a message.
/// Messages are small byte strings, bounded in size and rate: anything larger or faster is dropped and logged, not
/// passed on. Nothing happens off the frame: <see cref="Poll"/> raises every event on the caller's thread.
/// </summary>
public sealed class MatchLink : IDisposable
{
    /// <summary>The largest message either side passes on.</summary>
    public const int MaxMessageBytes = 512;
    /// <summary>Messages a second a peer may send before the rest of that second is dropped.</summary>
    public const int MaxMessagesPerSecond = 200;
    private const int MaxVersionBytes = 64;

    private readonly EventBasedNetListener _listener = new();
    private readonly NetManager _manager;
    private readonly GameLog _log;
    private readonly string _version;
    private readonly bool _hosting;
    private NetPeer? _peer;
    private long _rateWindowStart;
    private int _rateCount;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    /// <summary>The room this host answers for, or the room this guest looks for on the local network.</summary>
    private string? _room;
    private int _searchPort;
    private long _lastSearch = -1;
    private const string Ask = "LONGSHOT?";
    private const string Answer = "LONGSHOT!";
    /// <summary>How long a guest looks for its room on the local network.</summary>
    public const int SearchMilliseconds = 8000;

    private MatchLink(bool hosting, string version, MatchLinkOptions options, GameLog log)
    {
        _hosting = hosting;
        _version = version;
        _log = log;
        _manager = new NetManager(_listener)
        {
            DisconnectTimeout = options.TimeoutMilliseconds,
            UpdateTime = 10,
            EnableStatistics = true,
            AutoRecycle = true,
        };
        _listener.ConnectionRequestEvent += OnRequest;
        _listener.PeerConnectedEvent += peer =>
        {
            if (_hosting && _peer is not null && _peer != peer) return;
            _peer = peer;
            State = MatchLinkState.Connected;
            Connected?.Invoke();
        };
        _listener.PeerDisconnectedEvent += OnDisconnected;
        _listener.NetworkReceiveEvent += OnReceive;
        _listener.NetworkReceiveUnconnectedEvent += OnUnconnected;
    }

    public MatchLinkState State { get; private set; } = MatchLinkState.Waiting;
    /// <summary>Why the link closed, in words for the player (null while it is open).</summary>
    public string? CloseReason { get; private set; }
    /// <summary>The port this side listens on (the host's match port; the guest's own).</summary>
    public int LocalPort => _manager.LocalPort;
    /// <summary>Payload bytes this side has sent and passed on.</summary>
    public long BytesSent { get; private set; }
    public long BytesReceived { get; private set; }
    /// <summary>Bytes on the wire either way: payload, the library's headers, acknowledgements, resends and pings.</summary>
    public long WireBytesSent => _manager.Statistics.BytesSent;
    public long WireBytesReceived => _manager.Statistics.BytesReceived;
    /// <summary>Messages dropped for their size or rate.</summary>
    public int Dropped { get; private set; }

    public event Action? Connected;
    /// <summary>One message of the other side, at most <see cref="MaxMessageBytes"/> long.</summary>
    public event Action<byte[]>? Received;
    public event Action<string>? Closed;

    /// <summary>Listens on <paramref name="port"/> (0: any free one) of every local address for one guest.</summary>
    public static MatchLink Host(int port, string version, MatchLinkOptions options, GameLog log)
    {
        var link = new MatchLink(true, version, options, log);
        if (!link._manager.Start(port)) throw new IOException($"Cannot listen on port {port}: it may be in use.");
        log.Info($"match link: hosting on port {link.LocalPort}");
        return link;
    }

    /// <summary>
    /// Hosts as <see cref="Host"/> and answers guests on the local network who ask for <paramref name="room"/> (on the
    /// match's own port; nothing else is listened on).
    /// </summary>
    public static MatchLink HostRoom(int port, string room, string version, MatchLinkOptions options, GameLog log)
    {
        var link = new MatchLink(true, version, options, log) { _room = room };
        link._manager.UnconnectedMessagesEnabled = true;
        link._manager.BroadcastReceiveEnabled = true;
        if (!link._manager.Start(port)) throw new IOException($"Cannot listen on port {port}: it may be in use.");
        log.Info($"match link: hosting room {room} on port {link.LocalPort}");
        return link;
    }

    /// <summary>Looks for the host of <paramref name="room"/> on the local network (asking on <paramref name="port"/>) and joins it.</summary>
    public static MatchLink FindRoom(string room, int port, string version, MatchLinkOptions options, GameLog log)
    {
        var link = new MatchLink(false, version, options, log) { _room = room, _searchPort = port };
        link._manager.UnconnectedMessagesEnabled = true;
        if (!link._manager.Start()) throw new IOException("Cannot open a network socket.");
        log.Info($"match link: looking for room {room} on the local network");
        return link;
    }

    /// <summary>The addresses of this machine a friend on the local network can reach it at.</summary>
    public static IReadOnlyList<IPAddress> LocalAddresses()
    {
        try
        {
            return [.. System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces()
                .Where(n => n.OperationalStatus == System.Net.NetworkInformation.OperationalStatus.Up)
                .SelectMany(n => n.GetIPProperties().UnicastAddresses)
                .Select(a => a.Address)
                .Where(a => a.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && !IPAddress.IsLoopback(a))];
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            return [];
        }
    }

    /// <summary>Joins the host at <paramref name="address"/>:<paramref name="port"/>; nothing is listened for beyond the reply.</summary>
    public static MatchLink Join(IPAddress address, int port, string version, MatchLinkOptions options, GameLog log)
    {
        var link = new MatchLink(false, version, options, log);
        if (!link._manager.Start(IPAddress.Loopback.Equals(address) ? IPAddress.Loopback : IPAddress.Any, IPAddress.IPv6None, 0))
            throw new IOException("Cannot open a network socket.");
        var hello = new LiteNetLib.Utils.NetDataWriter();
        hello.Put(version, MaxVersionBytes);
        link._manager.Connect(new IPEndPoint(address, port), hello);
        log.Info($"match link: joining {address}:{port}");
        return link;
    }

    /// <summary>Raises what arrived since the last call; call once a frame.</summary>
    public void Poll()
    {
        if (State == MatchLinkState.Closed) return;
        if (!_hosting && _room is not null && _peer is null) Search();
        _manager.PollEvents();
    }

    /// <summary>Asks the local network for the room twice a second, until it answers or the search is over.</summary>
    private void Search()
    {
        if (_connecting) return;
        long now = _clock.ElapsedMilliseconds;
        if (now > SearchMilliseconds)
        {
            Finish($"no match with room {_room} was found on this network");
            _manager.Stop(false);
            return;
        }
        if (_lastSearch >= 0 && now - _lastSearch < 500) return;
        _lastSearch = now;
        var ask = Encoding.ASCII.GetBytes(Ask + _room);
        _manager.SendBroadcast(ask, 0, ask.Length, _searchPort);
        // A host on this machine hears loopback, which a broadcast may not reach.
        _manager.SendUnconnectedMessage(ask, new IPEndPoint(IPAddress.Loopback, _searchPort));
    }

    private void OnUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        if (_room is null || reader.AvailableBytes is 0 or > 32) return;
        string said = Encoding.ASCII.GetString(reader.GetRemainingBytes());
        if (_hosting)
        {
            if (said == Ask + _room && _peer is null) _manager.SendUnconnectedMessage(Encoding.ASCII.GetBytes(Answer + _room), from);
            return;
        }
        if (said != Answer + _room || _peer is not null || _connecting) return;
        _connecting = true;
        var hello = new LiteNetLib.Utils.NetDataWriter();
        hello.Put(_version, MaxVersionBytes);
        _log.Info($"match link: room {_room} is at {from}; joining");
        _manager.Connect(from, hello);
    }

    private bool _connecting;

    /// <summary>Sends one message: reliable and in order, or (for what the next one replaces) as it comes.</summary>
    public void Send(ReadOnlySpan<byte> message, bool reliable = true)
    {
        if (message.Length > MaxMessageBytes) throw new ArgumentException($"A message is at most {MaxMessageBytes} bytes.", nameof(message));
        if (_peer is not { ConnectionState: ConnectionState.Connected } peer) return;
        peer.Send(message, 0, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);
        BytesSent += message.Length;
    }

    public void Close(string reason = "left the match")
    {
        if (State == MatchLinkState.Closed) return;
        _peer?.Disconnect(Encoding.UTF8.GetBytes(reason.Length > 64 ? reason[..64] : reason));
        _manager.PollEvents();
        Finish(reason);
        _manager.Stop(true);
    }

    public void Dispose() => Close();

    /// <summary>Stops without a word to the other side, as a game that is killed does.</summary>
    internal void Abandon()
    {
        _manager.Stop(false);
        Finish("abandoned");
    }

    private void OnRequest(ConnectionRequest request)
    {
        if (!_hosting || _peer is not null || State != MatchLinkState.Waiting)
        {
            _log.Warn($"match link: a second player at {request.RemoteEndPoint} was turned away");
            request.Reject(Encoding.UTF8.GetBytes("the match is full"));
            return;
        }
        string theirs;
        try
        {
            theirs = request.Data.GetString(MaxVersionBytes);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            theirs = "";
        }
        if (theirs != _version)
        {
            string shown = new string([.. theirs.Take(32).Where(c => !char.IsControl(c))]);
            _log.Warn($"match link: refused a player on version '{shown}' (this is {_version})");
            request.Reject(Encoding.UTF8.GetBytes("version " + _version));
            return;
        }
        request.Accept();
    }

    private void OnDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (_peer is not null && peer != _peer) return;
        string reason = info.Reason switch
        {
            DisconnectReason.Timeout => "the connection was lost",
            DisconnectReason.ConnectionFailed => "no match was found at that address",
            DisconnectReason.ConnectionRejected => Rejection(info),
            DisconnectReason.RemoteConnectionClose => "the other player left",
            _ => "the connection closed",
        };
        Finish(reason);
    }

    private string Rejection(DisconnectInfo info)
    {
        string said = "";
        if (info.AdditionalData is { AvailableBytes: > 0 and <= 64 } data) said = Encoding.UTF8.GetString(data.GetRemainingBytes());
        if (said.StartsWith("version ", StringComparison.Ordinal))
            return $"the host runs {new string([.. said.Take(40).Where(c => !char.IsControl(c))])}, this is version {_version}";
        return said == "the match is full" ? "the match is full" : "the host refused the match";
    }

    private void Finish(string reason)
    {
        if (State == MatchLinkState.Closed) return;
        State = MatchLinkState.Closed;
        CloseReason = reason;
        _log.Info($"match link: closed ({reason})");
        Closed?.Invoke(reason);
    }

    private void OnReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        if (peer != _peer) return;
        int length = reader.AvailableBytes;
        if (length == 0 || length > MaxMessageBytes)
        {
            Dropped++;
            _log.Warn($"match link: dropped a message of {length} bytes");
            return;
        }
        long now = _clock.ElapsedMilliseconds;
        if (now - _rateWindowStart >= 1000)
        {
            _rateWindowStart = now;
            _rateCount = 0;
        }
        if (++_rateCount > MaxMessagesPerSecond)
        {
            Dropped++;
            if (_rateCount == MaxMessagesPerSecond + 1) _log.Warn("match link: the other side sends too fast; dropping the rest of this second");
            return;
        }
        var message = reader.GetRemainingBytes();
        BytesReceived += message.Length;
        Received?.Invoke(message);
    }
}
