using System.Common;

namespace System.Networok;

/// <summary>Runs the game's web requests one at a time; requests arrive with the news-check issue.</summary>
public sealed class WebRequestManager : SingletonComponent<WebRequestManager>
{
}
