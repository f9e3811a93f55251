/*
 * Moves the cursor of the pad world map list and keeps the rows, information panel and scroll
 * arrows in step with it. UpdateController runs each frame: it feeds held keys through a repeat
 * timer to Step, lets the wheel scroll, then refreshes the arrows. Keys, clicks and focusing a
 * point set the cursor's index first and then call SelectContent, which reads that index and
 * updates everything that depends on it. Cursor indices are used on both ActiveRows and
 * placeContentList, so the active rows must come first in placeContentList and in the same order.
 */
using System.Common;
using System.Input;
using Host;
using Host.Animation;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad world map list: Up and Down repeat and wrap on a fresh press, Left and Right step without wrapping, the
/// page keys move ten rows and stop at the ends; a click selects its row; the wheel scrolls; arrows show where more
/// of the list lies.
/// </summary>
public class GpsMenuListController : GpsMenuListControllerBase<GpsMenuListContentController>
{
    public const int PageSkipCount = 10;
    /// <summary>
    /// Passed to SetTrigger, so both names must match triggers defined in the arrows' animators.
    /// </summary>
    public static readonly string UnderTriggerName = "ActiveDownTrigger";
    public static readonly string UpTriggerName = "ActiveUpTrigger";

    public GpsMenuListView? view;
    public Animator? upArrowAnimator;
    public Animator? underArrowAnimator;
    public CursorRangeWatcher? watcher;
    /// <summary>
    /// Times the repeat of a held key; Step also reads its Acceleration to tell a fresh press from
    /// a repeat.
    /// </summary>
    private readonly TimeFunction inputAction = new();
    /// <summary>
    /// True from the moment the arrow is shown until it is hidden, so its trigger fires on the
    /// change and not on every frame.
    /// </summary>
    private bool isPlayingUnderAnim;
    private bool isPlayingUpAninm;

    public override CustomScrollView? ScrollView => view?.scrollView;

    public override SceneObject? ListCursorParent => view?.listCursorParent;

    public int CursorIndex => selectCursor?.Index ?? 0;

    public override void Initialize()
    {
        base.Initialize();
        // Comes after the base call, so the watcher receives the cursor as the base leaves it.
        watcher?.SetTarget(selectCursor);
    }

    /// <summary>Selects the row under the cursor: the information panel, the map, the cursor and the rows' colours.</summary>
    public void SelectContent(CustomScrollView.WithinRangeType type, bool isPageSkip)
    {
        var rows = ActiveRows;
        var index = CursorIndex;
        // With an index past the last row, as in an empty list, row is null: the panel is given
        // null and OnSelected gets 0 and false.
        var row = index < rows.Count ? rows[index] : null;
        infoController?.UpdateView(row);
        OnSelected?.Invoke(row?.ContentId ?? 0, row?.IsPoint ?? false);
        SetCursor(true, type, isPageSkip);
        for (var i = 0; i < rows.Count; i++)
        {
            // Setting every row, not just the new one, also takes the colour off the row selected
            // before.
            rows[i].SetFocus(i == index);
        }
    }

    public void SetCursor(bool isScroll, CustomScrollView.WithinRangeType type, bool isPageSkip)
    {
        // An empty list ends here, leaving the cursor under its old parent and the arrows
        // untouched.
        if (selectCursor == null || selectCursor.Index >= placeContentList.Count)
        {
            return;
        }
        var row = placeContentList[selectCursor.Index];
        selectCursor.SetParent(row.CursorParent, true);
        if (isScroll)
        {
            ScrollTo(row, type, isPageSkip);
        }
        UpdateArrow();
    }

    /// <summary>Every row loses its colour; the cursor goes back to the first row, scrolled to, and shows.</summary>
    public void ResetCursor()
    {
        foreach (var row in ActiveRows)
        {
            row.SetFocus(false);
        }
        if (selectCursor == null)
        {
            return;
        }
        selectCursor.Index = 0;
        // This path does not call OnSelected or touch the information panel; SelectContent does
        // that.
        SetCursor(true, CustomScrollView.WithinRangeType.Non, false);
        if (placeContentList.Count > 0)
        {
            placeContentList[0].SetFocus(true);
        }
        selectCursor.gameObject.SetActive(true);
    }

    /// <summary>Puts the cursor on the row of a point; false when no row holds it.</summary>
    public bool FocusPoint(GpsPoint? point)
    {
        if (selectCursor == null)
        {
            return false;
        }
        // The null test matters: without it a null point would match the first row whose Point is
        // null.
        var index = ActiveRows.FindIndex(row => point != null && row.Point == point);
        selectCursor.gameObject.SetActive(true);
        if (index >= 0)
        {
            selectCursor.Index = index;
        }
        // Runs even when no row matched, so the row the cursor already stood on is selected and
        // reported, although the method returns false.
        SelectContent(CustomScrollView.WithinRangeType.Non, false);
        return index >= 0;
    }

    /// <summary>Every row's click index is its place among all rows; a click moves the cursor there and selects it.</summary>
    public void SetupClick()
    {
        for (var i = 0; i < placeContentList.Count; i++)
        {
            if (placeContentList[i].clickController is { } click)
            {
                click.SetContentIndex(i);
                // Assignment replaces the handler of an earlier call, so repeated setup does not
                // make one click act twice. The index is read at click time, from the row's own
                // click controller.
                click.OnActionClick = () => OnClick(click.ContentIndex);
            }
        }
    }

    public void UpdateController()
    {
        if (InputListener.InstanceOrNull is { } input)
        {
            var pressed = false;
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown })
            {
                pressed |= input.GetKeyDown(key, DeviceType.None, false, false);
            }
            // A new press of any of the six keys restarts the timer and passes a wait of 0 instead
            // of kRepeatWait; keys that are merely held keep the running repeat.
            if (pressed)
            {
                inputAction.Reset();
            }
            // The state is handed over as a tuple because the lambda is static and captures
            // nothing.
            inputAction.Function(static s => s.self.Step(s.input), (self: this, input), pressed ? 0f : ListKeyRepeat.kRepeatWait, ListKeyRepeat.kRepeatAcceleration, ListKeyRepeat.kRepeatLowLimit, true);
        }
        MouseScrollProvider.OnScroll(ScrollView?.ScrollRect, 0);
        // The wheel moves the list too: the arrows follow wherever it stands.
        UpdateArrow();
    }

    public void UpdateArrow()
    {
        if (ScrollView is not { } scroll || !scroll.IsScroll)
        {
            // Clearing the flags with the arrows lets the triggers fire again once the list can
            // scroll.
            SafeSetFunction.SafeActiveSet(view?.upArrow, false);
            SafeSetFunction.SafeActiveSet(view?.downArrow, false);
            isPlayingUnderAnim = false;
            isPlayingUpAninm = false;
            return;
        }
        // The position is 1 at the top and 0 at the bottom: 1 shows only the down arrow, 0.5 both,
        // 0 only the up arrow. Without a scroll rect it counts as the top.
        var y = scroll.ScrollRect?.verticalNormalizedPosition ?? 1f;
        // At the bottom only the up arrow shows, at the top only the down arrow.
        var up = y < 1f;
        var down = y > 0f;
        // The arrows are switched on before the animators are checked, since isActiveAndEnabled is
        // false on an inactive object.
        SafeSetFunction.SafeActiveSet(view?.upArrow, up);
        SafeSetFunction.SafeActiveSet(view?.downArrow, down);
        if (up)
        {
            if (!isPlayingUpAninm && upArrowAnimator != null && upArrowAnimator.isActiveAndEnabled)
            {
                upArrowAnimator.SetTrigger(UpTriggerName);
            }
            isPlayingUpAninm = true;
        }
        else
        {
            isPlayingUpAninm = false;
        }
        if (down)
        {
            if (!isPlayingUnderAnim && underArrowAnimator != null && underArrowAnimator.isActiveAndEnabled)
            {
                underArrowAnimator.SetTrigger(UnderTriggerName);
            }
            isPlayingUnderAnim = true;
        }
        else
        {
            isPlayingUnderAnim = false;
        }
    }

    protected override void FocusFirst()
    {
        if (selectCursor == null)
        {
            return;
        }
        // Unlike ResetCursor, this goes on through SelectContent, so the panel and OnSelected
        // follow the first row too.
        selectCursor.Index = 0;
        selectCursor.gameObject.SetActive(true);
        SelectContent(CustomScrollView.WithinRangeType.Non, false);
    }

    private void OnClick(int index)
    {
        if (selectCursor == null)
        {
            return;
        }
        selectCursor.Index = index;
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        SelectContent(CustomScrollView.WithinRangeType.Non, false);
    }

    private void Step(InputListener input)
    {
        if (selectCursor == null)
        {
            return;
        }
        var count = ActiveRows.Count;
        // Passed as the last argument for Up and Down, so only a first step may wrap; Left and
        // Right pass false instead.
        var fresh = inputAction.Acceleration == 0f;
        var isPageSkip = false;
        // One key acts per step: with several held, the first in this chain wins, so Up beats
        // Down.
        if (input.GetKey(Key.Up, DeviceType.None, false))
        {
            selectCursor.PrevIndex(null, count, fresh);
        }
        else if (input.GetKey(Key.Down, DeviceType.None, false))
        {
            selectCursor.NextIndex(null, count, fresh);
        }
        else if (input.GetKey(Key.Left, DeviceType.None, false))
        {
            selectCursor.PrevIndex(null, count, false);
        }
        else if (input.GetKey(Key.Right, DeviceType.None, false))
        {
            selectCursor.NextIndex(null, count, false);
        }
        else if (input.GetKey(Key.PageUp, DeviceType.None, false))
        {
            selectCursor.SkipPrevIndex(null, count, PageSkipCount, true, false);
        }
        else if (input.GetKey(Key.PageDown, DeviceType.None, false))
        {
            selectCursor.SkipNextIndex(null, count, PageSkipCount, true, false);
            isPageSkip = true;
        }
        else
        {
            // With no key held, the method leaves before the selection and the sound.
            return;
        }
        SelectContent(CustomScrollView.WithinRangeType.Non, isPageSkip);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }
}
