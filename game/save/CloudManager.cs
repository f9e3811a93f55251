using System.Common;

namespace Vesk.Management;

/// <summary>The cloud save; its client and task machine arrive with the save issue.</summary>
public sealed class CloudManager : SingletonComponent<CloudManager>
{
    public void Initialize()
    {
    }
}
