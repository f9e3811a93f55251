using System;
using System.Collections.Generic;
using System.Common;
using System.Input;
using System.Numerics;
using Host;
using Host.Input;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems.Message;
using Vesk.UI;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;
using KeyConfigStore = System.Input.KeyConfig.KeyConfig;

namespace Vesk.Message;

/// <summary>One row of a choice window as the window's shared steps see it.</summary>
public interface IMessageSelectRow
{
    SceneObject? CursorParent { get; }

    bool IsActiveRow { get; }

    void SetFocus(bool isFocus);
}

/// <summary>The steps both choice windows of both UI variants share: focusing a row, following an anchor, keys and taps.</summary>
public static class MessageChoiceUtility
{
    public const float RepeatWait = 0.23f;
    public const float RepeatAcceleration = 0.0035f;
    public const float RepeatLowLimit = 0.05f;

    /// <summary>The cursor takes the index; a row position then gets the focus and the cursor, every other row loses it.</summary>
    public static void SetForcusIndex<T>(Cursor? cursor, IReadOnlyList<T> rows, int index)
        where T : IMessageSelectRow
    {
        if (cursor != null)
        {
            cursor.Index = index;
        }
        if (index < 0 || index >= rows.Count)
        {
            return;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null)
            {
                continue;
            }
            row.SetFocus(i == index);
            if (i == index && cursor != null && row.CursorParent != null)
            {
                cursor.SetParent(row.CursorParent, true);
            }
        }
    }

    /// <summary>The window follows the anchor alone, exactly on it; nothing without a constraint.</summary>
    public static void Follow(PositionConstraint? constraint, SceneObject? anchor)
    {
        if (constraint == null || anchor == null)
        {
            return;
        }
        while (constraint.sourceCount > 0)
        {
            constraint.RemoveSource(0);
        }
        constraint.AddSource(anchor.transform, 1f);
        constraint.translationOffset = Vector3.Zero;
        constraint.constraintActive = true;
        constraint.Apply();
    }

    /// <summary>
    /// The constraint's list of sources takes its room at its first source: taken when the window is made (a
    /// source added and removed at once), so the first question's <see cref="Follow"/> grows nothing.
    /// </summary>
    public static void PrepareFollow(PositionConstraint? constraint)
    {
        if (constraint == null || constraint.sourceCount > 0)
        {
            return;
        }
        constraint.AddSource(constraint.transform, 0f);
        constraint.RemoveSource(0);
    }

    /// <summary>The number of rows the cursor moves over: those shown.</summary>
    public static int ActiveCount<T>(IReadOnlyList<T> rows)
        where T : IMessageSelectRow
    {
        // By index: the list's enumerator through the read-only view would be made at each step of the cursor.
        var count = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            count += row != null && row.IsActiveRow ? 1 : 0;
        }
        return count;
    }

    /// <summary>
    /// The key step of a pad choice window: a direction going down restarts the repeat and steps at once; Up and
    /// Down move the cursor, wrapping only on that first step; a move (also one that stays at an end) focuses the
    /// row, reports it and plays the choice sound. Then Action confirms the cursor's row.
    /// </summary>
    public static void UpdateKeys<T>(TimeFunction timer, Cursor? cursor, IReadOnlyList<T> rows, Action<int>? onSelected, Action<int>? onFixed, int? cancelIndex)
        where T : IMessageSelectRow
    {
        var input = InputListener.InstanceOrNull;
        if (input == null || cursor == null)
        {
            return;
        }
        var fresh = Down(input, Key.Up) || Down(input, Key.Down) || Down(input, Key.Left) || Down(input, Key.Right);
        if (fresh)
        {
            timer.Reset();
        }
        timer.Function(
            KeyStep<T>.Move,
            (timer, rows, input, cursor, onSelected),
            fresh ? 0f : RepeatWait,
            RepeatAcceleration,
            RepeatLowLimit,
            true);
        if (Down(input, Key.Action))
        {
            onFixed?.Invoke(cursor.Index);
        }
        else if (cancelIndex is int cancel && Down(input, Key.Cancel))
        {
            onFixed?.Invoke(cancel);
        }
    }

    /// <summary>
    /// Makes the key step's repeat handler for rows of the type, so the window's first question makes nothing; the
    /// window calls it when it is made.
    /// </summary>
    public static void PrepareKeys<T>()
        where T : IMessageSelectRow => GC.KeepAlive(KeyStep<T>.Move);

    /// <summary>The repeat step of <see cref="UpdateKeys"/>: Up or Down held moves the cursor, focuses the row and reports it.</summary>
    private static class KeyStep<T>
        where T : IMessageSelectRow
    {
        public static readonly Action<(TimeFunction timer, IReadOnlyList<T> rows, InputListener input, Cursor cursor, Action<int>? onSelected)> Move = static s =>
        {
            var loop = s.timer.Acceleration == 0f;
            var count = ActiveCount(s.rows);
            if (s.input.GetKey(Key.Up, DeviceType.None, false))
            {
                s.cursor.PrevIndex(null, count, loop);
            }
            else if (s.input.GetKey(Key.Down, DeviceType.None, false))
            {
                s.cursor.NextIndex(null, count, loop);
            }
            else
            {
                return;
            }
            SetForcusIndex(s.cursor, s.rows, s.cursor.Index);
            s.onSelected?.Invoke(s.cursor.Index);
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
        };
    }

    /// <summary>A mouse click on a pad row: the focused row confirms, another row takes the focus.</summary>
    public static void Click<T>(Cursor? cursor, IReadOnlyList<T> rows, int index, Action<int>? onSelected, Action<int>? onFixed)
        where T : IMessageSelectRow
    {
        if (cursor == null)
        {
            return;
        }
        if (cursor.Index == index)
        {
            onFixed?.Invoke(index);
            return;
        }
        SetForcusIndex(cursor, rows, index);
        onSelected?.Invoke(index);
    }

    /// <summary>
    /// A tap on a touch row: the first tap moves the focus there, a tap on the focused row confirms it. Returns
    /// whether the tap confirmed; without a cursor nothing happens.
    /// </summary>
    public static bool Tap<T>(Cursor? cursor, IReadOnlyList<T> rows, int index, Action<int>? onSelected)
        where T : IMessageSelectRow
    {
        if (cursor == null)
        {
            return false;
        }
        var previous = cursor.Index;
        SetForcusIndex(cursor, rows, index);
        if (index == previous)
        {
            return true;
        }
        onSelected?.Invoke(index);
        return false;
    }

    /// <summary>The Escape key (the device's back key) went down this frame.</summary>
    public static bool BackKeyDown() => KeyConfigStore.InputKeyCheck(KeyCode.Escape, KeyConfigStore.State.Down);

    /// <summary>
    /// Labels the rows by the values: a row without a value hides. More values than rows is refused with an error
    /// and changes nothing. Returns whether the rows were labelled.
    /// </summary>
    public static bool SetContentValues<T>(IReadOnlyList<T> rows, string[]? values, Action<T, int, string> setData)
        where T : Component
    {
        values ??= Array.Empty<string>();
        if (rows.Count < values.Length)
        {
            LogManager.LogError(LogManager.Tag.Message, "invalited count : valus max count : " + rows.Count);
            return false;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null)
            {
                continue;
            }
            if (i >= values.Length || string.IsNullOrEmpty(values[i]))
            {
                row.gameObject.SetActive(false);
                continue;
            }
            row.gameObject.SetActive(true);
            setData(row, i, values[i]);
        }
        return true;
    }

    /// <summary>Lays the rows out now and gives the frame their size.</summary>
    public static void Relayout(VerticalLayoutGroup? layout, SizeSyncController? sync)
    {
        if (layout != null && layout.transform is RectTransform rect)
        {
            UiFrame.ForceRebuildLayoutImmediate(rect);
        }
        sync?.SizeSync();
    }

    /// <summary>The yes-no rows labelled from the message tables, row i by key i; a row without a key is left as it is.</summary>
    public static void LabelRows<T>(IReadOnlyList<T> rows, string[] keys, Action<T, int, string> setData)
        where T : IMessageSelectRow
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null || i >= keys.Length || string.IsNullOrEmpty(keys[i]))
            {
                continue;
            }
            setData(row, i, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(keys[i]) ?? string.Empty);
        }
    }

    /// <summary>The window's cursor, made at its first row; none without rows.</summary>
    public static Cursor? CreateCursor<T>(IReadOnlyList<T> rows)
        where T : IMessageSelectRow => rows.Count > 0 && rows[0] != null ? Cursor.Genelate(rows[0].CursorParent, false) : null;

    /// <summary>The rows laid out, the first focused, and laid out again now that the cursor stands on it.</summary>
    public static void FocusFirstRow<T>(VerticalLayoutGroup? layout, SizeSyncController? sync, Cursor? cursor, IReadOnlyList<T> rows)
        where T : IMessageSelectRow
    {
        Relayout(layout, sync);
        SetForcusIndex(cursor, rows, 0);
        Relayout(layout, sync);
    }

    /// <summary>Shows or hides a multiple-choice window: active, opaque and touchable, or inactive, clear and deaf.</summary>
    public static void SetEnable(SceneObject window, CanvasGroup? group, bool enable)
    {
        window.SetActive(enable);
        if (group != null)
        {
            group.alpha = enable ? 1f : 0f;
            group.blocksRaycasts = enable;
        }
    }

    /// <summary>The row's label: its macros expanded, its tags dropped.</summary>
    public static string Label(string? text) => MessageParser.ParseMacro(text);

    private static bool Down(InputListener input, Key key) => input.GetKeyDown(key, DeviceType.None, false, false);
}

/// <summary>The window frame of a yes-no window, shown and hidden as a whole.</summary>
public class MessageSelectView : Component
{
}

/// <summary>A multiple-choice window's widgets: where the rows stand and their vertical layout.</summary>
public class MessageMultipleView : Component
{
    public SceneObject? contentParent;
    public VerticalLayoutGroup? layout;
}

/// <summary>The anchors a message window set places its windows at: top, middle and bottom of the screen.</summary>
public class MessageParentView : Component
{
    public SceneObject? upperParent;
    public SceneObject? centerParent;
    public SceneObject? underParent;

    /// <summary>Touch variant only: the touch-detecting area over the message.</summary>
    public MessageTouchArea? touchObject;
}

/// <summary>
/// A transparent area over the message that reports taps: it raises <see cref="OnTouch"/> on a click and tells
/// whether a finger is on it now.
/// </summary>
public class MessageTouchArea : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Action? OnTouch { get; set; }

    public bool IsTouch { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => IsTouch = true;

    public void OnPointerUp(PointerEventData eventData) => IsTouch = false;

    public void OnPointerClick(PointerEventData eventData) => OnTouch?.Invoke();

    public override void OnDisable() => IsTouch = false;
}

/// <summary>A message window set's anchors, as the message window manager places windows at them.</summary>
public abstract class MessageParentControlerBase : Component
{
    public MessageParentView? view;

    public SceneObject? UpperParent => view?.upperParent;

    public SceneObject? CenterParent => view?.centerParent;

    public SceneObject? UnderParent => view?.underParent;

    public void Initialize()
    {
    }
}

/// <summary>A choice window as its manager drives it.</summary>
public interface IChoiceWindow
{
    void Initialize();

    void Close();

    void UpdateController();
}
