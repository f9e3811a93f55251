namespace System.Networok;

/// <summary>The outcome of one transfer, as the request's handler reads it.</summary>
public sealed class WebRequest : IDisposable
{
    public enum Result
    {
        InProgress = 0,
        Success = 1,
        ConnectionError = 2,
        ProtocolError = 3,
    }

    public WebRequest(string url) => this.url = url;

    public string url { get; }

    public Result result { get; internal set; }

    /// <summary>The HTTP status of the answer; 0 when no answer came.</summary>
    public long responseCode { get; internal set; }

    public string error { get; internal set; } = string.Empty;

    /// <summary>The body of the answer, none when no answer came.</summary>
    public string? text { get; internal set; }

    public bool isDone => result != Result.InProgress;

    public bool isNetworkError => result == Result.ConnectionError;

    public bool isHttpError => result == Result.ProtocolError;

    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
