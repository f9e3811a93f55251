/*
 * Switches the item window's widgets on and off and sets their texts, and hands the scroll view
 * and the parent objects to other code through read-only properties. Initalize brings the window
 * to its opening look; after that, the SetEnable methods and SetDescription change one piece at a
 * time. It keeps no state besides the widget references, which may be null and are passed to
 * SafeSetFunction unchecked.
 */
using Host;
using Host.UI;
using Vesk.Management;
using Animator = Host.Animation.Animator;

namespace Vesk.UI.Touch;

/// <summary>The item window's widgets: the root, the description, the scroll list with its rows' parent, the arrows and the empty-list text.</summary>
public class BattleItemInfomationView : Component
{
    public SceneObject? rootObject;
    public SceneObject? rootDescriptionWindow;
    public SceneObject? descriptionRoot;
    public SceneObject? cursorParent;
    public Label? descriptionText;
    public SceneObject? descriptionTextBase;
    public CustomScrollView? customScrollView;
    public SceneObject? listParent;
    public SceneObject? equipParent;
    public Animator? upperArrow;
    public Animator? underArrow;
    public Label? noItemText;
    public CanvasGroup? canvasGroup;

    public SceneObject? RootObject => rootObject;

    public SceneObject? CursorParent => cursorParent;

    public CustomScrollView? CustomScrollView => customScrollView;

    public SceneObject? ListParent => listParent;

    public SceneObject? EquipParent => equipParent;

    public Label? NoItemText => noItemText;

    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>
    /// Lays a blank base: whatever it touches ends hidden, and the empty-list label is also emptied
    /// and set to white.
    /// </summary>
    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(rootObject, false);
        SafeSetFunction.SafeActiveSet(descriptionText, false);
        SafeSetFunction.SafeActiveSet(upperArrow, false);
        SafeSetFunction.SafeActiveSet(underArrow, false);
        SafeSetFunction.SafeTextSet(noItemText, string.Empty);
        SafeSetFunction.SafeColorSet(noItemText, TextColors.White);
        SafeSetFunction.SafeActiveSet(noItemText, false);
    }

    public void Initalize()
    {
        // The reset has to come first: it hides the root and the description text that the next
        // two calls show, and empties the label that is filled last.
        CommonInitalize();
        UseRootObject();
        UseDescriptionText();
        // Only the text is set; the label stays hidden until other code shows it through
        // NoItemText.
        SafeSetFunction.SafeTextSet(noItemText, MessageManager.InstanceOrNull?.GetMessageByMessageConclusion(UiMessageConstants.MENU_NONE_BATTLE_ITEM) ?? string.Empty);
    }

    public void SetEnableDescriptionWindow(bool isEnable) => SafeSetFunction.SafeActiveSet(descriptionRoot, isEnable);

    public void SetEnableDescription(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(descriptionTextBase, isEnable);
        SafeSetFunction.SafeActiveSet(descriptionText, isEnable);
    }

    public void SetDescription(string text) => SafeSetFunction.SafeTextSet(descriptionText, text);

    public void SetEnableUpperArrow(bool isEnable) => SafeSetFunction.SafeActiveSet(upperArrow, isEnable);

    public void SetEnableUnderArrow(bool isEnable) => SafeSetFunction.SafeActiveSet(underArrow, isEnable);

    public void UseRootObject() => SafeSetFunction.SafeActiveSet(rootObject, true);

    public void UseDescriptionText() => SafeSetFunction.SafeActiveSet(descriptionText, true);
}
