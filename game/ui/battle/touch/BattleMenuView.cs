/*
 * Hands the touch battle menu's scene references to other code through read-only properties over
 * public fields. A property returns whatever its field holds at that moment, with no check, search
 * or fallback, so a reference left unset on the template comes back as null and the reader has to
 * test for it. There is no set-up call; the fields need only be filled before they are read.
 */
using Host;
using Host.Animation;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>The references of the touch battle menu, set on its template.</summary>
public class BattleMenuView : Component
{
    public SceneObject? commandSelectParent;
    public SceneObject? commandMessageParent;
    public SceneObject? frontObjectParent;
    public Button? touchObject;
    public SimpleButton? leftAllButton;
    public SimpleButton? rightAllButton;
    /// <summary>
    /// Escape and auto come as an active and an inactive button, held as separate references;
    /// nothing here keeps just one of a pair visible, so that is left to the code reading the
    /// properties.
    /// </summary>
    public SimpleButton? escapeButton;
    public SimpleButton? inactiveEscapeButton;
    public SimpleButton? pauseButton;
    public SimpleButton? autoButton;
    public SimpleButton? inactiveAutoButton;
    public Animator? escapeAnimation;
    public SceneObject? pauseAnimation;
    public Animator? autoAnimation;
    public Image? autoImage;
    public Image? escapeImage;
    public SceneObject? grayFilterObject;
    public SceneObject? escapeButtonParent;

    public SceneObject? CommandSelectParent => commandSelectParent;

    public SceneObject? CommandMessageParent => commandMessageParent;

    public SceneObject? FrontObjectParent => frontObjectParent;

    public Button? TouchObject => touchObject;

    public SimpleButton? LeftAllButton => leftAllButton;

    public SimpleButton? RightAllButton => rightAllButton;

    public SimpleButton? EscapeButton => escapeButton;

    public SimpleButton? InactiveEscapeButton => inactiveEscapeButton;

    public SimpleButton? PauseButton => pauseButton;

    public SimpleButton? AutoButton => autoButton;

    public SimpleButton? InactiveAutoButton => inactiveAutoButton;

    public Animator? EscapeAnimation => escapeAnimation;

    public SceneObject? PauseAnimation => pauseAnimation;

    public Animator? AutoAnimation => autoAnimation;

    public Image? AutoImage => autoImage;

    public Image? EscapeImage => escapeImage;

    public SceneObject? GrayFilterObject => grayFilterObject;

    public SceneObject? EscapeButtonParent => escapeButtonParent;
}
