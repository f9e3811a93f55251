/*
 * Fills one key's picture block from a label and up to two keys. SetIconData picks a sprite for
 * each key through Sprite, passes it to the view, and prints the key's name with ShowName when the
 * device is not a pad. Initialize must run first, because it clears the widgets and puts the "+"
 * in the joiner that SetIconData only shows or hides. The ten-key icon is kept hidden throughout.
 */
using System.Collections.Generic;
using System.Input;
using Host;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>Draws the key bound to a game key: its picture from the pad's or the keyboard's icon group, and its name on a key cap.</summary>
public class ConfigKeyIconController : Component
{
    /// <summary>
    /// Looked up for the second key only: a second key that is a direction gets no picture of its
    /// own.
    /// </summary>
    private static readonly Key[] Directions = { System.Input.Key.Up, System.Input.Key.Down, System.Input.Key.Left, System.Input.Key.Right };

    public ConfigKeyIconView? view;
    public TenKeyIconController? tenKeyIconController;
    /// <summary>
    /// The last label accepted by SetIconData, or empty after Initialize. A call that returns early
    /// leaves it as it was.
    /// </summary>
    private string messageId = string.Empty;

    public string MessageIdShown => messageId;

    public void Initialize()
    {
        view?.Initialize();
        tenKeyIconController?.initialize();
        SafeSetFunction.SafeActiveSet(tenKeyIconController, false);
        messageId = string.Empty;
    }

    /// <summary>
    /// Puts only the ten-key icon back to its hidden start; the pictures, names and label stay.
    /// </summary>
    public void UpdateView()
    {
        tenKeyIconController?.initialize();
        SafeSetFunction.SafeActiveSet(tenKeyIconController, false);
    }

    public static bool IsGamePad() => KeyIconController.IsGamePad();

    public void SetIconData(string label, GamePadType padType, bool isMouse, IReadOnlyList<Key> keys)
    {
        // Without messages or a view nothing changes, so the earlier pictures and label remain.
        if (!MessageManager.IsAvailable || view == null)
        {
            return;
        }
        messageId = label;
        view.SetKeyText(ConfigControllCommandController.Text(label));
        // An empty key list gives null here: a keyboard row then prints an empty name.
        var first = keys.Count > 0 ? keys[0] : null;
        var sprite = Sprite(padType, first, isMouse);
        // With no sprite the picture is switched off, and the old sprite stays on it unseen.
        view.SetEnableLeftIcon(sprite != null);
        if (sprite != null)
        {
            view.SetLeftIconSprite(sprite);
        }
        // Names are printed only without a pad type, and only when the view has labels to print
        // on.
        var names = padType == GamePadType.Non && view.iconTextList.Count > 0;
        if (names && !isMouse)
        {
            ShowName(0, first);
        }
        if (keys.Count < 2)
        {
            view.SetEnableRightIcon(false);
            view.SetEnableSeparateText(false);
            return;
        }
        // For keys such as Up and Down the block stops at the first picture. For Action and Cancel
        // it goes on to show both with the joiner between them.
        if (System.Array.IndexOf(Directions, keys[1]) >= 0)
        {
            view.SetEnableRightIcon(false);
            return;
        }
        var second = Sprite(padType, keys[1], isMouse);
        view.SetEnableRightIcon(second != null);
        view.SetEnableSeparateText(second != null);
        if (second != null)
        {
            view.SetRightIconSprite(second);
        }
        if (names && view.iconTextList.Count > 1)
        {
            ShowName(1, keys[1]);
        }
    }

    // A keyboard row draws its keyboard binding only; the mouse button bound beside it has its own row. A key the
    // keyboard presses through its pad (Return for Action) shows that key's cap, as the key hints do, not none.
    private static Host.Rendering.Sprite? Sprite(GamePadType padType, Key? key, bool isMouse) =>
        padType == GamePadType.Non && !isMouse && key != null
            ? KeyIconController.GetIconSprite(padType, KeyboardIconName(key))
            : KeyIconController.GetIconSprite(padType, key, isMouse);

    /// <summary>
    /// The pattern rejects null and empty alike, so either one falls through to the name of the pad
    /// key behind this key.
    /// </summary>
    private static string KeyboardIconName(Key key) =>
        InputDeviceUtility.GetKeyboardOnlyIconName(key) is { Length: > 0 } keyboard
            ? keyboard
            : InputDeviceUtility.GetKeyboardIconName(InputDeviceUtility.GetKeyboardPadKey(key));

    /// <summary>
    /// The caller has checked view and that index is within iconTextList. The name goes in after
    /// the sprite, because setting a sprite in the view fits its picture to no name.
    /// </summary>
    private void ShowName(int index, Key? bound)
    {
        var text = view!.iconTextList[index];
        SafeSetFunction.SafeTextSet(text, bound == null ? string.Empty : KeyIconController.DeviceKeyName(bound));
        SafeSetFunction.SafeColorSet(text, TextColors.KeyHelpBlack);
        SafeSetFunction.SafeActiveSet(text, true);
        // The text must be set first, as the cap is fitted to it. The image list may be shorter
        // than the label list, in which case no image is passed.
        KeyCapFit.Fit(index < view.iconImageList.Count ? view.iconImageList[index] : null, text);
    }
}
