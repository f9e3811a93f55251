using System.Common;

namespace Vesk.Management;

/// <summary>The screen shake; its offsets and consumers arrive with the camera-shake issue.</summary>
public sealed class Shaker : SingletonComponent<Shaker>
{
    public void Initialize()
    {
    }
}
