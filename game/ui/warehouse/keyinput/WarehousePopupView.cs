/*
 * Holds the widgets that the pad count popup writes to and gives them their starting look.
 * Initialize sets the colours and the three fixed captions; the item, the question and the counts
 * are left to the controller's Show, which reads the fields directly.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad count popup's widgets: the question, the item, the count with its arrows, and the pieces held.</summary>
public class WarehousePopupView : Component
{
    public Label? commentText;
    public Label? fixedNameText;
    public Label? targetCountNameText;
    public Label? fixedPossessionText;
    public Label? fixedCrossText;
    public Label? targetCountText;
    public Label? possessionCountText;
    public IconTextView? targetItemView;
    public Image? leftArrowImage;
    public Image? rightArrowImage;

    public Label? CommentText => commentText;

    public Label? TargetCountNameText => targetCountNameText;

    public IconTextView? TargetItemView => targetItemView;

    public Label? TargetCountText => targetCountText;

    public Label? PossessionCountText => possessionCountText;

    public Image? LeftArrowImage => leftArrowImage;

    public Image? RightArrowImage => rightArrowImage;

    public void Initialize()
    {
        targetItemView?.Initalize();
        // The labels are activated one by one here, so showing the popup later needs just its root
        // switched on.
        foreach (var (text, colour) in new[]
        {
            (commentText, TextColors.White), (fixedNameText, TextColors.Blue), (targetCountNameText, TextColors.Blue), (fixedPossessionText, TextColors.Blue),
            (fixedCrossText, TextColors.White), (targetCountText, TextColors.White), (possessionCountText, TextColors.Yellow),
        })
        {
            UICommonProvider.Initialize(text, colour);
            SafeSetFunction.SafeActiveSet(text, true);
        }
        // Both arrows start hidden because no count is known yet; the controller's
        // UpdateArrowImage turns them on by comparing the count with 1 and the maximum.
        SafeSetFunction.SafeActiveSet(leftArrowImage, false);
        SafeSetFunction.SafeActiveSet(rightArrowImage, false);
        UICommonProvider.SetTextByMessageConclusion(fixedNameText, UiMessageConstants.MENU_ITEM_SORT_NAME);
        UICommonProvider.SetTextByMessageConclusion(fixedCrossText, UiMessageConstants.MENU_SHOP_MULTIPLICATION);
        UICommonProvider.SetTextByMessageConclusion(fixedPossessionText, UiMessageConstants.MENU_SHOP_POSSESSION_COUNT);
    }
}
