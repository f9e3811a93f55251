/*
 * One play of a sound: AudioManager calls Play when the asset is ready, else PlayOnLoad, and the
 * channel then calls Update until IsFinished lets it be swept.
 */
using System;

namespace Vesk.Management.Audio;

public interface IPlayInstance
{
    /// <summary>
    /// Keys the instance in ChannelController, so it must stay unchanged while held there.
    /// </summary>
    int serial { get; }

    IAssetInstance asset { get; }

    bool IsFinished();

    bool IsPaused();

    void Update();

    void Play(float fadeTime, float seekTime, float position, float pitch);

    void PlayOnLoad(float fadeTime, float seekTime, float position, float pitch);

    void Stop(float fadeOutTime);

    void SetOnFinishedCallback(Action<IPlayInstance>? onFinishedCallback);

    void Pause(bool flag, float fadeTime);

    float SetVolume(float volume, float fadeTime);

    void SupressVolume();

    void ResumeVolume();

    void Panning(float position, float fadeTime);

    void Pitch(float pitch, float duration);

    float GetPitch();
}
