using System.Collections.Generic;
using System.Numerics;
using Host.UI;
using Vesk.Defaine;
using Vesk.OutGame.ExtraSound;
using RangeType = Vesk.UI.CustomScrollView.WithinRangeType;

namespace Vesk.UI.Touch;

/// <summary>The touch list: a tap plays the row; next and previous start from the cursor when nothing has played.</summary>
public class ExtraSoundListController : ExtraSoundListControllerBase
{
    protected override int CursorIndexScrollThreshold => 9;

    protected override bool StepsFromCursorWithoutTrack => true;

    public ExtraSoundListController() => IsLoop = true;

    /// <summary>The list's frame: the end of the track and the gap (the rows' clocks run themselves).</summary>
    public void UpdateController() => UpdatePlayback(gapNeedsStopped: false);

    /// <summary>A row tap: the cursor there, the play command, the cursor and focus brought into view.</summary>
    public void OnClickAction(int index)
    {
        if (cursor == null)
        {
            return;
        }
        cursor.Index = index;
        Play();
        SetCursor(true, RangeType.Non, false, null, false);
        SetFocusContent(true, false, null);
        ExtraSoundController.Se(SystemSeDefine.ChoiceId);
    }

    /// <summary>The stop button: during the gap the track halts; while it plays it pauses.</summary>
    public void Suspend()
    {
        if (CurrentPlayContent == null)
        {
            return;
        }
        if (IsMusicFinish)
        {
            CurrentPlayContent.Stop();
            CurrentPlayContent.StopTimer();
            ResetBlankTime();
            isMusicStop = true;
        }
        else if (IsPlaying)
        {
            CurrentPlayContent.Suspend();
            CurrentPlayContent.StopTimer();
        }
    }

    protected override RangeType RangeOf(ExtraSoundListContentControllerBase row)
    {
        if (view?.scrollView?.ScrollRect is not { } scroll || row.transform is not RectTransform rect || scroll.content == null)
        {
            return RangeType.Non;
        }
        var viewport = (scroll.viewport ?? scroll.transform as RectTransform)?.rect.height ?? 0;
        var h = rect.rect.height;
        var y = System.MathF.Abs(rect.localPosition.Y);
        var e = (h / 2) + scroll.content.localPosition.Y;
        return y < e ? RangeType.Up : viewport + e < h + y ? RangeType.Down : RangeType.Non;
    }

    protected override void AfterScroll(RangeType type, List<ExtraSoundListContentControllerBase> target)
    {
        if (view?.scrollView is not { } scroll || scroll.Content == null || cursor == null || type == RangeType.Non)
        {
            return;
        }
        if (cursor.Index >= 0 && cursor.Index < target.Count && target[cursor.Index].transform is RectTransform row)
        {
            scroll.Content.anchoredPosition -= new Vector2(0, row.rect.height / 2);
        }
        if (type == RangeType.Down && cursor.Index == target.Count - 1 && scroll.ScrollRect != null)
        {
            scroll.ScrollRect.verticalNormalizedPosition = 0;
        }
        else if (type == RangeType.Up && cursor.Index <= 0)
        {
            scroll.ResetPostion();
        }
    }
}
