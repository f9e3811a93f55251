using System.Common;

namespace VeskDebug;

/// <summary>The debug flags; fetching the instance creates it, and its start-up has nothing to do.</summary>
public sealed class DebugFlagManager : Singleton<DebugFlagManager>
{
    public void Initialize()
    {
    }
}
