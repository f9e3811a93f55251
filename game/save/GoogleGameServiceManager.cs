using System.Common;

namespace Vesk.Management;

/// <summary>The games-service front (offline on the desktop); sign-in and achievements arrive with the save issue.</summary>
public sealed class GoogleGameServiceManager : SingletonComponent<GoogleGameServiceManager>
{
    public void Initialize()
    {
    }

    /// <summary>Reports the unlocked achievements to the games service; offline on the desktop, so nothing is sent.</summary>
    public void UploadUserStats()
    {
    }
}
