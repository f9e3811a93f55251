/*
 * Collects the references to the pad storage screen's widgets and brings them to a known starting
 * state. The template builder fills the fields and the two lists, so Initialize must run after the
 * building. Initialize hides what waits for a later step, turns the texts on, and prepares the
 * party and command rows in list order. The read-only properties expose the same fields to
 * callers.
 */
using System.Collections.Generic;
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad storage screen's widgets: title, the keeper's comment, the list, the description, the party, the commands.</summary>
public class WarehouseView : Component
{
    public SceneObject? rootObject;
    public Label? titleText;
    public Label? commentText;
    public Label? descriptionText;
    public InfiniteScrollView? scrollView;
    public Animator? upperArrowAnimator;
    public Animator? underArrowAnimator;
    public KeyHelpController? keyHelpController;
    public SceneObject? cursorParentObject;
    public SceneObject? clickParent;
    public SceneObject? leftArrowParent;
    public SceneObject? rightArrowParent;
    /// <summary>
    /// List order is the command's index: the builder adds command_0 to command_2 from top to
    /// bottom.
    /// </summary>
    public List<CommonCommandContentController> commandContentList = new();
    public List<ShopCharaStatusContentController> characterContentList = new();
    public SceneObject? popupParent;
    public Label? noContensMessageText;
    public SceneObject? guardClickFilterObject;

    public SceneObject? RootObject => rootObject;

    public Label? TitleText => titleText;

    public Label? CommentText => commentText;

    public Label? DescriptionText => descriptionText;

    public InfiniteScrollView? ScrollView => scrollView;

    public Animator? UpperArrowAnimator => upperArrowAnimator;

    public Animator? UnderArrowAnimator => underArrowAnimator;

    public KeyHelpController? KeyHelpController => keyHelpController;

    public SceneObject? CursorParentObject => cursorParentObject;

    public List<CommonCommandContentController> CommandControllerList => commandContentList;

    public List<ShopCharaStatusContentController> CharacterContentList => characterContentList;

    public SceneObject? PopupParent => popupParent;

    public SceneObject? ClickParent => clickParent;

    public SceneObject? LeftArrowPrent => leftArrowParent;

    public SceneObject? RightArrowParent => rightArrowParent;

    public Label? NoContensMessageText => noContensMessageText;

    public SceneObject? GuardClickFilterObject => guardClickFilterObject;

    /// <summary>
    /// The party rows under their interface type, since a List of the concrete type cannot be
    /// passed as a List of the interface. Empty until Initialize fills it from
    /// characterContentList.
    /// </summary>
    public List<ICharaStatusContentController?> ICharaStatusContentControllers { get; set; } = new();

    public void Initialize()
    {
        foreach (var text in new[] { titleText, commentText, descriptionText, noContensMessageText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        foreach (var hidden in new[] { upperArrowAnimator?.gameObject, underArrowAnimator?.gameObject, popupParent, guardClickFilterObject })
        {
            SafeSetFunction.SafeActiveSet(hidden, false);
        }
        keyHelpController?.Initialize();
        foreach (var text in new[] { titleText, commentText, descriptionText, noContensMessageText })
        {
            SafeSetFunction.SafeActiveSet(text, true);
        }
        // The guard ends up active: the loop above hides it with the others and this line turns it
        // back on, so the list starts covered by a layer that takes clicks.
        SafeSetFunction.SafeActiveSet(guardClickFilterObject, true);
        // A new list each time, so a second Initialize does not add the same rows twice.
        ICharaStatusContentControllers = new List<ICharaStatusContentController?>();
        foreach (var row in characterContentList)
        {
            row.Initialize(Defaine.Content.ContentType.None);
            ICharaStatusContentControllers.Add(row);
        }
        foreach (var command in commandContentList)
        {
            command.Initalize();
            command.SetEnable(true);
        }
    }
}
