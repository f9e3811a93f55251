/*
 * Resets the settings window's labels: the description starts blank and hidden until
 * UseDescriptionText shows it, while the game-booster title takes the caller's text and is shown
 * at once.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the main menu's settings window: the description, and the holder and title of the game-booster list.</summary>
public class ConfigView : Component
{
    public Label? descriptionText;
    public Label? keySettingNameText;
    public SceneObject? cheatSettingsParent;
    public Label? cheatSettingTitleText;

    public SceneObject? CheatSettingsParent => cheatSettingsParent;

    public void CommonInitialize(string cheatTitle)
    {
        SafeSetFunction.SafeTextSet(descriptionText, string.Empty);
        // The colour and active state are set on the label directly, so they need this null test,
        // which the SafeSetFunction call above does without.
        if (descriptionText != null)
        {
            descriptionText.color = TextColors.White;
            descriptionText.gameObject.SetActive(false);
        }
        SafeSetFunction.SafeTextSet(cheatSettingTitleText, cheatTitle);
        if (cheatSettingTitleText != null)
        {
            cheatSettingTitleText.color = TextColors.White;
            cheatSettingTitleText.gameObject.SetActive(true);
        }
    }

    public void UseDescriptionText() => descriptionText?.gameObject.SetActive(true);
}
