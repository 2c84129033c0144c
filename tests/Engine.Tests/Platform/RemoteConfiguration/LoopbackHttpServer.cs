/*
 * Lets the remote config tests fetch over a real socket without leaving the machine. The
 * constructor is already listening when a factory returns, so Url can be used at once. Answering
 * starts ServeOnce in the background for a single exchange, and Dispose ends whatever is still
 * waiting.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Boltfall.Engine.Tests.Platform.RemoteConfiguration;

/// <summary>
/// A one-connection HTTP server on 127.0.0.1 with a port the system picks. It answers with the
/// given status and body, or, when told to stay silent, accepts the connection and never answers.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    private LoopbackHttpServer()
    {
        // Must come before the port is read: port 0 is replaced by a real one only when the
        // listener binds.
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config";
    }

    public string Url { get; }

    public static LoopbackHttpServer Answering(int status, string body)
    {
        var server = new LoopbackHttpServer();
        _ = server.ServeOnce(status, body);
        return server;
    }

    /// <summary>
    /// Nothing calls accept. The system's backlog completes the connection, and the client then
    /// waits until its own timeout.
    /// </summary>
    public static LoopbackHttpServer Silent() => new();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task ServeOnce(int status, string body)
    {
        try
        {
            using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            using var stream = client.GetStream();
            var request = new StringBuilder();
            var buffer = new byte[1024];
            // The headers may arrive over several reads, so reading goes on until the blank line
            // that ends them.
            while (!request.ToString().Contains("\r\n\r\n"))
            {
                var read = await stream.ReadAsync(buffer, _stop.Token);
                if (read == 0)
                {
                    return;
                }

                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            var content = Encoding.UTF8.GetBytes(body);
            // The length counts UTF-8 bytes, not characters: "é" counts as two.
            var head = $"HTTP/1.1 {status} Status\r\nContent-Type: application/json\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            await stream.WriteAsync(content, _stop.Token);
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
        {
            // The test has finished with the server.
        }
    }
}
