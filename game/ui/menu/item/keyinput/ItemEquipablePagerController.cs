using System.Input;
using Host;
using Host.Animation;
using Systems;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>The pad page counter: page and count between two arrows, with the page keys beside them.</summary>
public class ItemEquipablePagerController : Component
{
    public ItemEquipablePagerView? view;

    public void Initalize() => view?.Initalize();

    public void SetPage(int current, int max) => view?.SetPageText(current, max);

    /// <summary>The right arrow's nudge; it runs only while both arrows' animators are awake.</summary>
    public void StartRightSpriteTrigger()
    {
        if (view == null || !Live(view.rightAnimator) || !Live(view.leftAnimator))
        {
            return;
        }
        if (AnimatorUtil.GetParameterName(view.leftAnimator, 0) is { } trigger)
        {
            AnimatorUtil.SafeSetTrigger(view.rightAnimator, trigger);
        }
    }

    public void StartLeftSpriteTrigger()
    {
        if (view != null && Live(view.leftAnimator))
        {
            AnimatorUtil.SafeSetTriggerAt(view.leftAnimator, 0);
        }
    }

    public void SetKeyIcon()
    {
        view?.leftKeyIconController?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, Key.SwitchLeft), false);
        view?.rightKeyIconController?.SetIconData(KeyHelpIconManager.CreateIconData(string.Empty, false, Key.SwitchRight), false);
    }

    private static bool Live(Animator? animator) => animator != null && animator.IsAlive && animator.isActiveAndEnabled;
}
