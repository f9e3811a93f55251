using System;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Host;

namespace Tevik.Game.Tests.Network;

/// <summary>A small HTTP server on this machine that answers each path with a set status and body, and records what it was asked.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, (int Status, string Body)> answers = new();
    private readonly Task loop;
    private int inFlight;

    public LoopbackServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseAddress = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(BaseAddress);
        listener.Start();
        loop = Task.Run(Serve);
    }

    public string BaseAddress { get; }

    /// <summary>Every path asked for, with the method, in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>The most requests that were being answered at one time.</summary>
    public int MostAtOnce { get; private set; }

    /// <summary>How long each answer waits before it is sent.</summary>
    public int DelayMilliseconds { get; set; }

    public void Answer(string path, int status, string body) => answers[path] = (status, body);

    /// <summary>
    /// Runs frames of the headless host until the condition holds. The transfers run on real threads meanwhile, not
    /// on the counted workers, so no frame count bounds them: false only once the wait has lasted
    /// <see cref="HostWork.HangLimit"/>, a hang.
    /// </summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > HostWork.HangLimit)
            {
                return false;
            }
            host.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        try
        {
            loop.Wait(2000);
        }
        catch (AggregateException)
        {
        }
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Reply(context));
        }
    }

    private async Task Reply(HttpListenerContext context)
    {
        var now = Interlocked.Increment(ref inFlight);
        lock (answers)
        {
            MostAtOnce = Math.Max(MostAtOnce, now);
        }
        var path = context.Request.Url!.AbsolutePath;
        Requests.Enqueue(context.Request.HttpMethod + " " + path);
        if (DelayMilliseconds > 0)
        {
            await Task.Delay(DelayMilliseconds);
        }
        var (status, body) = answers.TryGetValue(path, out var a) ? a : (404, "not here");
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        context.Response.ContentLength64 = bytes.Length;
        Interlocked.Decrement(ref inFlight);
        try
        {
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
        {
        }
    }
}
