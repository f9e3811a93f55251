using System;
using System.Collections;
using System.Input;
using Vesk.Defaine;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad keys of a two-column item list (the storage's and the colosseum's): the first of Up, Down, Left, Right,
/// PageUp and PageDown held moves the cursor to the row the screen's own rule gives; a page key first scrolls that
/// row into view and selects it when the scroll is done, the others select it at once. Each step plays the choice sound.
/// </summary>
public static class GridListKeys
{
    private static readonly Key[] StepKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };

    public static bool KeyDown(Key key) => InputListener.InstanceOrNull?.GetKeyDown(key, DeviceType.None, false, false) == true;

    public static bool KeyHeld(Key key) => InputListener.InstanceOrNull?.GetKey(key, DeviceType.None, false) == true;

    /// <summary>One frame of the keys; false while none of them is held.</summary>
    /// <param name="next">The row a key leads to from the cursor's row.</param>
    /// <param name="select">Selects a row, with the scroll it asks for.</param>
    /// <param name="scrollThen">The routine that brings a row into view and then calls back.</param>
    /// <param name="start">Starts that routine.</param>
    public static bool Step(Cursor cursor, Func<Key, int, int> next, Action<int, CustomScrollView.WithinRangeType> select, Func<int, Action, IEnumerator> scrollThen,
        Action<IEnumerator> start)
    {
        foreach (var key in StepKeys)
        {
            if (!KeyHeld(key))
            {
                continue;
            }
            var index = next(key, cursor.Index);
            cursor.Index = index;
            if (key == Key.PageUp || key == Key.PageDown)
            {
                ScrollThenSelect(index, select, scrollThen, start);
            }
            else
            {
                select(index, CustomScrollView.WithinRangeType.Non);
            }
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            return true;
        }
        return false;
    }

    // Apart, so that only a page key makes the call back it waits with: a plain step makes nothing.
    private static void ScrollThenSelect(int index, Action<int, CustomScrollView.WithinRangeType> select, Func<int, Action, IEnumerator> scrollThen, Action<IEnumerator> start) =>
        start(scrollThen(index, () => select(index, CustomScrollView.WithinRangeType.Up)));
}
