using Host;
using Host.UI;
using Vesk.UI;

namespace Serial.Template.UI.Touch;

/// <summary>
/// The widgets of one row of the touch party list: the shared texts and frames, and the touch row's own parts.
/// The picture's parent is moved along x to stand in the front or the back row.
/// </summary>
public class StatusWindowContentViewBase : StatusWindowContentTextViewBase
{
    public SceneObject? frontParent;
    public SceneObject? backParent;
    public Image? leftBaseImage;
    public Image? rightBaseImage;
    public SceneObject? cursorParent;
    public SimpleButton? contentButton;
    public SimpleButton? rightButton;
    public SimpleButton? leftButton;
    public SimpleButton? swichCorpsButton;
    public Graphic? touchBase;
    public SimpleButton? focusChangeButton;
    public SceneObject? characterImage;
    public Image? backImage;

    public SceneObject? FrontParent => frontParent;

    public SceneObject? BackParent => backParent;

    public SimpleButton? ContentButton => contentButton;

    public SimpleButton? SwichCorpsButton => swichCorpsButton;

    public SimpleButton? FocusChangeButton => focusChangeButton;

    public SimpleButton? LeftButton => leftButton;

    public SimpleButton? RightButton => rightButton;

    public SceneObject? CharacterImage => characterImage;

    public override void Initalize() => CommonInitilize();

    /// <summary>Besides the shared parts, the guide images, the left, right and switch buttons and the back image hidden.</summary>
    public override void CommonInitilize()
    {
        base.CommonInitilize();
        foreach (var part in new Component?[] { leftBaseImage, rightBaseImage, leftButton, rightButton, swichCorpsButton, backImage })
        {
            SafeSetFunction.SafeActiveSet(part, false);
        }
    }
}
