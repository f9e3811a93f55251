using System;
using System.Globalization;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI;

namespace Vesk.OutGame.ExtraSound;

/// <summary>One track of a list: its name, music id, length, and whether and when it fades out.</summary>
public sealed class ExtraSoundListContentInfo
{
    /// <summary>A track fades out over its last five seconds.</summary>
    public const int FadeOutSeconds = 5;

    public string musicName = string.Empty;
    public int bgmId;
    public int playTime;
    public bool isFadeOut;
    public int fadeOutStartTime;
}

/// <summary>A row's clock texts: minutes, a fixed colon, seconds, and the whole time in one text; any may be missing.</summary>
public class ExtraSoundPlayTimeView : Component
{
    public ExtraSoundPlayTimeControllerBase? controller;
    public Label? min;
    public Label? colon;
    public Label? sec;
    public Label? time;

    /// <summary>Minutes and seconds of a time, each at least two digits, and the two as "MM : SS".</summary>
    public static (string Min, string Sec, string Time) Format(float seconds)
    {
        var minutes = (int)Math.Truncate(seconds) / 60;
        var rest = (int)Math.Truncate(seconds - (minutes * 60));
        var m = minutes.ToString("00", CultureInfo.InvariantCulture);
        var s = rest.ToString("00", CultureInfo.InvariantCulture);
        return (m, s, m + " : " + s);
    }

    public void SetTime(float seconds)
    {
        var (m, s, whole) = Format(seconds);
        SafeSetFunction.SafeTextSet(min, m);
        SafeSetFunction.SafeTextSet(sec, s);
        SafeSetFunction.SafeTextSet(time, whole);
    }

    public void SetTextColor(Color32 color)
    {
        foreach (var text in new[] { min, colon, sec, time })
        {
            SafeSetFunction.SafeColorSet(text, color);
        }
    }
}

/// <summary>A row's clock: the track's length while reset, the elapsed play time while it runs.</summary>
public abstract class ExtraSoundPlayTimeControllerBase : Component
{
    public ExtraSoundPlayTimeView? view;
    public bool isStart;
    public float defaultTime;

    public float Timer { get; protected set; }

    public void Initialize(int length)
    {
        isStart = false;
        Timer = 0;
        defaultTime = length;
        view?.SetTime(defaultTime);
    }

    public void ResetTimer()
    {
        isStart = false;
        Timer = 0;
        view?.SetTime(defaultTime);
    }

    public void StartTimer() => isStart = true;

    public void StopTimer() => isStart = false;

    /// <summary>The frame's step: the clock advances by the scaled frame time while it runs.</summary>
    public void UpdateController()
    {
        if (!isStart)
        {
            return;
        }
        Timer += Time.deltaTime;
        view?.SetTime(Timer);
    }

    public void SetTextColor(Color32 color) => view?.SetTextColor(color);
}

/// <summary>A row's widgets: the speaker marks, number, name, clock and focus window (the pad row's click too).</summary>
public class ExtraSoundListContentView : Component
{
    public ExtraSoundListContentControllerBase? controller;
    public Image? playingMark;
    public Image? stopMark;
    public Label? trackNo;
    public Label? musicName;
    public ExtraSoundPlayTimeControllerBase? playTimeController;
    public SceneObject? focusWindow;
    public GUIClickController? clickController;

    public void Initialize(int number, ExtraSoundListContentInfo info)
    {
        SafeSetFunction.SafeTextSet(trackNo, number.ToString("00", CultureInfo.InvariantCulture));
        SafeSetFunction.SafeTextSet(musicName, info.musicName);
        playTimeController?.Initialize(info.playTime);
        SetSpeakerMark(false);
    }

    public void SetSpeakerMark(bool isPlay)
    {
        if (playingMark == null || stopMark == null)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(playingMark, isPlay);
        SafeSetFunction.SafeActiveSet(stopMark, !isPlay);
    }

    public void SetTextColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(trackNo, color);
        SafeSetFunction.SafeColorSet(musicName, color);
        playTimeController?.SetTextColor(color);
    }

    public void SetFocus(bool isFocus) => SafeSetFunction.SafeActiveSet(focusWindow, isFocus);
}

/// <summary>The list's widgets: the continuous-play text, the cursor's parent, the scroll view and its arrows.</summary>
public class ExtraSoundListView : Component
{
    public Component? listController;
    public Label? continueText;
    public SceneObject? cursorParent;
    public CustomScrollView? scrollView;
    public SceneObject? upArrow;
    public SceneObject? downArrow;
    private TemplateAsset? content;

    /// <summary>The row template, taken once from the loader: the pad row in the pad variant, the touch row otherwise.</summary>
    public TemplateAsset? GetSoundListContent()
    {
        if (content != null)
        {
            return content;
        }
        var key = SystemConfig.Instance.IsTouchGamepadEnabled && listController is not Vesk.UI.Touch.ExtraSoundListController;
        content = SoundResourceLoader.GetInstance().GetAssetData<TemplateAsset>(
            key ? SoundResourceLoader.GroupName.KeyUi : SoundResourceLoader.GroupName.TapUi,
            key ? SoundResourceLoader.MusicContentForKey : SoundResourceLoader.MusicContentForTap);
        return content;
    }

    public void SetActiveUpArrow(bool active) => SafeSetFunction.SafeActiveSet(upArrow, active);

    public void SetActiveUnderArrow(bool active) => SafeSetFunction.SafeActiveSet(downArrow, active);

    public void SetContinueousText(bool isOn) => SafeSetFunction.SafeTextSet(continueText, Conclusion(isOn ? "SOUND_PLAYER_CONTINUOUS_REPRODUCING_ON" : "SOUND_PLAYER_CONTINUOUS_REPRODUCING_OFF"));

    internal static string Conclusion(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;
}

/// <summary>The screen's widgets: title and explanation, the play and stop marks, the parents, and the touch buttons.</summary>
public class ExtraSoundView : Component
{
    public Label? titleText;
    public Label? explainText;
    public Image? playMark;
    public Image? stopMark;
    public SceneObject? upperParent;
    public SceneObject? charaViewParent;
    public SceneObject? soundListParent;
    public SceneObject? keyHelpParent;
    public SimpleButton? backButton;
    public SimpleButton? prevButton;
    public SimpleButton? nextButton;
    public SimpleButton? playButton;
    public SimpleButton? stopButton;

    public void Initialize()
    {
        foreach (var parent in new[] { upperParent, charaViewParent, soundListParent, keyHelpParent })
        {
            SafeSetFunction.SafeActiveSet(parent, true);
        }
        SafeSetFunction.SafeTextSet(titleText, ExtraSoundListView.Conclusion("MENU_TITLE_SOUND_PLAYER"));
        SafeSetFunction.SafeTextSet(explainText, ExtraSoundListView.Conclusion("SOUND_PLAYER_SELECTED_MUSIC"));
        SetPlayMark(false);
    }

    public void Show(bool show) => SafeSetFunction.SafeActiveSet(gameObject, show);

    public void SetPlayMark(bool isPlaying)
    {
        SafeSetFunction.SafeActiveSet(playMark, !isPlaying);
        SafeSetFunction.SafeActiveSet(stopMark, isPlaying);
    }
}
