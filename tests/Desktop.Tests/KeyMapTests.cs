/*
 * Checks that RaylibKeyMap translates between the game's KeyCode values and raylib's keys, mouse
 * buttons and pad buttons in both directions. Round trips show that no code is lost or shared,
 * while fixed pairs and fixed numbers pin what each code means. The tests share no state and call
 * only static lookups, so they need no window and can run in any order.
 */
using System;
using System.Collections.Generic;
using Host.Input;
using Raylib_cs;
using Tevik.Desktop.Input;
using Xunit;

namespace Tevik.Desktop.Tests;

public sealed class KeyMapTests
{
    /// <summary>
    /// MemberData needs a public static member; each one-element array it yields becomes the single
    /// argument of one test case.
    /// </summary>
    public static IEnumerable<object[]> KeyboardCodes()
    {
        foreach (var code in Enum.GetValues<KeyCode>())
        {
            // Mouse0 is 323 and JoystickButton0 is 330, so the upper bound leaves mouse and pad
            // codes to their own tests.
            if (code != KeyCode.None && code != KeyCode.Clear && code < KeyCode.Mouse0)
            {
                yield return new object[] { code };
            }
        }
    }

    [Theory]
    [MemberData(nameof(KeyboardCodes))]
    public void EveryKeyboardCodeMapsToARaylibKeyAndBack(KeyCode code)
    {
        Assert.True(RaylibKeyMap.TryGetKey(code, out var key), code.ToString());
        // If two codes shared a raylib key, FromKey could return only one of them, and the other's
        // case would fail here.
        Assert.Equal(code, RaylibKeyMap.FromKey(key));
    }

    [Theory]
    [InlineData(KeyCode.Backspace, KeyboardKey.Backspace)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.Alpha0, KeyboardKey.Zero)]
    [InlineData(KeyCode.Alpha9, KeyboardKey.Nine)]
    [InlineData(KeyCode.A, KeyboardKey.A)]
    [InlineData(KeyCode.S, KeyboardKey.S)]
    [InlineData(KeyCode.Z, KeyboardKey.Z)]
    [InlineData(KeyCode.Keypad0, KeyboardKey.Kp0)]
    [InlineData(KeyCode.KeypadEnter, KeyboardKey.KpEnter)]
    [InlineData(KeyCode.KeypadEquals, KeyboardKey.KpEqual)]
    [InlineData(KeyCode.UpArrow, KeyboardKey.Up)]
    [InlineData(KeyCode.LeftArrow, KeyboardKey.Left)]
    [InlineData(KeyCode.F1, KeyboardKey.F1)]
    [InlineData(KeyCode.F12, KeyboardKey.F12)]
    [InlineData(KeyCode.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(KeyCode.LeftAlt, KeyboardKey.LeftAlt)]
    [InlineData(KeyCode.Pause, KeyboardKey.Pause)]
    [InlineData(KeyCode.Home, KeyboardKey.Home)]
    public void StoredCodesMapToTheIntendedKey(KeyCode code, KeyboardKey expected)
    {
        // A round trip would still pass with two keys swapped both ways, so these pairs name the
        // expected key outright.
        Assert.True(RaylibKeyMap.TryGetKey(code, out var key));
        Assert.Equal(expected, key);
    }

    [Fact]
    public void StoredNumbersAreTheGamesOwn()
    {
        // The other tests use enum names and would survive a renumbering; these literals fail if a
        // member's value shifts.
        Assert.Equal(8, (int)KeyCode.Backspace);
        Assert.Equal(13, (int)KeyCode.Return);
        Assert.Equal(97, (int)KeyCode.A);
        Assert.Equal(271, (int)KeyCode.KeypadEnter);
        Assert.Equal(293, (int)KeyCode.F12);
        Assert.Equal(308, (int)KeyCode.LeftAlt);
        Assert.Equal(323, (int)KeyCode.Mouse0);
        Assert.Equal(324, (int)KeyCode.Mouse1);
        Assert.Equal(330, (int)KeyCode.JoystickButton0);
    }

    [Theory]
    [InlineData(KeyCode.Mouse0, MouseButton.Left)]
    [InlineData(KeyCode.Mouse1, MouseButton.Right)]
    [InlineData(KeyCode.Mouse2, MouseButton.Middle)]
    public void MouseCodesMapToButtonsAndBack(KeyCode code, MouseButton expected)
    {
        Assert.True(RaylibKeyMap.TryGetMouseButton(code, out var button));
        Assert.Equal(expected, button);
        Assert.Equal(code, RaylibKeyMap.FromMouseButton(button));
        // A mouse code must be refused as a key, so one code never answers to both lookups.
        Assert.False(RaylibKeyMap.TryGetKey(code, out _));
    }

    [Fact]
    public void JoystickButtonsMapToPadButtonsAndBack()
    {
        Assert.True(RaylibKeyMap.TryGetPadButton(KeyCode.JoystickButton0, out var south));
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, south);
        // The expected values come from the map's own table, so the loop proves the lookups agree
        // with it; the check above ties JoystickButton0 to a button independently.
        foreach (var (code, raylib, _) in RaylibKeyMap.JoystickButtons)
        {
            Assert.True(RaylibKeyMap.TryGetPadButton(code, out var b));
            Assert.Equal(code, RaylibKeyMap.FromPadButton(b));
            Assert.Equal(raylib, b);
        }
    }
}
