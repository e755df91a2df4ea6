using System.Net;
using System.Net.Sockets;

namespace Starsplit.Desktop.Tests;

/// <summary>
/// A display, reached over loopback TCP, that serves its first client through a real server and
/// closes every later connection at once: as if the server stopped right after the app's display
/// check and before its window.
/// </summary>
public sealed class VanishingDisplay : IDisposable
{
    private const int X11BasePort = 6000;

    private readonly XvfbServer server;
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly List<IDisposable> open = [];
    private int connections;

    private VanishingDisplay(XvfbServer server)
    {
        this.server = server;
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        if (Port <= X11BasePort)
        {
            listener.Stop();
            throw new InvalidOperationException($"port {Port} is no X display's port");
        }
        _ = AcceptAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Connections the display was asked for so far.</summary>
    public int Connections => Volatile.Read(ref connections);

    public IReadOnlyDictionary<string, string?> ClientEnvironment =>
        new Dictionary<string, string?> { ["DISPLAY"] = $"127.0.0.1:{Port - X11BasePort}", ["XAUTHORITY"] = server.AuthorityFile };

    /// <summary>Forwards the first connection to <paramref name="server"/>'s local socket.</summary>
    public static VanishingDisplay Start(XvfbServer server) => new(server);

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (open)
        {
            open.ForEach(o => o.Dispose());
        }
        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                if (Interlocked.Increment(ref connections) > 1)
                {
                    client.Dispose();
                    continue;
                }
                await ForwardAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // The display was disposed.
        }
    }

    private async Task ForwardAsync(TcpClient client)
    {
        var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        lock (open)
        {
            open.Add(client);
            open.Add(local);
        }
        await local.ConnectAsync(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{server.Number}"), stop.Token);
        var toServer = new NetworkStream(local, ownsSocket: true);
        var fromClient = client.GetStream();
        _ = PumpAsync(fromClient, toServer);
        _ = PumpAsync(toServer, fromClient);
    }

    private async Task PumpAsync(Stream from, Stream to)
    {
        try
        {
            await from.CopyToAsync(to, stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // Either side closed.
        }
        to.Dispose();
    }
}
