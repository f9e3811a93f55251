/*
 * Drives a two-choice message window and two display pieces, a fill bar and a row of condition
 * icons. For the window, Genelate creates the controller and Initalize then fills the view, stores
 * the callbacks and makes the cursor. From there Update turns key input into cursor moves or a
 * callback, with the cursor's Index as the one record of the current choice: 0 positive, 1
 * negative. The icon row is redrawn as a whole by each UpdateView call, which hides the slots
 * before filling them.
 */
using System;
using System.Collections.Generic;
using System.Common;
using System.Globalization;
using System.Input;
using Host;
using Host.Rendering;
using Host.UI;

using Action = System.Action;
using Condition = Vesk.Data.Master.Condition;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI;

/// <summary>The references of the yes/no window: its message, the cursor's anchor per choice and the choices' labels.</summary>
public class CommonWindowView : Component
{
    public Label? messageText;
    public List<SceneObject> cursorParentList = new();
    public List<Label> selectTextList = new();

    public IReadOnlyList<SceneObject> CursorParentList => cursorParentList;

    /// <summary>
    /// Hides the message and the anchors and resets label colours, but leaves the labels'
    /// visibility and text alone; Initalize builds on this state.
    /// </summary>
    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(messageText, false);
        foreach (var anchor in cursorParentList)
        {
            SafeSetFunction.SafeActiveSet(anchor, false);
        }
        foreach (var label in selectTextList)
        {
            UICommonProvider.Initialize(label, TextColors.White);
        }
    }

    /// <summary>
    /// Order matters: CommonInitalize hides the message and anchors, so they are shown again only
    /// after it. Texts end up empty, ready for SetMessage and SetSelectMessage.
    /// </summary>
    public void Initalize()
    {
        CommonInitalize();
        UseMessageText(string.Empty);
        foreach (var anchor in cursorParentList)
        {
            SafeSetFunction.SafeActiveSet(anchor, true);
        }
        foreach (var label in selectTextList)
        {
            SafeSetFunction.SafeActiveSet(label, true);
            SafeSetFunction.SafeTextSet(label, string.Empty);
        }
    }

    public void SetMessage(string? text) => SafeSetFunction.SafeTextSet(messageText, text);

    public void UseMessageText(string? text)
    {
        SafeSetFunction.SafeActiveSet(messageText, true);
        SetMessage(text);
    }

    public void SetSelectMessage(int index, string? text)
    {
        // An index without a label is ignored, so a view with fewer labels than choices does not
        // throw.
        if (index >= 0 && index < selectTextList.Count)
        {
            SafeSetFunction.SafeTextSet(selectTextList[index], text);
        }
    }
}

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

    /// <summary>
    /// Null callbacks are allowed; their key then does nothing. Without a view the callbacks are
    /// still stored, but there is no anchor and so no cursor.
    /// </summary>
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
        var first = view != null && view.cursorParentList.Count > 0 ? view.cursorParentList[0] : null;
        // The new cursor's Index starts at 0, which matches the first anchor it is placed under.
        // Genelate returns null without a parent or template, and Update then ignores input,
        // Cancel included.
        selectCursor = Cursor.Genelate(first, false);
    }

    public override void Update()
    {
        if (selectCursor == null || InputListener.InstanceOrNull is not { } input)
        {
            return;
        }
        var pressed = input.GetKeyDown(Key.Left, DeviceType.None, false, false) || input.GetKeyDown(Key.Right, DeviceType.None, false, false);
        // The wait passed is 0 in a frame where Left or Right goes down and RepeatWait otherwise,
        // so a fresh press is not held to the repeat interval. The static lambda cannot capture,
        // so this controller and the input travel in the tuple, which spares a closure per frame.
        inputAction.Function(static s => s.self.Step(s.input), (self: this, input), pressed ? 0f : RepeatWait, 0, 0, true);
        // Action is tested first, so pressing both keys in one frame chooses and does not cancel.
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
        // A missing cursor yields null, which matches no case, so nothing is invoked. The window
        // stays open after a callback unless something calls Close.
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
        // Clamped, not looped: Left on choice 0 stays at 0.
        cursor.Index = Math.Max(cursor.Index - 1, 0);
        SetCrsor(cursor);
    }

    public void NextCurosrIndex(Cursor? cursor)
    {
        if (cursor == null)
        {
            return;
        }
        // The upper limit is the fixed second choice, not the anchor count: from 1, Min(2, 1)
        // stays at 1.
        cursor.Index = Math.Min(cursor.Index + 1, 1);
        SetCrsor(cursor);
    }

    /// <summary>Makes the cursor follow the anchor of its choice.</summary>
    public void SetCrsor(Cursor? cursor)
    {
        // An index without an anchor leaves the cursor under its former parent. Otherwise the true
        // argument below puts it at the anchor's local origin.
        if (cursor == null || view == null || cursor.Index < 0 || cursor.Index >= view.cursorParentList.Count)
        {
            return;
        }
        cursor.SetParent(view.cursorParentList[cursor.Index], true);
    }

    public void Close() => SceneObject.Destroy(gameObject);

    private void Step(InputListener input)
    {
        // Reads held keys, not new presses, so that holding a key can repeat the move. Left wins
        // when both are held.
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

/// <summary>A filled bar: the image's fill amount is its value, 0 empty and 1 full.</summary>
public class CommonGauge : Component
{
    public Image? gaugeImage;

    public void SetValue(float amount)
    {
        // The amount is passed on as given, so callers work out the ratio first: 30 of 120 is
        // 0.25.
        if (gaugeImage != null)
        {
            gaugeImage.fillAmount = amount;
        }
    }
}

/// <summary>The icon slots of a unit's condition row.</summary>
public class ConditionIconView : Component
{
    public List<Image> iconImageList = new();

    public IReadOnlyList<Image> IconImageList => iconImageList;

    public void Initalize() => CommonInitalize();

    public void CommonInitalize()
    {
        foreach (var slot in iconImageList)
        {
            SafeSetFunction.SafeActiveSet(slot, false);
        }
    }
}

/// <summary>
/// A row of a unit's condition icons. The i-th condition goes to the i-th slot, so a condition without an icon
/// (or one already shown) leaves its slot empty; conditions past the last slot are not shown.
/// </summary>
public class ConditionIconController : Component
{
    public const string AtlasKey = "ConditionIconAtlas";

    public ConditionIconView? view;

    public void Initalize() => view?.CommonInitalize();

    public void ResetView() => view?.CommonInitalize();

    public void UpdateView(IEnumerable<Condition?>? conditionList)
    {
        // Clearing first matters because the loop only ever shows slots; an icon from the previous
        // call would otherwise remain.
        ResetView();
        if (view == null)
        {
            return;
        }
        var shown = new List<int>();
        // Copied to a list because the loop needs a count and an index, which a plain sequence
        // lacks; null becomes an empty row.
        var conditions = conditionList == null ? new List<Condition?>() : new List<Condition?>(conditionList);
        for (var i = 0; i < view.iconImageList.Count; i++)
        {
            var condition = i < conditions.Count ? conditions[i] : null;
            // The null test must come first, as the others read IconId. Duplicates are judged by
            // icon id, not by condition: ids 4, 4, 7 in three slots show 4, nothing, 7.
            if (condition == null || shown.Contains(condition.IconId) || GetIcon(condition) is not { } sprite)
            {
                continue;
            }
            shown.Add(condition.IconId);
            SafeSetFunction.SafeSpriteSet(view.iconImageList[i], sprite);
            SafeSetFunction.SafeActiveSet(view.iconImageList[i], true);
        }
    }

    /// <summary>
    /// Pads to at least two digits, so 7 ends in "07" and 123 in "123"; the result must match a
    /// sprite name in the atlas.
    /// </summary>
    public static string IconName(int iconId) => "UI_Condition_Icon" + iconId.ToString("00", CultureInfo.InvariantCulture);

    public Sprite? GetIcon(Condition? condition) =>
        condition == null ? null : UiAssetAccess.AtlasSprite(UIResourceLoader.GroupName.Icons, AtlasKey, IconName(condition.IconId));
}
