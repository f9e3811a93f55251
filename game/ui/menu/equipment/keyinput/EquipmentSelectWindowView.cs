/*
 * Holds the widgets of the pad candidate list and puts them in their starting state. Initalize
 * runs CommonInitalize, which hides the list and styles the labels, then shows the parts the open
 * list needs.
 */
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>The widgets of the pad candidate list.</summary>
public class EquipmentSelectWindowView : Component
{
    public Label? nameText;
    public Label? jobNameText;
    public Label? selectedCategoryText;
    public Label? dominantText;
    public IconTextView? itemNameText;
    public InfiniteScrollView? scrollView;
    public SceneObject? equipItemParent;
    public SceneObject? listCursorParent;
    public Animator? upArrowAnimator;
    public Animator? underArrowAnimator;

    public InfiniteScrollView? ScrollView => scrollView;

    public SceneObject? EquipItemParent => equipItemParent;

    public SceneObject? ListCursorParent => listCursorParent;

    public void Initalize()
    {
        // Has to come first: it hides the scroll view and the item name, which the lines below
        // show again. Called last, it would leave both hidden.
        CommonInitalize();
        SafeSetFunction.SafeActiveSet(scrollView, true);
        SafeSetFunction.SafeActiveSet(nameText, true);
        SafeSetFunction.SafeActiveSet(selectedCategoryText, true);
        SafeSetFunction.SafeActiveSet(equipItemParent, true);
        SafeSetFunction.SafeActiveSet(itemNameText, true);
        // The job name is the one label here whose visibility depends on the system configuration.
        SafeSetFunction.SafeActiveSet(jobNameText, SystemConfig.Instance.IsVisibleJobText());
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(scrollView, false);
        UICommonProvider.Initialize(nameText, TextColors.White);
        UICommonProvider.Initialize(jobNameText, TextColors.White);
        UICommonProvider.Initialize(selectedCategoryText, TextColors.Blue);
        SafeSetFunction.SafeActiveSet(itemNameText, false);
        UICommonProvider.Initialize(dominantText, TextColors.Blue);
    }

    /// <summary>
    /// Recolours the name and the job name together, replacing the white from CommonInitalize.
    /// </summary>
    public void SetNameColor(Host.Rendering.Color32 color)
    {
        SafeSetFunction.SafeColorSet(nameText, color);
        SafeSetFunction.SafeColorSet(jobNameText, color);
    }
}
