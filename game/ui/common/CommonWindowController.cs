/*
 * Runs a two-choice window from key input. Genelate creates it, and Initalize must follow to fill
 * the view, store the callbacks and make the cursor, without which Update does nothing. Each frame
 * Update passes held directions through a timed Step that moves the cursor, then checks the choose
 * and cancel keys. The cursor's Index selects the callback, and closing is left to a call of
 * Close.
 */
using System;
using System.Common;
using System.Input;
using Host;

using Action = System.Action;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI;

/// <summary>A pad-driven yes/no window: Left and Right move the cursor between the two choices, Action chooses, Cancel gives up.</summary>
public class CommonWindowController : Component
{
    public const string AssetKey = "common_window";
    private const float RepeatWait = 0.23f;

    public CommonWindowView? view;
    public Cursor? selectCursor;
    private readonly TimeFunction inputAction = new();
    private Action? postiveActionCallback;
    private Action? negativeActionCallback;
    private Action? cancelActionCallback;

    /// <summary>A window from the common group's template under a parent (the pad variant's table has it).</summary>
    public static CommonWindowController? Genelate(Transform? parent) => UiAssetAccess.Create<CommonWindowController>(UIResourceLoader.GroupName.Common, AssetKey, parent);

    public void Initalize(string? message, string? positiveText, string? negativeText, Action? postiveAction, Action? negativeAction, Action? cancelAction)
    {
        if (view != null)
        {
            view.Initalize();
            view.SetMessage(message);
            view.SetSelectMessage(0, positiveText);
            view.SetSelectMessage(1, negativeText);
        }
        postiveActionCallback = postiveAction;
        negativeActionCallback = negativeAction;
        cancelActionCallback = cancelAction;
        // With no view or no anchors this is null, Cursor.Genelate then returns null, and the
        // window takes no input.
        var first = view != null && view.cursorParentList.Count > 0 ? view.cursorParentList[0] : null;
        selectCursor = Cursor.Genelate(first, false);
    }

    public override void Update()
    {
        if (selectCursor == null || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        var pressed = input.GetKeyDown(Key.Left, DeviceType.None, false, false) || input.GetKeyDown(Key.Right, DeviceType.None, false, false);
        // A new press passes a wait of 0, a held key RepeatWait. State goes in through the tuple
        // because a static lambda cannot capture.
        inputAction.Function(static s => s.self.Step(s.input), (self: this, input), pressed ? 0f : RepeatWait, 0, 0, true);
        if (input.GetKeyDown(Key.Action, DeviceType.None, false, false))
        {
            Action();
        }
        else if (input.GetKeyDown(Key.Cancel, DeviceType.None, false, false))
        {
            cancelActionCallback?.Invoke();
        }
    }

    public void Action()
    {
        // Index 0 is the positive choice and 1 the negative, the same order as the labels set in
        // Initalize; a null cursor matches neither.
        switch (selectCursor?.Index)
        {
            case 0:
                postiveActionCallback?.Invoke();
                break;
            case 1:
                negativeActionCallback?.Invoke();
                break;
        }
    }

    public void PrevCursorIndex(Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        // Stops at the first choice; NextCurosrIndex likewise stops at 1, so the cursor does not
        // wrap round.
        cursor.Index = Math.Max(cursor.Index - 1, 0);
        SetCrsor(cursor);
    }

    public void NextCurosrIndex(Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        cursor.Index = Math.Min(cursor.Index + 1, 1);
        SetCrsor(cursor);
    }

    /// <summary>Makes the cursor follow the anchor of its choice.</summary>
    public void SetCrsor(Cursor? cursor)
    {
        // The index has already changed when this runs; without an anchor for it only the cursor's
        // position stays as it was.
        if (cursor == null || view == null || cursor.Index < 0 || cursor.Index >= view.cursorParentList.Count)
        {
            return;
        }
        cursor.SetParent(view.cursorParentList[cursor.Index], true);
    }

    /// <summary>
    /// Destroys the whole scene object, so the view and cursor beneath it go too.
    /// </summary>
    public void Close() => SceneObject.Destroy(gameObject);

    private void Step(InputListener input)
    {
        // Tests for held keys so a move can repeat; with both held, Left is taken.
        if (input.GetKey(Key.Left, DeviceType.None, false))
        {
            PrevCursorIndex(selectCursor);
        }
        else if (input.GetKey(Key.Right, DeviceType.None, false))
        {
            NextCurosrIndex(selectCursor);
        }
    }
}
