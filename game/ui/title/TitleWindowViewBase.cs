/*
 * Holds the widget references of a title window and brings its texts to their starting state. The
 * public fields are there to be assigned while the window is built, and the properties give
 * read-only access to the same widgets. Initialize first runs CommonInitialize, which blanks and
 * hides the two texts, then shows them and fetches their wording, the invitation under the key
 * that the subclass supplies.
 */
using Host;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The title window's widgets in both variants: the start and menu groups, the invitation and copyright texts, the
/// images and the link buttons. Each variant words its invitation and clears what it needs to on a new start.
/// </summary>
public abstract class TitleWindowViewBase : Component
{
    public SceneObject? startParent;
    public SceneObject? menuParent;
    public SceneObject? iconParent;
    public Label? startText;
    public Label? copyrightText;
    public Image? backgroudImage;
    public Image? logoImage;
    public Image? backdropImage;
    public SimpleButton? announceButton;
    public SimpleButton? cloudsaveButton;
    public Image? portalImage;
    public Button? skelvoButton;
    public Button? portalButton;
    public SceneObject? gameCenterButton;

    public SceneObject? StartParent => startParent;

    public SceneObject? MenuParent => menuParent;

    public SceneObject? IconParent => iconParent;

    public Label? StartText => startText;

    public Label? CopyrightText => copyrightText;

    public Image? BackgroudImage => backgroudImage;

    public SimpleButton? AnnounceButton => announceButton;

    public SimpleButton? CloudSaveButton => cloudsaveButton;

    public Image? LogoImage => logoImage;

    public Image? PortalImage => portalImage;

    public Button? SkelvoButton => skelvoButton;

    public Button? PortalButton => portalButton;

    public SceneObject? GameCenterButton => gameCenterButton;

    /// <summary>The message key of the invitation to start.</summary>
    protected abstract string StartTextKey { get; }

    public void Initialize()
    {
        // Must come first: it hides and empties both texts, so running it after the lines below
        // would undo them.
        CommonInitialize();
        SafeSetFunction.SafeActiveSet(menuParent, false);
        SafeSetFunction.SafeActiveSet(startText, true);
        SafeSetFunction.SafeActiveSet(copyrightText, true);
        // Without a message manager the texts stay active but keep the empty string set by
        // CommonInitialize.
        if (MessageManager.InstanceOrNull is { } messages)
        {
            SafeSetFunction.SafeTextSet(startText, messages.GetMessageByMessageConclusion(StartTextKey));
            SafeSetFunction.SafeTextSet(copyrightText, messages.GetMessageByMessageConclusion(UiMessageConstants.MENU_TITLE_COPYRIGHT));
        }
    }

    /// <summary>
    /// An override that skips the base call leaves the old colours and wording in place until
    /// Initialize sets new text.
    /// </summary>
    public virtual void CommonInitialize()
    {
        SafeSetFunction.SafeActiveSet(startText, false);
        SafeSetFunction.SafeColorSet(startText, TextColors.Blue);
        SafeSetFunction.SafeTextSet(startText, string.Empty);
        SafeSetFunction.SafeActiveSet(copyrightText, false);
        SafeSetFunction.SafeColorSet(copyrightText, TextColors.Black);
        SafeSetFunction.SafeTextSet(copyrightText, string.Empty);
    }
}
