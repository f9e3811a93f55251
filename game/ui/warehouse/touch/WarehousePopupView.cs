/*
 * Holds the widget references of the count popup and prepares them before the controller fills
 * them in. Initialize sets up the item view and the labels, then writes the two texts that stay
 * the same for every item; the item, question and counts are supplied each time the popup is
 * shown.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch count popup's widgets: the question, the item, the count between its take and add buttons, the pieces held.</summary>
public class WarehousePopupView : Component
{
    public Label? commentText;
    public Label? fixedCrossText;
    public Label? targetCountText;
    public Label? possessionCountText;
    public Label? possessionSeparationCountText;
    public IconTextView? targetItemView;
    public SimpleButton? leftButton;
    public SimpleButton? rightButton;
    public SimpleButton? addButton;
    public SimpleButton? takeButton;
    /// <summary>
    /// The touch areas are separate from the buttons: an area reports the finger, while its
    /// button's Interactable decides whether the count may step.
    /// </summary>
    public TouchObjectBase? addTouch;
    public TouchObjectBase? takeTouch;

    public Label? CommentText => commentText;

    public IconTextView? TargetItemView => targetItemView;

    public Label? TargetCountText => targetCountText;

    public Label? PossessionCountText => possessionCountText;

    public SimpleButton? LeftButton => leftButton;

    public SimpleButton? RightButton => rightButton;

    public SimpleButton? AddButton => addButton;

    public SimpleButton? TakeButton => takeButton;

    public TouchObjectBase? AddTouch => addTouch;

    public TouchObjectBase? TakeTouch => takeTouch;

    public void Initialize()
    {
        targetItemView?.Initalize();
        foreach (var text in new[] { commentText, fixedCrossText, targetCountText, possessionCountText, possessionSeparationCountText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
            SafeSetFunction.SafeActiveSet(text, true);
        }
        // These two labels are written only here, after their setup; the controller's Show does
        // not pass them on.
        UICommonProvider.SetTextByMessageConclusion(fixedCrossText, UiMessageConstants.MENU_SHOP_MULTIPLICATION);
        UICommonProvider.SetTextByMessageConclusion(possessionSeparationCountText, UiMessageConstants.MENU_TOP_COLON);
    }
}
