/*
 * Supplies one job page with its view and its five slide coroutines. Each Start method passes its
 * own animator and a fixed index to ListSwitching.Slide, which sets that trigger and waits on the
 * state of the same index, so the numbers 0 to 4 must follow the order of ListSwitching.States.
 */
using System.Collections;
using Host.Animation;
using Systems;

namespace Vesk.UI.KeyInput;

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

    /// <summary>
    /// This only builds the iterator; the trigger is set once a routine starts running it.
    /// </summary>
    public IEnumerator StartOutLeft() => ListSwitching.Slide(animator, 0);

    public IEnumerator StartOutRight() => ListSwitching.Slide(animator, 1);

    public IEnumerator StartInLeft() => ListSwitching.Slide(animator, 2);

    public IEnumerator StartInRight() => ListSwitching.Slide(animator, 3);

    public IEnumerator StartIdle() => ListSwitching.Slide(animator, 4);
}
