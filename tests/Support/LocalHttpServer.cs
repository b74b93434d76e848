/*
 * Answers HTTP requests over a raw loopback socket, so tests can drive a real client against
 * replies they choose. The constructor starts listening and launches the accept loop, which hands
 * connections to tasks of their own; such a task reads the request head, asks the test's function
 * for a LocalAnswer by path, writes it and closes the connection. One cancellation source links
 * them: disposing the server cancels it, which ends the loop and releases held requests.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Chainwreck.Tests;

/// <summary>What the local server answers to one request.</summary>
public sealed record LocalAnswer(int Status, string Body, bool DeclareLength = true, bool NeverAnswer = false, string? Location = null)
{
    public static LocalAnswer Json(string body) => new(200, body);
}

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for tests: one answer per connection, chosen by the test; it can also hold a
/// request unanswered until the server is disposed, to stand for a service slower than any time-out.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side; Address reads the
    /// real one once Start has bound it.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, LocalAnswer> _answer;
    private int _requests;

    public LocalHttpServer(Func<string, LocalAnswer> answer)
    {
        _answer = answer;
        _listener.Start();
        _ = AcceptAsync();
    }

    public LocalHttpServer(LocalAnswer answer) : this(_ => answer) { }

    public int Requests => Volatile.Read(ref _requests);

    public Uri Address(string path = "/config.json") => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}");

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a request held unanswered does not keep later connections from
                // being accepted.
                _ = ServeAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPathAsync(stream);
                // Counted once the head is read and before the answer is chosen, so held requests
                // count too.
                Interlocked.Increment(ref _requests);
                var answer = _answer(path);
                if (answer.NeverAnswer)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                byte[] body = Encoding.UTF8.GetBytes(answer.Body);
                var head = new StringBuilder($"HTTP/1.1 {answer.Status} {(answer.Status == 200 ? "OK" : "Error")}\r\n");
                head.Append("Content-Type: application/json\r\nConnection: close\r\n");
                // Without a declared length, the client learns where the body ends only from the
                // connection closing.
                if (answer.DeclareLength) head.Append($"Content-Length: {body.Length}\r\n");
                if (answer.Location is not null) head.Append($"Location: {answer.Location}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client hung up (as a time-out or a size limit does) or the test is over.
            }
        }
    }

    private async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // The head may come in several reads; the loop ends at the blank line, at 16 KiB or when
        // the client closes its side.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16 * 1024)
        {
            int read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var firstLine = head.ToString().Split("\r\n")[0].Split(' ');
        // "GET /config.json HTTP/1.1" gives "/config.json"; an empty head gives "/".
        return firstLine.Length > 1 ? firstLine[1] : "/";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
