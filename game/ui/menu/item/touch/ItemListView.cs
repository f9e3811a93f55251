/*
 * Gives the owning screen a thin layer over its widgets, which may each be missing: texts and
 * visibility go through SafeSetFunction, while the two methods that touch a widget directly check
 * for null first. It keeps no state of its own and decides nothing; callers push in texts, flags
 * and a parent for the detail block. Initalize sets up both labels and switches them on, so it has
 * to run before the caller chooses what to hide.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>
/// The widgets of a touch item list: the recycling grid, the cursors' parent, the detail block with its two places
/// (under the list, or beside it while arranging), its description, the enter and switch buttons, the empty text.
/// </summary>
public class ItemListView : Component
{
    public InfiniteScrollView? scrollView;
    public SceneObject? cursorParent;
    public SceneObject? detailDefaultParent;
    public SceneObject? detailOrganizeParent;
    public SceneObject? detailInfo;
    public SceneObject? underLine;
    public Label? descriptionText;
    public SimpleButton? enterButton;
    public SimpleButton? switchButton;
    public Label? noItemText;
    public CanvasGroup? canvasGroup;

    public SceneObject? CursorParent => cursorParent;

    public SceneObject? DetailDefaultParent => detailDefaultParent;

    public SceneObject? DetailOrganizeParent => detailOrganizeParent;

    public InfiniteScrollView? ScrollView => scrollView;

    public SimpleButton? EnterButton => enterButton;

    public SimpleButton? SwitchButton => switchButton;

    public Label? DescriptionText => descriptionText;

    /// <summary>
    /// Leaves the empty text switched on, so a list that has items must call
    /// SetEnableNoItemText(false) after this.
    /// </summary>
    public void Initalize()
    {
        CommonInitalize();
        UseDescriptionText();
        UseNoItemText();
    }

    public void CommonInitalize()
    {
        UICommonProvider.Initialize(descriptionText, TextColors.White);
        UICommonProvider.Initialize(noItemText, TextColors.White);
    }

    public void SetDescriptionText(string? text) => SafeSetFunction.SafeTextSet(descriptionText, text);

    public void SetNoItemText(string? text) => SafeSetFunction.SafeTextSet(noItemText, text);

    public void SetEnableNoItemText(bool isEnable) => SafeSetFunction.SafeActiveSet(noItemText, isEnable);

    public void SetEnableUnderLine(bool isEnable) => SafeSetFunction.SafeActiveSet(underLine, isEnable);

    /// <summary>
    /// Moves the one detail block rather than keeping a copy per place; a null parent leaves it
    /// where it is.
    /// </summary>
    public void SetDetailObjectParent(SceneObject? parent)
    {
        if (detailInfo != null && parent != null)
        {
            detailInfo.transform.SetParent(parent.transform, false);
        }
    }

    /// <summary>
    /// Changes only the opacity, 1 or 0: no object is deactivated here, so the list stays active
    /// while it can't be seen.
    /// </summary>
    public void SetEnableScrollView(bool isEnable)
    {
        if (canvasGroup != null)
        {
            canvasGroup.alpha = isEnable ? 1f : 0f;
        }
    }

    public void UseDescriptionText() => SafeSetFunction.SafeActiveSet(descriptionText, true);

    public void UseNoItemText() => SetEnableNoItemText(true);
}
