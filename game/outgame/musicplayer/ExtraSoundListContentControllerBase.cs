/*
 * Carries out the playback of one track for the list that owns it, with the audio manager, the
 * row's clock and the stage's movement kept in step. Play makes this row the list's
 * CurrentPlayContent, and the list then polls IsFinishMusic or the fade to learn when the track is
 * over. Suspend and Resume leave the clock alone, so the caller pairs them with StopTimer and
 * StartTimer.
 */
using Host;
using Vesk.Management;

namespace Vesk.OutGame.ExtraSound;

/// <summary>
/// A track row as both variants play it: it starts its track from the beginning at half music volume on the
/// primary channel, pauses, resumes and stops it, and keeps the clock by which the list decides the track ended.
/// </summary>
public abstract class ExtraSoundListContentControllerBase : Component
{
    public const float DefaultVolume = 0.5f;
    /// <summary>
    /// In seconds; together with DefaultVolume it sets the fade's speed, 0.5 / 5 = 0.1 a second.
    /// </summary>
    public const float FadeOutLength = 5.0f;

    public ExtraSoundListContentView? view;
    public bool isFocus;
    public SceneObject? cursorParent;

    public ExtraSoundListContentInfo ContentInfo { get; private set; } = new();

    public int Index { get; set; }

    public ExtraSoundListControllerBase? ListController { get; set; }

    /// <summary>
    /// Lowered frame by frame by the list's fade, and set back to the default by Play and Stop.
    /// </summary>
    public float Volume { get; set; } = DefaultVolume;

    public void Initialize(int number, ExtraSoundListContentInfo info)
    {
        ContentInfo = info;
        view?.Initialize(number, info);
    }

    public abstract void SetFocus(bool focus);

    public void Play()
    {
        var list = ListController;
        if (list != null)
        {
            // The previous row loses its mark and its time before CurrentPlayContent changes
            // hands. When the same track repeats, that row is this one, so its mark is set again
            // further down.
            list.CurrentPlayContent?.SetSpeakerMark(false);
            list.IsPlaying = true;
            list.CurrentPlayContent?.ResetTimer();
            list.CurrentPlayContent = this;
        }
        Volume = DefaultVolume;
        SetSpeakerMark(true);
        ResetTimer();
        StartTimer();
        var audio = AudioManager.InstanceOrNull;
        audio?.Stop(BgmChannel.Primary, 0, false);
        // A fade leaves the music volume at or near 0, so it is raised before the track starts.
        audio?.SetVolume(AudioManager.VaelCategory.BGM, DefaultVolume, 0);
        audio?.PlayBgm(ContentInfo.bgmId, BgmChannel.Primary, 0, 0, 0, false);
        list?.charaViewController?.StartMove();
    }

    public void Suspend()
    {
        AudioManager.InstanceOrNull?.Suspend(BgmChannel.Primary, 0);
        if (ListController != null)
        {
            ListController.IsPlaying = false;
            ListController.charaViewController?.Stop();
        }
    }

    /// <summary>Continues the suspended music on its channel.</summary>
    public void Resume()
    {
        AudioManager.InstanceOrNull?.PlayBgm(ContentInfo.bgmId, BgmChannel.Primary, 0, 0, 0, false);
        if (ListController != null)
        {
            ListController.IsPlaying = true;
            ListController.charaViewController?.StartMove();
        }
    }

    /// <summary>
    /// Leaves the list's IsPlaying and the clock as they are; the list's own Stop clears the flag.
    /// </summary>
    public void Stop()
    {
        Volume = DefaultVolume;
        AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, 0, false);
    }

    public void StartTimer() => view?.playTimeController?.StartTimer();

    public void StopTimer() => view?.playTimeController?.StopTimer();

    public void ResetTimer() => view?.playTimeController?.ResetTimer();

    public float GetTime() => view?.playTimeController?.Timer ?? 0;

    /// <summary>
    /// The comparison is strict: a track of 120 s is not over at exactly 120, only past it. Without
    /// a clock the time stays 0.
    /// </summary>
    public bool IsFinishMusic() => GetTime() > ContentInfo.playTime;

    /// <summary>
    /// A fading track of 120 s starts to fade at 115, that moment included.
    /// </summary>
    public bool IsStartFadeOut() => ContentInfo.isFadeOut && GetTime() >= ContentInfo.fadeOutStartTime;

    public void SetSpeakerMark(bool isPlay) => view?.SetSpeakerMark(isPlay);
}
