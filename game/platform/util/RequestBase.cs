using System.Collections;
using System.Collections.Generic;
using Host;

namespace System.Networok;

/// <summary>A request of the game: an address, an optional form to post, headers, and what to do with the answer.</summary>
public abstract class RequestBase
{
    /// <summary>What sends a request: the one web-request component.</summary>
    public interface IWebRequest
    {
        IEnumerator Send(RequestBase request);
    }

    public string Url { get; set; } = string.Empty;

    /// <summary>Form fields to post; none means a plain fetch.</summary>
    public Dictionary<string, string>? Form { get; set; }

    public Dictionary<string, string> RequestHeader { get; } = new(StringComparer.Ordinal);

    /// <summary>Reads the finished request; none when nothing was sent (no network).</summary>
    public abstract void ResponseCallback(WebRequest? request);

    /// <summary>A routine the caller runs to its end: the request goes out through the web-request component.</summary>
    public IEnumerator Send()
    {
        if (!HostNetwork.IsInternetReachable)
        {
            ResponseCallback(null);
            yield break;
        }
        var manager = WebRequestManager.InstanceOrNull;
        if (manager == null)
        {
            HostLog.Warning("RequestBase: no web-request component is placed; nothing was sent.");
            ResponseCallback(null);
            yield break;
        }
        var send = ((IWebRequest)manager).Send(this);
        while (send.MoveNext())
        {
            yield return send.Current;
        }
    }
}
