/*
 * Switches the pad item list's widgets between a hidden base state and a shown one. Initalize runs
 * CommonInitalize first and then turns the widgets on through the Use methods. The Set methods
 * change single widgets afterwards.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad item list: the recycling grid, the cursors' parent, the scroll arrows and the empty text.</summary>
public class ItemListView : Component
{
    public InfiniteScrollView? scrollView;
    public SceneObject? listCursorParent;
    public Image? upArrow;
    public Image? underArrow;
    public Label? noItemText;
    public SceneObject? filterObject;
    public CanvasGroup? canvasGroup;

    public SceneObject? ListCursorParent => listCursorParent;

    public InfiniteScrollView? ScrollView => scrollView;

    public SceneObject? FilterObject => filterObject;

    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>
    /// Both arrows and the empty text are switched on here, so a caller that wants them hidden must
    /// turn them off after this call, not before.
    /// </summary>
    public void Initalize()
    {
        CommonInitalize();
        UseUpArrow();
        UseUnderArrow();
        UseScrollView();
        UseListCursorParent();
        UseNoItemText();
        SafeSetFunction.SafeActiveSet(filterObject, true);
    }

    /// <summary>
    /// Does not touch canvasGroup, so an alpha of 0 from SetEnableScrollView stays through this and
    /// Initalize.
    /// </summary>
    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(upArrow, false);
        SafeSetFunction.SafeActiveSet(underArrow, false);
        SafeSetFunction.SafeActiveSet(scrollView, false);
        SafeSetFunction.SafeActiveSet(listCursorParent, false);
        UICommonProvider.Initialize(noItemText, TextColors.White);
        SafeSetFunction.SafeActiveSet(filterObject, false);
    }

    /// <summary>
    /// Works by alpha, not by active state: true gives 1, false gives 0, and scrollView's own
    /// active flag is unchanged. Without a canvasGroup the call does nothing.
    /// </summary>
    public void SetEnableScrollView(bool isEnable)
    {
        if (canvasGroup != null)
        {
            canvasGroup.alpha = isEnable ? 1f : 0f;
        }
    }

    public void SetNoItemText(string text) => SafeSetFunction.SafeTextSet(noItemText, text);

    public void SetEnableNoItemText(bool isEnable) => SafeSetFunction.SafeActiveSet(noItemText, isEnable);

    public void SetActiveUpArrow(bool isActive) => SafeSetFunction.SafeActiveSet(upArrow, isActive);

    public void SetActiveUnderArrow(bool isActive) => SafeSetFunction.SafeActiveSet(underArrow, isActive);

    public void UseUpArrow() => SetActiveUpArrow(true);

    public void UseUnderArrow() => SetActiveUnderArrow(true);

    public void UseScrollView() => SafeSetFunction.SafeActiveSet(scrollView, true);

    public void UseListCursorParent() => SafeSetFunction.SafeActiveSet(listCursorParent, true);

    public void UseNoItemText() => SetEnableNoItemText(true);
}
