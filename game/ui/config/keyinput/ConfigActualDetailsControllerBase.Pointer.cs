using System.Input;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Defaine;
using WithinRangeType = Vesk.UI.CustomScrollView.WithinRangeType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The settings list's cursor, its scroll view with the arrows above and below, and the mouse: a click on a row
/// moves the cursor there and a second click decides, the arrow buttons step the selected row, the wheel scrolls.
/// </summary>
public partial class ConfigActualDetailsControllerBase
{
    public CustomScrollView? customScrollView;
    public Animator? upperArrowAnimator;
    public Animator? underArrowAnimator;
    public SceneObject? cursorParent;
    public CursorRangeWatcher? watcher;
    private Cursor? selectCursor;
    private bool isClickSet;

    public Animator? UpperArrowAnimator => upperArrowAnimator;

    public Animator? UnderArrowAnimator => underArrowAnimator;

    public Cursor? SelectCursor => selectCursor;

    // Made once, hidden until the owner shows it; the watcher hides its picture while its row is scrolled away.
    private void CreateCursor()
    {
        if (selectCursor != null || activeList.Count == 0)
        {
            return;
        }
        selectCursor = Cursor.GenelateOrBare(cursorParent ?? activeList[0].DefaultCursorParent);
        selectCursor?.gameObject.SetActive(false);
        watcher?.SetTarget(selectCursor);
    }

    /// <summary>Shows or hides the cursor.</summary>
    public void SetEnableCursor(bool isEnable)
    {
        isCursorShown = isEnable;
        selectCursor?.gameObject.SetActive(isEnable);
    }

    /// <summary>The cursor onto the selected row's focus anchor (a drop-down is open) or its resting anchor.</summary>
    public void SetCursorFocus(bool isFocus)
    {
        if (selectCursor == null || SelectedCommand is not { } row)
        {
            return;
        }
        selectCursor.SetParent(isFocus ? row.FocusCursorPrent ?? row.DefaultCursorParent : row.DefaultCursorParent, true);
        selectCursor.SetFocus(isFocus);
    }

    /// <summary>Scrolls a row into the view: above it, the row goes to the top; below, to the bottom.</summary>
    public void SetCursor(ConfigCommandController row, bool isScroll, WithinRangeType type)
    {
        if (!isScroll || customScrollView == null)
        {
            return;
        }
        var rect = row.transform as RectTransform;
        if (type == WithinRangeType.Non)
        {
            type = customScrollView.GetViewPortWithinRangeType(rect);
        }
        if (type == WithinRangeType.Up)
        {
            customScrollView.SetVerticalPostion(rect, false);
        }
        else if (type == WithinRangeType.Down)
        {
            customScrollView.SetVerticalPostion(rect, true);
        }
    }

    // The cursor onto the selected row, the view scrolled to it, and only that row's arrows and slider clickable.
    private void AnchorCursor(ConfigCommandController row, WithinRangeType type)
    {
        if (selectCursor != null)
        {
            selectCursor.Index = cursorIndex;
            selectCursor.SetParent(row.DefaultCursorParent, true);
        }
        SetCursor(row, true, type);
        foreach (var other in activeList)
        {
            other.SetEnableSliderChange(other == row);
            other.SetEnableArrowClick(other == row);
        }
        UpdateArrow();
    }

    /// <summary>Both arrows stop when the list cannot scroll; otherwise each shows while there is more its way.</summary>
    public void UpdateArrow() => UpdateScrollArrows(customScrollView, upperArrowAnimator, underArrowAnimator, 0.9999f);

    /// <summary>
    /// A list's scroll arrows by its position p (1 the top): at the bottom only the upper one shows; otherwise the
    /// lower one shows, and the upper one too unless p has reached <paramref name="top"/>.
    /// </summary>
    public static void UpdateScrollArrows(CustomScrollView? view, Animator? upper, Animator? under, float top)
    {
        var scroll = view?.ScrollRect;
        UIArrowAnimationProvider.UpdateVertical(upper, under, view is { IsScroll: true } && scroll != null, scroll?.verticalNormalizedPosition ?? 1f, 0.0001f, top);
    }

    // Installed once: the row bodies and the arrow buttons of every row of the asset.
    private void SettingClicks()
    {
        if (isClickSet)
        {
            return;
        }
        isClickSet = true;
        foreach (var row in commandList)
        {
            if (row == null)
            {
                continue;
            }
            var target = row;
            if (row.CommandClickController is { } body)
            {
                body.OnActionClick = () => OnClickRow(target);
            }
            if (row.LeftArrowCliclController is { } left)
            {
                left.OnActionClick = () => OnClickArrow(target, Key.Left);
            }
            if (row.RightArrowClickController is { } right)
            {
                right.OnActionClick = () => OnClickArrow(target, Key.Right);
            }
            if (row.DropDownClickController is { } drop)
            {
                drop.OnActionClick = () => OnClickDropDown(target);
            }
        }
    }

    /// <summary>A first click moves the cursor to the row; a click on the row under the cursor decides.</summary>
    public void OnClickRow(ConfigCommandController row)
    {
        if (popup != null || isStopUpdateController || !activeList.Contains(row))
        {
            return;
        }
        if (SelectedCommand == row)
        {
            ConfigAction(true, false, true);
            return;
        }
        if (SelectedCommand is { IsDropDownOpen: true })
        {
            SetEnbaleDropDownRoot(false);
        }
        PlaySe(SystemSeDefine.ChoiceId);
        cursorIndex = activeList.IndexOf(row);
        SelectCommand();
        UpdateFocus();
        OnClickBackState?.Invoke(row);
    }

    private void OnClickArrow(ConfigCommandController row, Key key)
    {
        if (popup != null || isStopUpdateController || SelectedCommand != row)
        {
            return;
        }
        if (row.ShowsArrows)
        {
            SwitchArrowSelectTypeProcess(row, key);
        }
        else if (row.ShowsSlider)
        {
            SwitchSliderTypeProcess(row, key);
        }
    }
}
