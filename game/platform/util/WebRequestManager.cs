using System.Collections;
using System.Collections.Generic;
using System.Common;
using System.Net;
using System.Net.Http;
using System.Threading.Tasks;
using Host;

namespace System.Networok;

/// <summary>
/// Sends the game's web requests one at a time. Only HTTPS addresses go out (plain HTTP only to this machine,
/// for local services and tests); answers are small documents, so a body over <see cref="MaxBodyBytes"/> or a
/// transfer longer than <see cref="TimeoutSeconds"/> fails the request instead of holding the queue.
/// </summary>
public sealed class WebRequestManager : SingletonComponent<WebRequestManager>, RequestBase.IWebRequest
{
    public const int MaxBodyBytes = 1 << 20;
    public const int TimeoutSeconds = 15;

    private HttpClient? client;

    /// <summary>A request is in flight.</summary>
    public bool IsConnected { get; private set; }

    IEnumerator RequestBase.IWebRequest.Send(RequestBase request)
    {
        while (IsConnected)
        {
            yield return null;
        }
        var send = Send(request.Url, request.Form, request.RequestHeader, request.ResponseCallback);
        while (send.MoveNext())
        {
            yield return send.Current;
        }
    }

    /// <summary>One transfer: a post of the form when there is one, else a fetch; the handler gets the finished request.</summary>
    public IEnumerator Send(string address, Dictionary<string, string>? form, Dictionary<string, string>? headers, Action<WebRequest?>? handler)
    {
        IsConnected = true;
        var request = new WebRequest(address);
        try
        {
            var transfer = Transfer(request, form, headers);
            while (!transfer.IsCompleted)
            {
                yield return null;
            }
            handler?.Invoke(request);
        }
        finally
        {
            request.Dispose();
            IsConnected = false;
        }
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        client?.Dispose();
        client = null;
    }

    /// <summary>True for an absolute HTTPS address, or HTTP to this machine.</summary>
    public static bool IsAllowedAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    private async Task Transfer(WebRequest request, Dictionary<string, string>? form, Dictionary<string, string>? headers)
    {
        if (!IsAllowedAddress(request.url))
        {
            Fail(request, WebRequest.Result.ConnectionError, "the address is not an HTTPS address");
            return;
        }
        try
        {
            using var message = new HttpRequestMessage(form != null ? HttpMethod.Post : HttpMethod.Get, request.url);
            if (form != null)
            {
                message.Content = new FormUrlEncodedContent(form);
            }
            if (headers != null)
            {
                foreach (var (name, value) in headers)
                {
                    if (!message.Headers.TryAddWithoutValidation(name, value))
                    {
                        message.Content?.Headers.TryAddWithoutValidation(name, value);
                    }
                }
            }
            using var response = await HostAwait.AfterOnWorker(Client.SendAsync(message));
            request.responseCode = (long)response.StatusCode;
            request.text = await HostAwait.AfterOnWorker(response.Content.ReadAsStringAsync());
            if (response.IsSuccessStatusCode)
            {
                request.result = WebRequest.Result.Success;
            }
            else
            {
                Fail(request, WebRequest.Result.ProtocolError, "HTTP/1.1 " + request.responseCode + " " + response.ReasonPhrase);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or IO.IOException or WebException)
        {
            Fail(request, WebRequest.Result.ConnectionError, e.Message);
        }
    }

    private static void Fail(WebRequest request, WebRequest.Result result, string error)
    {
        request.error = error;
        request.result = result;
    }

    private HttpClient Client => client ??= new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = TimeSpan.FromSeconds(TimeoutSeconds),
        MaxResponseContentBufferSize = MaxBodyBytes,
    };
}
