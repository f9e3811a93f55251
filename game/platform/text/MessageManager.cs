using System.Common;

namespace Vesk.Management;

/// <summary>The localised texts of the current language. Its tables arrive with the message issue.</summary>
public sealed class MessageManager : SingletonComponent<MessageManager>
{
    public void Initialize()
    {
    }
}
