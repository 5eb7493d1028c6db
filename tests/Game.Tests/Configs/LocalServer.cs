/*
 * Answers HTTP requests on a free loopback port from a background loop started by the constructor.
 * The loop hands each request to its own task, which counts it, asks the Answer delegate for
 * status and body, and writes the reply. Tests set Answer before they send and read Requests
 * afterwards.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Grazio.Game.Tests.Configs;

/// <summary>A one-route HTTP server on 127.0.0.1 answering with whatever the test sets.</summary>
internal sealed class LocalServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private int requests;

    public LocalServer()
    {
        var port = FreePort();
        Address = new Uri($"http://127.0.0.1:{port}/configs/");
        listener.Prefixes.Add(Address.ToString());
        listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri Address { get; }

    /// <summary>
    /// Runs on a pool thread, so it may block to simulate a slow server without stopping the accept
    /// loop.
    /// </summary>
    public Func<HttpListenerRequest, (int Status, string Body)> Answer { get; set; } = _ => (404, string.Empty);

    public int Requests => Volatile.Read(ref requests);

    /// <summary>
    /// Binding to port 0 lets the system choose; the port is released again before it is returned.
    /// </summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Cancelled before the close, because closing makes the pending GetContextAsync throw and
        // the filter in Serve checks this token.
        stop.Cancel();
        listener.Close();
    }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }

            _ = Task.Run(() =>
            {
                // Counted before Answer runs, so a request that is still held counts too.
                Interlocked.Increment(ref requests);
                var (status, body) = Answer(context.Request);
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                context.Response.ContentLength64 = bytes.Length;
                try
                {
                    context.Response.OutputStream.Write(bytes);
                    context.Response.Close();
                }
                catch (Exception) when (stop.IsCancellationRequested)
                {
                }
            });
        }
    }
}
