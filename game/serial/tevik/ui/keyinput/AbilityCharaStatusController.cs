/*
 * Adds the left and right member-switch key icons and their animated arrows to the shared
 * character panel. Initalize prepares the base panel, gives each icon its key and ends with the
 * switch hints shown; a page may then call SetLRIcon to match whether the party can be browsed, as
 * the status details page does with CanBrowse.
 */
using Host.Animation;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.KeyInput;

namespace Serial.Tevik.UI.KeyInput;

/// <summary>The pad panel: besides the member, the SwitchLeft and SwitchRight keys with their arrows.</summary>
public class AbilityCharaStatusController : AbilityCharaStatusControllerBase
{
    public KeyIconController? leftKeyIcon;
    public KeyIconController? rightKeyIcon;
    public Animator? leftArrow;
    public Animator? rightArrow;

    /// <summary>
    /// Reads only the left icon, which is enough because SetLRIcon gives both icons the same state.
    /// A missing icon counts as not shown.
    /// </summary>
    public bool IsLRIconShown => leftKeyIcon?.gameObject.activeSelf == true;

    public override void Initalize()
    {
        base.Initalize();
        leftKeyIcon?.Initialize(true);
        rightKeyIcon?.Initialize(true);
        leftKeyIcon?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, System.Input.Key.SwitchLeft), false);
        rightKeyIcon?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, System.Input.Key.SwitchRight), false);
        SetLRIcon(true);
    }

    /// <summary>Shows the two member keys with their arrows moving, or hides them.</summary>
    public void SetLRIcon(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(leftKeyIcon, isActive);
        SafeSetFunction.SafeActiveSet(rightKeyIcon, isActive);
        if (isActive)
        {
            UIArrowAnimationProvider.Play(leftArrow, UIArrowAnimationProvider.DirectionType.Left);
            UIArrowAnimationProvider.Play(rightArrow, UIArrowAnimationProvider.DirectionType.Right);
        }
        else
        {
            UIArrowAnimationProvider.Stop(leftArrow);
            UIArrowAnimationProvider.Stop(rightArrow);
        }
    }
}
