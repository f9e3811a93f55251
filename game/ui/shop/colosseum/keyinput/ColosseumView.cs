/*
 * Holds the widget references of the pad colosseum window and puts part of them in their starting
 * state. ColosseumTemplates.BuildKey creates the scene objects and fills these fields, so
 * Initialize has to run after it: it works only on what the fields and vsImage hold at the time of
 * the call. The background, list, scroll arrows, cursor objects and challengerList are left
 * untouched here.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The pad colosseum's widgets: the arena background, the wager panel with its list, and the member panel.</summary>
public class ColosseumView : Component
{
    public Image? backgroundImage;
    public SceneObject? itemSelectParent;
    public SceneObject? challengerSelectParent;
    public Label? itemSelectTitleText;
    public Label? colosseumDescriptionText;
    public InfiniteScrollView? scrollView;
    public SceneObject? itemSelectCursorParent;
    public Label? noContentsMessageText;
    public Label? descriptionText;
    public Animator? upperArrowAnimator;
    public Animator? underArrowAnimator;
    public KeyHelpController? itemSelectKeyHelpController;
    public KeyHelpController? challengerSelectKeyHelpController;
    public CursorRangeWatcher? selectCursorWatcher;
    public IconTextView? rewardItemText;
    public IconTextView? selectItemText;
    /// <summary>
    /// Filled by BuildKey in the order VsImages yields its banners, narrowest first.
    /// </summary>
    public List<Image?> vsImage = new();
    public Image? monsterImage;
    public Image? monsterShadowImage;
    public Label? monsterText;
    public Image? characterImage;
    public Label? characterNameText;
    public Label? challengerSelectText;
    public SceneObject? challengerSelectCursorParent;
    public List<ColosseumChallengerContentController> challengerList = new();

    public void Initialize()
    {
        foreach (var text in new[] { itemSelectTitleText, colosseumDescriptionText, descriptionText, noContentsMessageText, monsterText, characterNameText, challengerSelectText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
            SafeSetFunction.SafeActiveSet(text, true);
        }
        foreach (var image in new[] { monsterImage, monsterShadowImage, characterImage })
        {
            SafeSetFunction.SafeActiveSet(image, true);
        }
        // The template leaves each banner inactive, so this is what turns them on; all four share
        // one centre and overlap once active.
        foreach (var image in vsImage)
        {
            SafeSetFunction.SafeActiveSet(image, true);
        }
        // Append returns a new sequence, so the three single pictures are blanked along with the
        // banners without being added to vsImage.
        ColosseumControllerBase.BlankPictures(vsImage.Append(monsterImage).Append(monsterShadowImage).Append(characterImage));
        rewardItemText?.Initalize();
        selectItemText?.Initalize();
        itemSelectKeyHelpController?.Initialize();
        challengerSelectKeyHelpController?.Initialize();
    }
}
