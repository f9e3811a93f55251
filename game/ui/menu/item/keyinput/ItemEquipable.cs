using System.Collections;
using System.Input;
using Host;
using Host.Animation;
using Systems;
using Vesk.Management;

namespace Vesk.UI.KeyInput;

/// <summary>
/// How a paged panel slides: its animator's five triggers stand in the order out-left, out-right, in-left, in-right,
/// idle, and a slide waits while the state of that name plays, to its end.
/// </summary>
public static class ListSwitching
{
    public const string InLeft = "common_list_switching_in_l";
    public const string InRight = "common_list_switching_in_r";
    public const string OutLeft = "common_list_switching_out_l";
    public const string OutRight = "common_list_switching_out_r";
    public const string Idle = "common_list_switching_idle";

    /// <summary>The states in trigger order.</summary>
    public static readonly string[] States = { OutLeft, OutRight, InLeft, InRight, Idle };

    public static readonly int[] StateHashes = { AnimatorUtil.StringToHash(OutLeft), AnimatorUtil.StringToHash(OutRight), AnimatorUtil.StringToHash(InLeft), AnimatorUtil.StringToHash(InRight), AnimatorUtil.StringToHash(Idle) };

    /// <summary>
    /// Sets the trigger at the index and waits a frame; then waits while the index's state is current and has not
    /// played past its end. A panel that has not entered the state by then ends the slide at once.
    /// </summary>
    public static IEnumerator Slide(Animator? animator, int index)
    {
        AnimatorUtil.SafeSetTriggerAt(animator, index);
        yield return null;
        while (AnimatorUtil.CheckCurrentAnimatorName(animator, StateHashes[index]) && AnimatorUtil.SafeGetCurrentAnimatorStateInfo(animator, 0).normalizedTime <= 1f)
        {
            yield return null;
        }
    }
}

/// <summary>A pad entry's texts and picture.</summary>
public class ItemEquipableContentView : ItemEquipableContentViewBase
{
}

/// <summary>A pad entry: a job's name under the character in that job.</summary>
public class ItemEquipableContentController : ItemEquipableContentControllerBase<ItemEquipableContentView>
{
}

/// <summary>One pad page of the jobs that can wear a piece, which slides out and in as the pages turn.</summary>
public class ItemEquipableController : ItemEquipableControllerBase<ItemEquipableContentController, ItemEquipableContentView>
{
    public static readonly int InLeftName = AnimatorUtil.StringToHash(ListSwitching.InLeft);
    public static readonly int InRightName = AnimatorUtil.StringToHash(ListSwitching.InRight);
    public static readonly int OutLeftName = AnimatorUtil.StringToHash(ListSwitching.OutLeft);
    public static readonly int OutRightName = AnimatorUtil.StringToHash(ListSwitching.OutRight);
    public static readonly int IdleName = AnimatorUtil.StringToHash(ListSwitching.Idle);

    public ItemEquipableView? view;
    public Animator? animator;

    protected override ItemEquipableView? PageView => view;

    public IEnumerator StartOutLeft() => ListSwitching.Slide(animator, 0);

    public IEnumerator StartOutRight() => ListSwitching.Slide(animator, 1);

    public IEnumerator StartInLeft() => ListSwitching.Slide(animator, 2);

    public IEnumerator StartInRight() => ListSwitching.Slide(animator, 3);

    public IEnumerator StartIdle() => ListSwitching.Slide(animator, 4);
}

/// <summary>
/// The pad page counter's pieces: the pager's arrows, decorations and numbers, with the arrows' animators and the
/// page keys beside them.
/// </summary>
public class ItemEquipablePagerView : PagerView
{
    public Animator? rightAnimator;
    public Animator? leftAnimator;
    public KeyIconController? leftKeyIconController;
    public KeyIconController? rightKeyIconController;

    public KeyIconController? LeftKeyIconController => leftKeyIconController;

    public KeyIconController? RightKeyIconController => rightKeyIconController;

    /// <summary>The arrows and numbers shown; unlike the plain pager, the two decorations stay hidden until asked for.</summary>
    public new void Initalize()
    {
        CommonInitalize();
        UseLeftArrowImage();
        UseRightArrowImage();
        UseCurrentPageText();
        UseMaxPageText();
        UseSeparatorText();
    }
}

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
