using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using Host.Animation;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using PlayKeys = Vesk.OutGame.ExtraSound.ExtraSoundControllerBase.PlayKeys;
using RangeType = Vesk.UI.CustomScrollView.WithinRangeType;

namespace Vesk.UI.KeyInput;

/// <summary>The pad list: Up and Down with key repeat (wrapping only on a fresh press), PageUp and PageDown by 8, Menu switches lists, the wheel scrolls.</summary>
public class ExtraSoundListController : ExtraSoundListControllerBase
{
    public const string UpTriggerName = "ActiveUpTrigger";
    public const string UnderTriggerName = "ActiveDownTrigger";

    public Animator? upArrowAnimator;
    public Animator? underArrowAnimator;
    public bool isPlayingUpAninm;
    public bool isPlayingUnderAnim;
    public CursorRangeWatcher? watcher;
    public Action<PlayKeys>? onClickAction;
    public TimeFunction inputAction = new();

    protected override int CursorIndexScrollThreshold => 15;

    protected override bool StepsFromCursorWithoutTrack => false;

    public void Initialize(IReadOnlyDictionary<int, Vesk.Data.Master.SoundPlayerList>? arranged, IReadOnlyDictionary<int, Vesk.Data.Master.SoundPlayerList>? original, Action<PlayKeys>? focusCallback)
    {
        Initialize(arranged, original);
        UpdateArrow();
        onClickAction = focusCallback;
        watcher?.SetTarget(cursor);
    }

    /// <summary>The list's frame: its keys and arrows, the playing row's clock, then the end of the track and the gap.</summary>
    public void UpdateController()
    {
        Input();
        UpdateArrow();
        if (IsPlaying)
        {
            CurrentPlayContent?.view?.playTimeController?.UpdateController();
        }
        UpdatePlayback(gapNeedsStopped: true);
    }

    private static readonly Key[] RepeatKeys = { Key.Up, Key.Down, Key.PageUp, Key.PageDown };

    // The cursor's step with key repeat and the repeat's own call for it, made with the first list (on the load's
    // black, not on the list's first frame): the type is set up before its first instance.
    static ExtraSoundListController() => ListKeyRepeat.Ready<(ExtraSoundListController self, InputListener input)>();

    private static readonly Action<(ExtraSoundListController self, InputListener input), bool> RepeatStep = static (s, _) => s.self.Step(s.input);

    public void Input()
    {
        if (!(System.Fade.FadeManager.InstanceOrNull?.IsFadeFinish() ?? true) || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        ListKeyRepeat.Update(input, inputAction, RepeatKeys, RepeatStep, (self: this, input));
        if (input.GetKeyDown(Key.Menu, DeviceType.None, false, false))
        {
            SwitchOriginalArrangeList();
            (charaViewController as ExtraSoundCharaViewController)?.SetOriginalArrangeText(currentListType);
            Se(SystemSeDefine.ChoiceId);
        }
        MouseScrollProvider.OnScroll(view?.scrollView?.ScrollRect, 0f);
    }

    /// <summary>The scroll arrows: the up arrow at the bottom, the down arrow at the top, both between, none when all fits.</summary>
    public void UpdateArrow()
    {
        if (upArrowAnimator == null || underArrowAnimator == null)
        {
            return;
        }
        if (view?.scrollView is not { IsScroll: true } scroll || scroll.ScrollRect == null)
        {
            view?.SetActiveUpArrow(false);
            view?.SetActiveUnderArrow(false);
            ResetAnimFlags();
            return;
        }
        var p = scroll.ScrollRect.verticalNormalizedPosition;
        var n = Math.Max(1, list.Count);
        if (1f / n >= p)
        {
            view.SetActiveUpArrow(true);
            view.SetActiveUnderArrow(false);
            StartUpArrowTrigger();
            isPlayingUnderAnim = false;
        }
        else if (p >= 1f)
        {
            view.SetActiveUnderArrow(true);
            view.SetActiveUpArrow(false);
            StartUnderArrowTrigger();
            isPlayingUpAninm = false;
        }
        else
        {
            view.SetActiveUpArrow(true);
            view.SetActiveUnderArrow(true);
            StartUpArrowTrigger();
            StartUnderArrowTrigger();
        }
    }

    public void StartUpArrowTrigger()
    {
        if (!isPlayingUpAninm && upArrowAnimator != null)
        {
            upArrowAnimator.SetTrigger(UpTriggerName);
            isPlayingUpAninm = true;
        }
    }

    public void StartUnderArrowTrigger()
    {
        if (!isPlayingUnderAnim && underArrowAnimator != null)
        {
            underArrowAnimator.SetTrigger(UnderTriggerName);
            isPlayingUnderAnim = true;
        }
    }

    public void ResetAnimFlags() => isPlayingUpAninm = isPlayingUnderAnim = false;

    /// <summary>The arrows of a list at its top: the up arrow hidden, the down arrow shown and started.</summary>
    public void InitAnim()
    {
        view?.SetActiveUpArrow(false);
        view?.SetActiveUnderArrow(true);
        StartUnderArrowTrigger();
    }

    protected override void AfterSetCursor() => UpdateArrow();

    // The pad's key help reads "stop" on Action only while the cursor is on the playing track.
    protected override void OnFocusRefreshed()
    {
        if (CurrentPlayContent != null && cursor != null)
        {
            onClickAction?.Invoke(currentListType == playingBgmType && CurrentPlayContent.Index == cursor.Index && IsPlaying ? PlayKeys.Stop : PlayKeys.Action);
        }
    }

    protected override void BindRow(ExtraSoundListContentControllerBase row, int index)
    {
        if (row.view?.clickController is { } click)
        {
            click.contentIndex = index;
            click.OnActionClick = () => RowClick(row);
        }
    }

    // A click on the focused row plays or pauses it; on another row it only moves the cursor there.
    private void RowClick(ExtraSoundListContentControllerBase row)
    {
        if (row.isFocus)
        {
            Play();
            onClickAction?.Invoke(IsPlaying ? PlayKeys.Stop : PlayKeys.Action);
        }
        else if (cursor != null && row.view?.clickController is { } click)
        {
            cursor.Index = click.contentIndex;
            SelectContent(RangeType.Non, false, null, false);
        }
        Se(SystemSeDefine.ChoiceId);
    }

    private void Step(InputListener input)
    {
        if (cursor == null)
        {
            return;
        }
        var count = ActiveRows.Count(list);
        var loop = inputAction.Acceleration == 0f;
        bool pageSkip;
        if (input.GetKey(Key.Up, DeviceType.None, false))
        {
            cursor.PrevIndex(null, count, loop);
            Se(SystemSeDefine.ChoiceId);
            if (cursor.Index <= 0)
            {
                view?.scrollView?.ResetPostion();
            }
            pageSkip = false;
        }
        else if (input.GetKey(Key.Down, DeviceType.None, false))
        {
            cursor.NextIndex(null, count, loop);
            Se(SystemSeDefine.ChoiceId);
            pageSkip = false;
        }
        else if (input.GetKey(Key.PageUp, DeviceType.None, false))
        {
            cursor.SkipPrevIndex(null, count, onePageContentsViewNum, true, false);
            Se(SystemSeDefine.ChoiceId);
            pageSkip = false;
        }
        else if (input.GetKey(Key.PageDown, DeviceType.None, false))
        {
            cursor.SkipNextIndex(null, count, onePageContentsViewNum, true, false);
            Se(SystemSeDefine.ChoiceId);
            pageSkip = true;
        }
        else
        {
            return;
        }
        SetCursor(true, RangeType.Non, pageSkip, null, false);
        SetFocusContent(true, false, null);
    }

    private static void Se(int id) => AudioManager.InstanceOrNull?.PlaySe(id, 0, 0, 0);
}
