/*
 * Serves one fixed byte response over a plain TCP listener on the loopback address. The
 * constructor starts listening before it hands the accept loop to the thread pool, so the address
 * can be used as soon as a factory method returns. Each connection is answered in its own task, so
 * a delayed answer does not hold up the next client. The accept loop and the answers share one
 * cancellation token, which Dispose cancels.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Drivetown.TestKit;

/// <summary>
/// A real HTTP server on 127.0.0.1 that answers every GET with the same raw response, after an
/// optional delay; raw so a test can send what a well-behaved server never would.
/// </summary>
public sealed class LocalTextServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side; Address reads the
    /// real number back.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly byte[] response;
    private readonly TimeSpan delay;

    private LocalTextServer(byte[] response, TimeSpan delay)
    {
        this.response = response;
        this.delay = delay;
        listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/online.txt";

    public static LocalTextServer Answering(string body, int status = 200, TimeSpan delay = default, bool sendLength = true)
        => Answering(Encoding.UTF8.GetBytes(body), status, delay, sendLength);

    public static LocalTextServer Answering(byte[] body, int status = 200, TimeSpan delay = default, bool sendLength = true)
    {
        // The length counts bytes, not characters. Without it, closing the connection marks the
        // end of the body.
        var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Nope")}\r\nContent-Type: text/plain\r\nConnection: close\r\n" +
            (sendLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
        return new LocalTextServer([.. Encoding.ASCII.GetBytes(head), .. body], delay);
    }

    /// <summary>An address on which nothing listens.</summary>
    public static string AbsentAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/online.txt";
    }

    private async Task ServeAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Task.Run(() => AnswerAsync(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = new byte[4096];
                int read = 0;
                // The request may arrive in pieces, so reading goes on until the blank line that
                // ends the headers, or until the buffer is full.
                while (read < request.Length && !Encoding.ASCII.GetString(request, 0, read).Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    int n = await stream.ReadAsync(request.AsMemory(read), stop.Token);
                    // Zero bytes mean the client closed its side before finishing the request.
                    if (n == 0) return;
                    read += n;
                }
                if (delay > TimeSpan.Zero) await Task.Delay(delay, stop.Token);
                await stream.WriteAsync(response, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
