using System;
using System.Common;
using System.Input;
using Host.Animation;
using Vesk.Defaine;
using Vesk.UI;
using Vesk.UI.KeyInput;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Serial.Template.UI.KeyInput;

/// <summary>
/// The pad layer of the job change screen: the grid of five lines (4, 5, 4, 5 and 4 slots), the keys with key
/// repeat (ends wrap only on a fresh press), Action, Cancel and the member keys, and the scroll arrows.
/// </summary>
public abstract class JobChangeWindowBaseController : Serial.Template.UI.JobChangeWindowBaseController, ISubMenuController
{
    public const float RepeatWait = 0.23f;
    public const float RepeatAcceleration = 0.0035f;
    public const float RepeatFloor = 0.05f;

    /// <summary>The first slot and the slot count of each grid line.</summary>
    public static readonly int[] LineStarts = { 0, 4, 9, 13, 18 };
    public static readonly int[] LineCounts = { 4, 5, 4, 5, 4 };

    private static readonly Key[] MoveKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };

    public int RawIndex;
    public int ColmIndex;
    protected Action? onShortcut;
    protected readonly TimeFunction inputAction = new();
    protected Vesk.UI.KeyInput.JobChangePopup? popup;

    public abstract event Action? OnCancel;

    public abstract event Action<ISubMenuArgument?>? OnNextMenu;

    public abstract event Action<ISubMenuArgument?>? OnPrevMenu;

    public Vesk.UI.KeyInput.JobChangePopup? Popup => popup;

    public static int ConvertRawIndex(int index)
    {
        for (var line = LineStarts.Length - 1; line > 0; line--)
        {
            if (index >= LineStarts[line])
            {
                return line;
            }
        }
        return 0;
    }

    public static int ConvertColumIndex(int index) => index - GetStartIndex(index);

    public static int GetStartIndex(int index) => LineStarts[ConvertRawIndex(index)];

    public static int GetColumMaxCount(int line) => line % 2 == 1 ? 4 : 3;

    public int GetSelectIndex() => LineStarts[Math.Clamp(RawIndex, 0, LineStarts.Length - 1)] + ColmIndex;

    /// <summary>The slot at a line and column; its line and column become the cursor's.</summary>
    public int GetSelectIndex(int line, int column, bool isUp, bool isDown)
    {
        line = Math.Clamp(line, 0, LineStarts.Length - 1);
        column = Math.Clamp(column, 0, GetColumMaxCount(line));
        RawIndex = line;
        ColmIndex = column;
        return LineStarts[line] + column;
    }

    /// <summary>
    /// Where a step Up or Down from a slot lands with <paramref name="count"/> offered jobs: the next line (a fresh
    /// press wraps past the ends, a held key stays), the same column limited to that line, else the nearest job
    /// before it in the line.
    /// </summary>
    public static int VerticalStep(int index, int count, bool isUp, bool isFresh)
    {
        if (count <= 0)
        {
            return index;
        }
        var lowest = KeyLayout(count).Line;
        var line = ConvertRawIndex(index);
        var column = ConvertColumIndex(index);
        var next = line + (isUp ? -1 : 1);
        if (next < 0)
        {
            next = isFresh ? lowest : 0;
        }
        else if (next > lowest)
        {
            next = isFresh ? 0 : line;
        }
        var target = LineStarts[next] + Math.Min(column, GetColumMaxCount(next));
        while (target >= count && target > LineStarts[next])
        {
            target--;
        }
        return target < count ? target : index;
    }

    /// <summary>A step Left or Right over the offered jobs: a fresh press wraps, a held key stops at the ends.</summary>
    public static int HorizontalStep(int index, int count, bool isLeft, bool isFresh)
    {
        if (count <= 0)
        {
            return index;
        }
        return isLeft ? Cursor.StepPrev(index, count, isFresh) : Cursor.StepNext(index, count, isFresh);
    }

    public void UpdateController() => UpdateStateMachine();

    public abstract void Initialized(MainMenuController parentController);

    public abstract bool IsSelectContent(int index);

    public abstract void SetActive(bool isActive);

    public abstract void UpdateView();

    public abstract void ResetController();

    public abstract void SetMenuCommandId(MenuCommandId id);

    public abstract void SetArgument(ISubMenuArgument? argument);

    public abstract bool IsClose();

    public abstract void SetKeyHelp();

    /// <summary>Fills every slot below <paramref name="contentCount"/>: the offered job of its index, or none.</summary>
    public void UpdateJobContentList(int characterStatusId, int contentCount) => FillJobContents(characterStatusId, contentCount);

    /// <summary>One frame of the job grid's keys: a move with key repeat, then Action, Shortcut, Cancel or a member key.</summary>
    public void SelectContentFunc()
    {
        var pressed = false;
        foreach (var key in MoveKeys)
        {
            pressed |= KeyDown(key);
        }
        if (pressed)
        {
            inputAction.Reset();
        }
        inputAction.Function(static self => self.MoveStep(), this, pressed ? 0f : RepeatWait, RepeatAcceleration, RepeatFloor, true);
        if (KeyDown(Key.Action))
        {
            onSelected?.Invoke(CursorIndex);
        }
        else if (KeyDown(Key.Shortcut))
        {
            onShortcut?.Invoke();
        }
        else if (KeyDown(Key.Cancel))
        {
            onCancel?.Invoke();
        }
        else if (KeyDown(Key.SwitchLeft))
        {
            SetPrevPlayer();
        }
        else if (KeyDown(Key.SwitchRight))
        {
            SetNextPlayer();
        }
    }

    /// <summary>The arrows by the scroll position: at the bottom only the upper one, at the top only the lower one.</summary>
    public static void UpdateArrow(CustomScrollView? scrollview, Animator? upperArrow, Animator? bottomArrow) =>
        UIArrowAnimationProvider.UpdateVertical(upperArrow, bottomArrow, scrollview is { IsScroll: true },
            scrollview?.scrollRect?.verticalNormalizedPosition ?? 1f, 0.0001f, 0.9999f);

    protected static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    protected static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    private void MoveStep()
    {
        var count = OfferedJobs().Count;
        var fresh = inputAction.Acceleration == 0f;
        var index = CursorIndex;
        int target;
        if (KeyHeld(Key.Left) || KeyHeld(Key.Right))
        {
            target = HorizontalStep(index, count, KeyHeld(Key.Left), fresh);
        }
        else if (KeyHeld(Key.Up) || KeyHeld(Key.Down))
        {
            PlaySe(SystemSeDefine.ChoiceId);
            target = VerticalStep(index, count, KeyHeld(Key.Up), fresh);
            SelectContent(target, CustomScrollView.WithinRangeType.Non);
            SetLineAndColumn(target);
            return;
        }
        else
        {
            return;
        }
        SetLineAndColumn(target);
        SelectContent(target, CustomScrollView.WithinRangeType.Non);
        PlaySe(SystemSeDefine.ChoiceId);
    }

    protected void SetLineAndColumn(int index)
    {
        RawIndex = ConvertRawIndex(index);
        ColmIndex = ConvertColumIndex(index);
    }
}
