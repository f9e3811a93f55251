/*
 * Holds the widget references that ColosseumController reads and fills, and gives them their
 * starting look. The controller calls Initialize once from its own, before it wires the buttons
 * and makes the cursors.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The touch colosseum's widgets: the arena background, the wager panel with its buttons, and the member panel.</summary>
public class ColosseumView : Component
{
    public Image? backgroundImage;
    public SceneObject? itemSelectParent;
    public SceneObject? challengerSelectParent;
    public Label? titleText;
    public Label? colosseumDescriptionText;
    public InfiniteScrollView? scrollView;
    public SceneObject? cursorParent;
    public Label? noContentsMessageText;
    public Label? descriptionText;
    public SimpleButton? itemSelectEnterButton;
    public SimpleButton? itemSelectCancelButton;
    public SimpleButton? itemSelectChangeDescriptionButton;
    public SimpleButton? challengerSelectEnterButton;
    public SimpleButton? challengerSelectCancelButton;
    public IconTextView? rewardItemText;
    public IconTextView? selectItemText;
    /// <summary>
    /// Starts as an empty list, so Initialize can walk it when no pictures are assigned.
    /// </summary>
    public List<Image?> vsImage = new();
    public Image? monsterImage;
    public Image? monsterShadowImage;
    public Label? monsterNameText;
    public Image? characterImage;
    public Label? characterNameText;
    public Label? challengerSelectText;
    public SceneObject? challengerSelectCursorParent;
    /// <summary>
    /// A row's place here is the member's slot: the controller pairs members with rows by index.
    /// </summary>
    public List<ColosseumChallengerContentController> challengerList = new();

    public void Initialize()
    {
        foreach (var text in new[] { noContentsMessageText, descriptionText, monsterNameText, characterNameText, challengerSelectText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
            SafeSetFunction.SafeActiveSet(text, true);
        }
        foreach (var image in new[] { monsterImage, monsterShadowImage, characterImage, backgroundImage })
        {
            SafeSetFunction.SafeActiveSet(image, true);
        }
        foreach (var image in vsImage)
        {
            SafeSetFunction.SafeActiveSet(image, true);
        }
        // Append yields a longer sequence and leaves vsImage itself unchanged. The background is
        // not among the blanked pictures; the controller's SelectItemInit sets its black backdrop.
        ColosseumControllerBase.BlankPictures(vsImage.Append(monsterImage).Append(monsterShadowImage).Append(characterImage));
        rewardItemText?.Initalize();
        selectItemText?.Initalize();
    }
}
