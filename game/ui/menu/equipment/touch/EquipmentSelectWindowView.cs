/*
 * Holds the candidate list's widgets and small setters for its labels. Initalize is the entry
 * point: it runs CommonInitalize, which hides the list and enter button and sets up the labels,
 * and then shows everything. The setters go through SafeSetFunction, and the controller decides
 * what they show.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch candidate list's widgets: the grid, the slot label and its dominant-hand mark, the enter button.</summary>
public class EquipmentSelectWindowView : Component
{
    public InfiniteScrollView? scrollView;
    public SceneObject? contentParent;
    public Label? catgoryText;
    public Label? optionText;
    public SceneObject? cursorParent;
    public SimpleButton? enterButton;

    public SceneObject? ContentParent => contentParent;

    public SceneObject? CursorParent => cursorParent;

    public InfiniteScrollView? ScrollView => scrollView;

    public SimpleButton? EnterButton => enterButton;

    public void Initalize()
    {
        // Must run first, because it hides the widgets that the next lines show; the other way
        // round the list would stay hidden.
        CommonInitalize();
        SafeSetFunction.SafeActiveSet(scrollView, true);
        SafeSetFunction.SafeActiveSet(contentParent, true);
        SafeSetFunction.SafeActiveSet(catgoryText, true);
        SafeSetFunction.SafeActiveSet(optionText, true);
        SafeSetFunction.SafeActiveSet(enterButton, true);
    }

    /// <summary>
    /// Leaves the list, its parent and the enter button hidden, so a caller using it alone must
    /// show them itself.
    /// </summary>
    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(scrollView, false);
        SafeSetFunction.SafeActiveSet(contentParent, false);
        UICommonProvider.Initialize(catgoryText, TextColors.Blue);
        UICommonProvider.Initialize(optionText, TextColors.Blue);
        SafeSetFunction.SafeActiveSet(enterButton, false);
    }

    public void SetCategoryText(string? text) => SafeSetFunction.SafeTextSet(catgoryText, text);

    public void SetOptionText(string? text) => SafeSetFunction.SafeTextSet(optionText, text);

    public void SetEnableOptionText(bool isEnable) => SafeSetFunction.SafeActiveSet(optionText, isEnable);
}
