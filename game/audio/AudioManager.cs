using System.Common;
using System.Numerics;

namespace Vesk.Management;

public enum BgmChannel
{
    Primary = 0,
    Secondary = 1,
    Num = 2,
}

/// <summary>
/// The one entry to sound; categories, channels and banks arrive with the audio issue. Until then no bank can
/// load, so a play starts nothing and every channel answers silent.
/// </summary>
public sealed class AudioManager : SingletonComponent<AudioManager>
{
    public void Initialize()
    {
    }

    /// <summary>Raised with the id of every sound effect asked for (the sound test and the tests listen).</summary>
    public event System.Action<int>? SeRequested;

    /// <summary>Plays a sound effect by id; answers its play serial, 0 when nothing plays.</summary>
    public int PlaySe(int soundId, float fadeTime = 0f, float seekTime = 0f, Vector3 position = default)
    {
        SeRequested?.Invoke(soundId);
        return 0;
    }

    /// <summary>Starts a music track on a channel; answers its play serial, 0 when nothing plays.</summary>
    public int PlayBgm(int soundId, BgmChannel channel, float fadeTime, float seekTime, Vector3 position, bool isRestorePitch) => 0;

    public void Suspend(BgmChannel channel, float fadeTime)
    {
    }

    public void Resume(BgmChannel channel, float fadeTime)
    {
    }

    public void Stop(BgmChannel channel, float fadeOutTime, bool isSavePitch)
    {
    }

    public bool IsPlaying(BgmChannel channel) => false;

    public bool IsPaused(BgmChannel channel) => false;
}
