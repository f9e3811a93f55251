/*
 * Holds the widgets of the key-configuration pages as nullable fields and hands part of them out
 * through read-only properties. Initialize blanks and hides the labels through CommonInitialize,
 * then shows the configuration name and fills the four keyboard and mouse headings.
 * InitializeKeyHeadings and InitializeHelpHeadings make up one pair of headings at a time through
 * a shared helper. SetConfigName changes only the text, so the label also has to be made active by
 * UseConfigNameText.
 */
using System.Collections.Generic;
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the key-configuration pages: the two pages, their key and help lists, the title, headings and arrows.</summary>
public class ConfigKeysSettingView : Component
{
    public SceneObject? gamePadSettingRoot;
    public SceneObject? keyboardSettingRoot;
    public SceneObject? padSettingRoot;
    public SceneObject? keySettingRoot;
    public SceneObject? helpRoot;
    public SceneObject? keyboardHelpRoot;
    public Label? configNameText;
    public Animator? upperArrowAnimator;
    public Animator? underArrowAnimator;
    public Label? keyboardSettingName;
    public Label? mouseSettingName;
    public Label? keyboardHelpName;
    public Label? mouseHelpName;
    public SceneObject? cursorRoot;

    /// <summary>
    /// The property names are shifted against the fields: this one gives gamePadSettingRoot, while
    /// GamePadSettingRoot gives padSettingRoot. The keyboard pair is shifted the same way, so look
    /// at the body before swapping one for the other.
    /// </summary>
    public SceneObject? GamePadParent => gamePadSettingRoot;

    public SceneObject? KeyboardRoot => keyboardSettingRoot;

    public SceneObject? GamePadSettingRoot => padSettingRoot;

    public SceneObject? KeyboardSettingRoot => keySettingRoot;

    public SceneObject? GamePadHelpRoot => helpRoot;

    public SceneObject? KeyboardHelpRoot => keyboardHelpRoot;

    public Animator? UpperArrowAnimator => upperArrowAnimator;

    public Animator? UnderArrowAnimator => underArrowAnimator;

    public SceneObject? CursorRoot => cursorRoot;

    /// <summary>
    /// Builds a new array on each read, so it picks up labels assigned since the last read; entries
    /// may be null.
    /// </summary>
    private IEnumerable<Label?> Headings => new[] { keyboardSettingName, mouseSettingName, keyboardHelpName, mouseHelpName };

    public void CommonInitialize()
    {
        SafeSetFunction.SafeTextSet(configNameText, string.Empty);
        SafeSetFunction.SafeColorSet(configNameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(configNameText, false);
        foreach (var heading in Headings)
        {
            SafeSetFunction.SafeTextSet(heading, string.Empty);
            SafeSetFunction.SafeColorSet(heading, TextColors.Blue);
            SafeSetFunction.SafeActiveSet(heading, false);
        }
    }

    /// <summary>
    /// CommonInitialize has to come first: it blanks and hides the labels that the two Use calls
    /// then show, so run last it would undo them.
    /// </summary>
    public void Initialize()
    {
        CommonInitialize();
        UseConfigNameText();
        UseSettingGuideNameText();
    }

    /// <summary>
    /// Sets no colour; the blue of the headings comes from CommonInitialize.
    /// </summary>
    public void UseSettingGuideNameText()
    {
        var keyboard = ConfigControllCommandController.Text(UiMessageConstants.MENU_CONFIG_ITEMS_35);
        var mouse = ConfigControllCommandController.Text(UiMessageConstants.MENU_CONFIG_ITEMS_36);
        foreach (var heading in Headings)
        {
            SafeSetFunction.SafeActiveSet(heading, true);
        }
        SafeSetFunction.SafeTextSet(keyboardSettingName, keyboard);
        SafeSetFunction.SafeTextSet(keyboardHelpName, keyboard);
        SafeSetFunction.SafeTextSet(mouseSettingName, mouse);
        SafeSetFunction.SafeTextSet(mouseHelpName, mouse);
    }

    /// <summary>The keyboard key page's two headings, built after the rest, made up as <see cref="Initialize"/> makes them.</summary>
    public void InitializeKeyHeadings() => InitializeHeadings(keyboardSettingName, mouseSettingName);

    /// <summary>The help page's two headings, built after the rest, made up as <see cref="Initialize"/> makes them.</summary>
    public void InitializeHelpHeadings() => InitializeHeadings(keyboardHelpName, mouseHelpName);

    /// <summary>
    /// Sets the colour along with text and visibility, so a pair created after CommonInitialize ran
    /// still comes out blue and shown.
    /// </summary>
    private static void InitializeHeadings(Label? keyboardHeading, Label? mouseHeading)
    {
        var keyboard = ConfigControllCommandController.Text(UiMessageConstants.MENU_CONFIG_ITEMS_35);
        var mouse = ConfigControllCommandController.Text(UiMessageConstants.MENU_CONFIG_ITEMS_36);
        foreach (var (heading, text) in new[] { (keyboardHeading, keyboard), (mouseHeading, mouse) })
        {
            SafeSetFunction.SafeColorSet(heading, TextColors.Blue);
            SafeSetFunction.SafeTextSet(heading, text);
            SafeSetFunction.SafeActiveSet(heading, true);
        }
    }

    public void UseConfigNameText() => SafeSetFunction.SafeActiveSet(configNameText, true);

    public void SetConfigName(string text) => SafeSetFunction.SafeTextSet(configNameText, text);
}
