/*
 * Holds the widgets of the touch magic list and switches them in groups for
 * AbilityContentListController. Initalize brings the texts to a known start, and the SetEnable
 * methods then show or hide each mode's parts. Nothing here decides which mode is open; the
 * controller calls these methods in the combination it needs.
 */
using Host;
using Host.UI;
using Vesk.UI;

namespace Serial.Tevik.UI.Touch;

/// <summary>The touch magic list's widgets: the level rows and the item rows with their scroll views, the description line between its rules, the enter button and the two empty texts.</summary>
public class AbilityContentListView : Component
{
    public SceneObject? contentsParent;
    public CustomScrollView? scrollView;
    public SceneObject? itemContentsParent;
    public CustomScrollView? itemScrollView;
    /// <summary>
    /// The controller sets its alpha to hide the item rows without deactivating them.
    /// </summary>
    public CanvasGroup? itemContentParentCanvasGroup;
    public SceneObject? exchangeTargetListParent;
    public SceneObject? cursorParent;
    public Label? descriptionText;
    public SceneObject? descriptionUpperLine;
    /// <summary>
    /// Switched with the enter button by the controller, not by SetEnableDescription.
    /// </summary>
    public SceneObject? descriptionUnderLine;
    public SimpleButton? enterButton;
    public Label? unusedtext;
    public Label? noItemText;

    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(contentsParent, false);
        // Hidden, whitened and blanked together; afterwards only the description is shown again,
        // while the two empty texts get their words and wait for the controller.
        foreach (var text in new[] { descriptionText, unusedtext, noItemText })
        {
            SafeSetFunction.SafeActiveSet(text, false);
            SafeSetFunction.SafeColorSet(text, TextColors.White);
            SafeSetFunction.SafeTextSet(text, string.Empty);
        }
        SafeSetFunction.SafeActiveSet(contentsParent, true);
        SafeSetFunction.SafeActiveSet(descriptionText, true);
        SafeSetFunction.SafeTextSet(unusedtext, ItemTargetUse.Conclusion(UiMessageConstants.MENU_ABILITY_UNUSABLE));
        SafeSetFunction.SafeTextSet(noItemText, ItemTargetUse.Conclusion(UiMessageConstants.MENU_NONE_ITEM));
    }

    /// <summary>
    /// The parent and its scroll view go together, so no empty scroll area is left standing.
    /// </summary>
    public void SetEnableContent(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(contentsParent, isEnable);
        SafeSetFunction.SafeActiveSet(scrollView, isEnable);
    }

    public void SetEnableItemContent(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(itemContentsParent, isEnable);
        SafeSetFunction.SafeActiveSet(itemScrollView, isEnable);
    }

    public void SetEnableExchangeTargetList(bool isEnable) => SafeSetFunction.SafeActiveSet(exchangeTargetListParent, isEnable);

    public void SetEnableDescription(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(descriptionText, isEnable);
        SafeSetFunction.SafeActiveSet(descriptionUpperLine, isEnable);
    }

    public void SetDescription(string text) => SafeSetFunction.SafeTextSet(descriptionText, text);

    /// <summary>The enter button answers or not, its label white or grey.</summary>
    public void SetEnterButton(bool isEnable)
    {
        if (enterButton == null)
        {
            return;
        }
        // The button stays visible either way; only its response and label colour change.
        enterButton.Interactable = isEnable;
        SafeSetFunction.SafeColorSet(enterButton.Text, isEnable ? TextColors.White : TextColors.Gray);
    }
}
