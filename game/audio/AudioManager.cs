using System.Common;

namespace Vesk.Management;

/// <summary>The one entry to sound; categories, channels and banks arrive with the audio issue.</summary>
public sealed class AudioManager : SingletonComponent<AudioManager>
{
    public void Initialize()
    {
    }
}
