/*
 * Turns pad keys into cursor moves and callbacks for a list laid out in lines of a given width.
 * SelectFunc is called once a frame: it runs Step through the repeat timer, Step asks StepIndex
 * for the new index, and a page move then goes through PageSkip, which hides the cursor and leaves
 * the scrolling to the title's Skip. The timer is shared by all moves and reset at each new press,
 * and its Acceleration tells Step whether the list may wrap.
 */
using System;
using System.Common;
using System.Input;
using Vesk.UI;
using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// The pad form of the series' ability change screen: the main menu it belongs to, the key repeat over the list
/// (lines of <c>skip</c>, page keys by <see cref="SkipCount"/> over two columns) and the all-confirm key.
/// </summary>
public abstract class AbilityChangeBaseController : Serial.Template.UI.AbilityChangeBaseController, Vesk.UI.KeyInput.ISubMenuController
{
    /// <summary>
    /// Counted in entries, not lines: 14 entries are seven lines of two. An even number keeps an
    /// unclamped page move in its column.
    /// </summary>
    public int SkipCount = 14;
    public Vesk.UI.KeyInput.MainMenuController? parentController;
    protected readonly TimeFunction inputAction = new();
    protected Cursor? commandsCursor;
    protected Cursor? contentsCursor;
    protected Action<int>? onClickContent;
    protected Action<int>? onClikcCommand;
    protected Action? onAllConfirmAction;
    protected Vesk.UI.KeyInput.CommonPopup? allConfirmPopup;

    /// <summary>
    /// The parent is stored first, so whatever Initialized runs can already read it.
    /// </summary>
    public void Initialized(Vesk.UI.KeyInput.MainMenuController mainMenuController)
    {
        parentController = mainMenuController;
        Initialized();
    }

    public abstract event Action? OnCancel;

    public abstract event Action<ISubMenuArgument?>? OnNextMenu;

    public abstract event Action<ISubMenuArgument?>? OnPrevMenu;

    public abstract void SetActive(bool isActive);

    public virtual void UpdateController() => UpdateStateMachine();

    public virtual bool IsClose() => true;

    public virtual void ResetController()
    {
    }

    public virtual void SetKeyHelp()
    {
    }

    public virtual void UpdateView()
    {
    }

    /// <summary>The routine that brings the new index into view and then calls back; a title's screen supplies it.</summary>
    public virtual void Skip(int index, Action? callback)
    {
    }

    /// <summary>One frame of the list's keys: the moves with their repeat, then Action, Cancel, the member switch or the all-confirm key.</summary>
    public void SelectFunc(Cursor cursor, int count, int skip, bool isVertical, bool isHorizontal, bool isPageSkip, bool isCharacterChangeable, bool canPushCancel, bool canPushAllConfirm)
    {
        var pressed = Down(Key.Up) || Down(Key.Down) || Down(Key.Left) || Down(Key.Right) || Down(Key.PageUp) || Down(Key.PageDown);
        if (pressed)
        {
            // Restarts the repeat, so a new direction does not inherit the pace of the key held
            // before.
            inputAction.Reset();
        }
        // The arguments travel in a tuple, so the static lambda captures nothing and no closure is
        // made each frame.
        inputAction.Function(static s => s.self.Step(s.cursor, s.count, s.skip, s.isVertical, s.isHorizontal, s.isPageSkip), (self: this, cursor, count, skip, isVertical, isHorizontal, isPageSkip), pressed ? 0f : 0.23f, 0.0035f, 0.05f, true);
        // At most one of these keys acts in a frame, with Action first. A key whose flag is off
        // does not end the chain; the next ones are still tested.
        if (Down(Key.Action))
        {
            onSelected?.Invoke(cursor.Index);
        }
        else if (Down(Key.Cancel) && canPushCancel)
        {
            onCancel?.Invoke();
        }
        else if (Down(Key.SwitchLeft) && isCharacterChangeable)
        {
            SetPrevPlayer();
        }
        else if (Down(Key.SwitchRight) && isCharacterChangeable)
        {
            SetNextPlayer();
        }
        else if (Down(Key.Menu) && canPushAllConfirm)
        {
            onAllConfirmAction?.Invoke();
        }
    }

    /// <summary>After a page key over a two-column list: the index kept on its column, then the scroll routine.</summary>
    public void PageSkip(Cursor cursor, int listCount, int prevIndex)
    {
        if (cursor.Index > prevIndex)
        {
            // From index 6 of 20 entries, StepIndex clamps 20 to 19; the limit of 18 then brings
            // the cursor back to the even column.
            var limit = (prevIndex & 1) == 1 ? listCount & ~1 : listCount % 2 == 0 ? listCount - 2 : listCount;
            cursor.Index = Math.Min(cursor.Index, limit);
        }
        else if (cursor.Index < (prevIndex & 1))
        {
            // A page up from index 5 is clamped to 0, which is the other column, so it becomes 1.
            cursor.Index = 1;
        }
        // Nothing moved, so the cursor stays visible and neither Skip nor onSelect runs.
        if (cursor.Index == prevIndex)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(cursor, false);
        // The callback reads the index when it runs, not now. An override of Skip that never calls
        // back leaves onSelect unraised.
        Skip(cursor.Index, () => onSelect?.Invoke(cursor.Index));
    }

    /// <summary>The index one step of a held key leads to, as <see cref="SelectFunc"/> moves (a fresh step may wrap).</summary>
    public static int StepIndex(Key key, int index, int count, int skip, int pageCount, bool fresh)
    {
        // Needs a count above 0 and a skip of at least 1, which Step ensures; a skip of 0 would
        // divide by zero below.
        if (key == Key.Left)
        {
            return index - 1 >= 0 ? index - 1 : fresh ? count - 1 : 0;
        }
        if (key == Key.Right)
        {
            return index + 1 < count ? index + 1 : fresh ? 0 : count - 1;
        }
        if (key == Key.Up)
        {
            if (index >= skip)
            {
                return index - skip;
            }
            if (!fresh)
            {
                return index;
            }
            var column = index % skip;
            // Wraps to the last line that has this column: with 7 entries in lines of 2, index 1
            // goes to 1 + 2 * (5 / 2) = 5. The fallback serves an index outside a shorter list.
            return column <= count - 1 ? column + (skip * ((count - 1 - column) / skip)) : count - 1;
        }
        if (key == Key.Down)
        {
            // With 7 entries in lines of 2, a fresh press at 5 wraps to 1, while a held key stays
            // at 5.
            return index + skip < count ? index + skip : fresh ? index % skip : index;
        }
        if (key == Key.PageUp)
        {
            // Page keys stop at the ends, even on a fresh press.
            return Math.Max(0, index - pageCount);
        }
        return key == Key.PageDown ? Math.Min(count - 1, index + pageCount) : index;
    }

    private void Step(Cursor cursor, int count, int skip, bool isVertical, bool isHorizontal, bool isPageSkip)
    {
        if (count <= 0)
        {
            return;
        }
        // Only a fresh step may wrap, so a held key halts at the end of the list instead of
        // circling.
        var fresh = inputAction.Acceleration == 0f;
        var before = cursor.Index;
        // The first allowed and held key in this order takes the whole step: with Left and Up both
        // held, only Left moves.
        foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.PageUp, Key.PageDown })
        {
            var allowed = key == Key.Left || key == Key.Right ? isHorizontal : key == Key.Up || key == Key.Down ? isVertical : isPageSkip;
            if (!allowed || !Held(key))
            {
                continue;
            }
            cursor.Index = StepIndex(key, before, count, Math.Max(1, skip), SkipCount, fresh);
            if (key == Key.PageUp || key == Key.PageDown)
            {
                PageSkip(cursor, count, before);
            }
            else
            {
                // Raised even when the index stayed the same, as with a key held at the end of the
                // list.
                onSelect?.Invoke(cursor.Index);
            }
            return;
        }
    }

    /// <summary>
    /// Without a listener the comparison gives false, so the key counts as not pressed.
    /// </summary>
    private static bool Down(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    private static bool Held(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;
}
