using System.Collections;
using Host.Animation;
using Systems;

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
