/*
 * Forwards UDP datagrams between one guest and the host through two loopback sockets, each served
 * by its own Pump task. The guest's packets arrive on _front and leave from _back, so the host
 * sees _back as its peer; the host's answers arrive on _back and leave from _front. The guest's
 * address is learned from its own packets.
 */
using System.Net;
using System.Net.Sockets;

namespace Longshot.Game.Tests.Versus.Friend;

/// <summary>
/// A bad network on loopback: the guest talks to this relay as if it were the host, and every datagram either way
/// is held for the delay, or, by the loss share, dropped. The match's own reliability has to carry it through.
/// </summary>
internal sealed class LossyRelay : IDisposable
{
    private readonly UdpClient _front;
    private readonly UdpClient _back;
    private readonly IPEndPoint _host;
    private readonly int _delayMilliseconds;
    private readonly double _loss;
    private readonly Random _random = new(5);
    private readonly CancellationTokenSource _stop = new();
    private IPEndPoint? _guest;

    public LossyRelay(int hostPort, int delayMilliseconds, double loss)
    {
        _host = new IPEndPoint(IPAddress.Loopback, hostPort);
        _delayMilliseconds = delayMilliseconds;
        _loss = loss;
        _front = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        _back = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_front.Client.LocalEndPoint!).Port;
        _ = Task.Run(() => Pump(_front, toHost: true));
        _ = Task.Run(() => Pump(_back, toHost: false));
    }

    /// <summary>Where the guest joins.</summary>
    public int Port { get; }
    public int Passed;
    public int Dropped;

    private async Task Pump(UdpClient from, bool toHost)
    {
        while (!_stop.IsCancellationRequested)
        {
            UdpReceiveResult packet;
            try
            {
                packet = await from.ReceiveAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                if (_stop.IsCancellationRequested) return;
                // A socket error while the relay still runs costs only that receive, and the pump
                // goes on listening.
                continue;
            }
            if (toHost) _guest = packet.RemoteEndPoint;
            bool drop;
            // Both pumps draw from one Random, which is not thread-safe, hence the lock. At a loss
            // of 0.05 a draw of 0.049 drops the packet and 0.05 lets it through.
            lock (_random) drop = _random.NextDouble() < _loss;
            if (drop)
            {
                Interlocked.Increment(ref Dropped);
                continue;
            }
            var data = packet.Buffer;
            // The delay is not awaited, so the pump receives the next packet at once and many can
            // be in flight together.
            _ = Task.Delay(_delayMilliseconds, _stop.Token).ContinueWith(t =>
            {
                if (t.IsCanceled) return;
                try
                {
                    if (toHost) _back.Send(data, data.Length, _host);
                    else if (_guest is { } guest) _front.Send(data, data.Length, guest);
                    Interlocked.Increment(ref Passed);
                }
                catch (Exception e) when (e is ObjectDisposedException or SocketException)
                {
                    // Closing down.
                }
            }, TaskScheduler.Default);
        }
    }

    public void Dispose()
    {
        // Cancelling comes first: a pump woken by its closed socket then sees the stop and returns
        // instead of trying again.
        _stop.Cancel();
        _front.Dispose();
        _back.Dispose();
    }
}
