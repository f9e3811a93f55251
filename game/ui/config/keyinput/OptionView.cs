/*
 * Switches the option screen's pages by showing and hiding scene objects held in public fields,
 * which are assigned from outside this class. Initialize resets the view, and the separate setters
 * then fill the heading and turn on a page. Showing one page does not hide the others, so the
 * caller must turn the previous one off.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The option screen's widgets: one root a page, the heading and where the drop-down cursor is made.</summary>
public class OptionView : Component
{
    public SceneObject? languageRoot;
    public SceneObject? scrreenSettingsRoot;
    public SceneObject? keysSettingsRoot;
    public SceneObject? soundSettingsRoot;
    public SceneObject? configRoot;
    public Label? nameText;
    public SceneObject? cursorParent;

    public SceneObject? LanguageRoot => languageRoot;

    public SceneObject? ScrreenSettingsRoot => scrreenSettingsRoot;

    public SceneObject? KeysSettingsRoot => keysSettingsRoot;

    public SceneObject? SoundSettingsRoot => soundSettingsRoot;

    public SceneObject? CursorParent => cursorParent;

    /// <summary>The heading emptied and hidden, every page root hidden but the config list's.</summary>
    public void ComonInitialize()
    {
        // Clearing text and colour here means a later UseNameText doesn't bring back the last
        // page's title.
        SafeSetFunction.SafeTextSet(nameText, string.Empty);
        SafeSetFunction.SafeColorSet(nameText, TextColors.White);
        SafeSetFunction.SafeActiveSet(nameText, false);
        SetEnableLanguageRoot(false);
        SetEnableScreenSettingsRoot(false);
        SetEnableKeysSettingsRoot(false);
        SetEnableSoundSettingsRoot(false);
    }

    public void Initialize()
    {
        ComonInitialize();
        // Must follow ComonInitialize, which hides the heading; the label is then on but blank
        // until SetNameText.
        UseNameText();
    }

    public void SetNameText(string text) => SafeSetFunction.SafeTextSet(nameText, text);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);

    public void SetEnableLanguageRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(languageRoot, isEnable);

    public void SetEnableScreenSettingsRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(scrreenSettingsRoot, isEnable);

    public void SetEnableKeysSettingsRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(keysSettingsRoot, isEnable);

    public void SetEnableSoundSettingsRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(soundSettingsRoot, isEnable);

    /// <summary>
    /// ComonInitialize leaves this root as it was, so a caller that hides it must show it again.
    /// </summary>
    public void SetEnableConfigRoot(bool isEnable) => SafeSetFunction.SafeActiveSet(configRoot, isEnable);
}
