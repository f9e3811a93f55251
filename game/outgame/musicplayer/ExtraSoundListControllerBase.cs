using System;
using System.Collections.Generic;
using Host;
using Host.UI;
using Serial;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.UI;
using BgmType = Vesk.Management.AudioManager.BgmType;
using RangeType = Vesk.UI.CustomScrollView.WithinRangeType;

namespace Vesk.OutGame.ExtraSound;

/// <summary>
/// The music player's list as both variants run it: the arranged and original rows, one list shown at a time,
/// the cursor and focus, and the playback: play, pause and resume, the end of a track by its table time (a
/// fading track by its volume), the 2 s gap, then the same track again or, with continuous play, the next.
/// </summary>
public abstract class ExtraSoundListControllerBase : Component
{
    public const float BlankTime = 2.0f;

    public ExtraSoundListView? view;
    public SceneObject? contentParent;
    public readonly List<ExtraSoundListContentControllerBase> arrangeList = new();
    public readonly List<ExtraSoundListContentControllerBase> originalList = new();
    public List<ExtraSoundListContentControllerBase> list;
    public Cursor? cursor;
    public BgmType currentListType = BgmType.Vesk;
    public int arrangeIndex;
    public int originalIndex;
    public int listItemNum;
    public int onePageContentsViewNum;
    public bool isMusicStop;
    public int currentIndex;
    public float currentBlankTime;
    public BgmType playingBgmType = BgmType.Vesk;

    /// <summary>The stage, whose strip scrolls while a track plays.</summary>
    public ExtraSoundCharaViewControllerBase? charaViewController;

    protected ExtraSoundListControllerBase() => list = arrangeList;

    public ExtraSoundListContentControllerBase? CurrentPlayContent { get; set; }

    public bool IsPlaying { get; set; }

    public bool IsLoop { get; set; }

    public bool IsMusicFinish { get; set; }

    /// <summary>The cursor's row index threshold past which a switch of list scrolls the row to the top.</summary>
    protected abstract int CursorIndexScrollThreshold { get; }

    /// <summary>Builds the rows of both tables and shows the arranged list with the cursor on its first row.</summary>
    public void Initialize(IReadOnlyDictionary<int, SoundPlayerList>? arranged, IReadOnlyDictionary<int, SoundPlayerList>? original)
    {
        onePageContentsViewNum = SystemConfig.Instance.IsTouchGamepadEnabled ? 8 : 5;
        MakeRows(arranged, original);
        SetCursor(false, RangeType.Non, false, null, false);
        SetFocusContent(true, false, null);
        SetCursor(true, RangeType.Non, false, null, false);
        SetFocusContent(true, false, null);
        view?.scrollView?.ResetPostion();
        currentListType = BgmType.Vesk;
        arrangeIndex = originalIndex = 0;
    }

    /// <summary>
    /// The rows of both tables and the cursor, made once: on the frame the screen is made, under its hidden view, so
    /// the first shown frame only fills them (<see cref="Initialize"/> makes them where that did not run).
    /// </summary>
    public void MakeRows(IReadOnlyDictionary<int, SoundPlayerList>? arranged, IReadOnlyDictionary<int, SoundPlayerList>? original)
    {
        if (rowsMade)
        {
            return;
        }
        rowsMade = true;
        CreateSoundList(arranged, original);
    }

    private bool rowsMade;

    public void CreateSoundList(IReadOnlyDictionary<int, SoundPlayerList>? arranged, IReadOnlyDictionary<int, SoundPlayerList>? original)
    {
        if (arranged != null)
        {
            foreach (var row in arranged.Values)
            {
                if (MakeRow(row) is { } content)
                {
                    content.Initialize(row.Id, Info(row));
                    content.Index = row.Id - 1;
                    BindRow(content, row.Id - 1);
                    arrangeList.Add(content);
                }
            }
            list = arrangeList;
            if (arrangeList.Count > 0)
            {
                cursor = Cursor.Genelate(view?.cursorParent, false);
            }
            listItemNum = arrangeList.Count;
        }
        if (original != null)
        {
            var hidden = ProviderManager.Instance.SoundPlayerProvider?.GetNotViewMusicIdList(false) ?? new List<int>();
            var n = 0;
            foreach (var row in original.Values)
            {
                if (hidden.Contains(row.Id) || MakeRow(row) is not { } content)
                {
                    continue;
                }
                content.Initialize(n + 1, Info(row));
                content.Index = n;
                BindRow(content, n);
                listItemNum++;
                originalList.Add(content);
                n++;
            }
        }
        foreach (var row in originalList)
        {
            SafeSetFunction.SafeActiveSet(row, false);
        }
    }

    /// <summary>The track of a row: its name (the message, else what the conclusion table maps its key to), music, length and fade.</summary>
    public static ExtraSoundListContentInfo Info(SoundPlayerList row)
    {
        var messages = MessageManager.IsAvailable ? MessageManager.Instance : null;
        var name = messages?.GetMessage(row.MessageId, true) ?? string.Empty;
        if (name.Length == 0)
        {
            name = messages?.GetMessageConclusionIdByKey(row.MessageId) ?? string.Empty;
        }
        return new ExtraSoundListContentInfo
        {
            musicName = name,
            bgmId = row.BgmAssetId,
            playTime = row.Time,
            fadeOutStartTime = row.Time - ExtraSoundListContentInfo.FadeOutSeconds,
            isFadeOut = row.FadeoutFlag == 0,
        };
    }

    /// <summary>Shows the rows of the current list only.</summary>
    public void ChangeSoundListContent()
    {
        foreach (var row in arrangeList)
        {
            SafeSetFunction.SafeActiveSet(row, currentListType == BgmType.Vesk);
        }
        foreach (var row in originalList)
        {
            SafeSetFunction.SafeActiveSet(row, currentListType == BgmType.Original);
        }
        list = currentListType == BgmType.Original ? originalList : arrangeList;
    }

    /// <summary>The other list, its cursor where it was left; the music plays on.</summary>
    public void SwitchOriginalArrangeList()
    {
        int restore;
        if (currentListType == BgmType.Original)
        {
            currentListType = BgmType.Vesk;
            originalIndex = cursor?.Index ?? 0;
            restore = arrangeIndex;
        }
        else
        {
            currentListType = BgmType.Original;
            arrangeIndex = cursor?.Index ?? 0;
            restore = originalIndex;
        }
        ChangeSoundListContent();
        if (cursor != null)
        {
            cursor.Index = restore;
        }
        if (restore == 0)
        {
            view?.scrollView?.ResetPostion();
        }
        else if (currentListType == BgmType.Original || arrangeIndex < originalList.Count)
        {
            SetCursor(true, RangeType.Non, false, null, true);
            SetFocusContent(true, false, null);
        }
        else if (view?.scrollView is { } scroll)
        {
            scroll.StartRoutine(scroll.ResetPositionBottom());
        }
        SetCursor(false, RangeType.Non, false, null, false);
        SetFocusContent(true, false, null);
    }

    /// <summary>Anchors the cursor to its row and, when asked, scrolls the row into view.</summary>
    public void SetCursor(bool isScroll, RangeType type, bool pageSkip, List<ExtraSoundListContentControllerBase>? targetList, bool isChangeSoundList)
    {
        if (cursor == null)
        {
            return;
        }
        var target = targetList ?? list;
        if (cursor.Index >= target.Count && !pageSkip)
        {
            return;
        }
        var row = cursor.Index >= 0 && cursor.Index < target.Count ? target[cursor.Index] : null;
        cursor.SetSource(row?.cursorParent);
        if (!isScroll || row == null)
        {
            AfterSetCursor();
            return;
        }
        if (type == RangeType.Non)
        {
            type = RangeOf(row);
            if (isChangeSoundList && cursor.Index >= CursorIndexScrollThreshold)
            {
                type = RangeType.Up;
            }
        }
        var rect = row.transform as RectTransform;
        switch (type)
        {
            case RangeType.Down:
                view?.scrollView?.SetVerticalPostion(rect, !pageSkip);
                break;
            case RangeType.Up:
                view?.scrollView?.SetVerticalPostion(rect, false);
                break;
        }
        AfterScroll(type, target);
        AfterSetCursor();
    }

    /// <summary>Where the row lies against the viewport.</summary>
    protected virtual RangeType RangeOf(ExtraSoundListContentControllerBase row) => view?.scrollView?.GetViewPortWithinRangeType(row.transform as RectTransform) ?? RangeType.Non;

    protected virtual void AfterScroll(RangeType type, List<ExtraSoundListContentControllerBase> target)
    {
    }

    protected virtual void AfterSetCursor()
    {
    }

    /// <summary>The focus on the cursor's row; the pad tells its key help whether that row plays.</summary>
    public void SetFocusContent(bool isFocus, bool isNext, List<ExtraSoundListContentControllerBase>? targetList)
    {
        var target = targetList ?? list;
        foreach (var row in target)
        {
            row.SetFocus(false);
        }
        OnFocusRefreshed();
        if (isFocus && cursor != null && cursor.Index >= 0 && cursor.Index < target.Count)
        {
            target[cursor.Index].SetFocus(true);
        }
    }

    protected virtual void OnFocusRefreshed()
    {
    }

    public void SelectContent(RangeType type, bool pageSkip, List<ExtraSoundListContentControllerBase>? targetList, bool isChangeSoundList)
    {
        SetCursor(true, type, pageSkip, targetList, isChangeSoundList);
        SetFocusContent(true, false, targetList);
    }

    /// <summary>The track under the cursor plays as it stands: ended and halted, paused, resumed, or started.</summary>
    public void Play()
    {
        if (cursor == null)
        {
            return;
        }
        var sameType = currentListType == playingBgmType;
        var onCursor = CurrentPlayContent != null && CurrentPlayContent.Index == cursor.Index;
        if (IsMusicFinish && sameType && onCursor)
        {
            CurrentPlayContent!.Stop();
            CurrentPlayContent.StopTimer();
            ResetBlankTime();
            isMusicStop = true;
            return;
        }
        if (sameType && IsPlaying && onCursor)
        {
            CurrentPlayContent!.Suspend();
            CurrentPlayContent.StopTimer();
            return;
        }
        if (sameType && !IsPlaying && onCursor && !isMusicStop)
        {
            CurrentPlayContent!.StartTimer();
            CurrentPlayContent.Resume();
            ResetBlankTime();
            return;
        }
        if (CurrentPlayContent != null)
        {
            CurrentPlayContent.ResetTimer();
            CurrentPlayContent.Volume = ExtraSoundListContentControllerBase.DefaultVolume;
        }
        if (IsLoop && (cursor.Index == currentIndex || cursor.Index == currentIndex - 1) && (IsMusicFinish || isMusicStop))
        {
            PlayNext();
            IsMusicFinish = false;
        }
        else
        {
            if (currentListType != playingBgmType)
            {
                AudioManager.InstanceOrNull?.Stop(BgmChannel.Primary, 0, false);
                AudioManager.InstanceOrNull?.RemoveBgmAssetInstance();
            }
            SystemConfig.Instance.BgmType = (int)currentListType;
            playingBgmType = currentListType;
            if (cursor.Index >= 0 && cursor.Index < list.Count)
            {
                list[cursor.Index].Play();
            }
            ResetBlankTime();
            SetCursor(true, RangeType.Non, false, null, false);
            SetFocusContent(true, false, null);
        }
        isMusicStop = false;
        currentIndex = cursor.Index;
    }

    public void Stop()
    {
        CurrentPlayContent?.Stop();
        IsPlaying = false;
        charaViewController?.Stop();
    }

    public void ResetBlankTime()
    {
        IsMusicFinish = false;
        currentBlankTime = 0;
    }

    public void PlayNext() => Step(1);

    public void PlayPrev() => Step(-1);

    /// <summary>The list's frame: the end of the current track by its clock, then the gap and what follows it.</summary>
    public void UpdatePlayback(bool gapNeedsStopped)
    {
        var current = CurrentPlayContent;
        bool ended;
        if (current != null && current.ContentInfo.isFadeOut && IsPlaying)
        {
            ended = FadeOutMusic();
        }
        else
        {
            ended = current != null && current.IsFinishMusic() && IsPlaying;
        }
        if (ended)
        {
            current!.ResetTimer();
            IsMusicFinish = true;
            Stop();
        }
        if (CurrentPlayContent != null && IsMusicFinish && (!gapNeedsStopped || !IsPlaying))
        {
            MusicEndAction();
        }
    }

    /// <summary>Over a fading track's last five seconds the volume falls by 0.1 a second; true once it is 0.</summary>
    public bool FadeOutMusic()
    {
        var current = CurrentPlayContent;
        if (current == null || !current.IsStartFadeOut())
        {
            return false;
        }
        current.Volume -= ExtraSoundListContentControllerBase.DefaultVolume / ExtraSoundListContentControllerBase.FadeOutLength * Time.deltaTime;
        AudioManager.InstanceOrNull?.SetVolume(AudioManager.VaelCategory.BGM, Math.Max(0, current.Volume), 0);
        return current.Volume <= 0;
    }

    /// <summary>The gap after a track: once 2 s have passed, the next track with continuous play, else the same again.</summary>
    public void MusicEndAction()
    {
        currentBlankTime += Time.deltaTime;
        if (currentBlankTime < BlankTime)
        {
            return;
        }
        currentBlankTime = 0;
        IsMusicFinish = false;
        if (IsLoop)
        {
            PlayNext();
        }
        else
        {
            CurrentPlayContent?.Play();
        }
    }

    /// <summary>Next or previous from the playing row, in its own list, wrapping at both ends; the touch screen starts from the cursor when nothing played.</summary>
    protected virtual void Step(int direction)
    {
        ResetBlankTime();
        List<ExtraSoundListContentControllerBase> stepList;
        int from;
        if (CurrentPlayContent != null)
        {
            stepList = originalList.Contains(CurrentPlayContent) ? originalList : arrangeList;
            from = CurrentPlayContent.Index;
        }
        else if (StepsFromCursorWithoutTrack && cursor != null)
        {
            stepList = arrangeList;
            from = cursor.Index;
        }
        else
        {
            return;
        }
        if (stepList.Count == 0)
        {
            return;
        }
        var next = from + direction;
        next = next >= stepList.Count ? 0 : next < 0 ? stepList.Count - 1 : next;
        stepList[next].Play();
        if (stepList == list && cursor != null)
        {
            cursor.Index = next;
        }
        SetCursor(true, RangeType.Non, false, stepList, false);
        SetFocusContent(true, false, stepList);
    }

    /// <summary>Whether next and previous without a track start from the cursor's neighbour (touch) or do nothing (pad).</summary>
    protected abstract bool StepsFromCursorWithoutTrack { get; }

    /// <summary>A copy of the row template under the content parent; none (the copy left in place) without a row component.</summary>
    private ExtraSoundListContentControllerBase? MakeRow(SoundPlayerList row)
    {
        if (view?.GetSoundListContent() is not { } template || contentParent == null)
        {
            return null;
        }
        var made = Templates.Instantiate(template, contentParent.transform);
        var content = made.GetComponent<ExtraSoundListContentControllerBase>();
        if (content != null)
        {
            content.ListController = this;
        }
        return content;
    }

    /// <summary>The variant's wiring of a new row (the pad's click, the touch tap).</summary>
    protected virtual void BindRow(ExtraSoundListContentControllerBase row, int index)
    {
    }
}
