/*
 * Shows what ConfigControllCommandController decides for one key row: label lines, pad or keyboard
 * icons, and the separator. CommonInitialize empties, whitens and hides the label lines, and a
 * later SetConfigName call shows those that get a text. The icon holders and separator keep their
 * state until the controller switches them.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of a key-configuration row: its cursor anchors, label lines, icon holders and separator.</summary>
public class ConfigControllCommandView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public SceneObject? settingCursorParent;
    public List<Label> nameTexts = new();
    public SceneObject? gamePadIconsRoot;
    public SceneObject? keyboardIconsRoot;
    public SceneObject? lineObject;

    public void CommonInitialize()
    {
        foreach (var text in nameTexts)
        {
            SafeSetFunction.SafeTextSet(text, string.Empty);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeActiveSet(text, false);
        }
    }

    public void Initialize() => CommonInitialize();

    /// <summary>Line i takes text i and shows only with a text; lines beyond the texts are emptied and hidden.</summary>
    public void SetConfigName(IReadOnlyList<string> names)
    {
        // Runs over the lines, not the names, so with two lines and three names the third name is
        // dropped.
        for (var i = 0; i < nameTexts.Count; i++)
        {
            var text = i < names.Count ? names[i] : string.Empty;
            SafeSetFunction.SafeTextSet(nameTexts[i], text);
            SafeSetFunction.SafeActiveSet(nameTexts[i], text.Length > 0);
        }
    }

    /// <summary>
    /// Writes the first line only; further lines keep their text and visibility, unlike with the
    /// list overload.
    /// </summary>
    public void SetConfigName(string name)
    {
        if (nameTexts.Count == 0)
        {
            return;
        }
        SafeSetFunction.SafeTextSet(nameTexts[0], name);
        SafeSetFunction.SafeActiveSet(nameTexts[0], name.Length > 0);
    }

    public void SetNameTextColor(Color32 color)
    {
        // Hidden lines are coloured too, so one shown later already matches.
        foreach (var text in nameTexts)
        {
            SafeSetFunction.SafeColorSet(text, color);
        }
    }

    /// <summary>
    /// Switches the separator, not the icons.
    /// </summary>
    public void SetEnableKeyIconCommand(bool isEnable) => lineObject?.SetActive(isEnable);

    /// <summary>
    /// Independent of the keyboard holder; the controller's SetSwitchInputType sets the two
    /// oppositely.
    /// </summary>
    public void SetEnableGamePadIcons(bool isEnable) => gamePadIconsRoot?.SetActive(isEnable);

    public void SetEnableKeyboardIcons(bool isEnable) => keyboardIconsRoot?.SetActive(isEnable);
}
