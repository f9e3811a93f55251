using System.Common;
using System.Input;
using Vesk.Management;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The pad variant's learned-ability list: the rows of the shared list in a scroll area that Up and Down move by
/// a fifth with the common key repeat, and the mouse wheel by its own steps; arrows tell where more rows lie, and
/// a key hint shows while the list can scroll.
/// </summary>
public class ResultSkillController : ResultSkillControllerBase
{
    public const string UpTriggerName = "ActiveUpTrigger";
    public const float ScrollStep = 0.2f;

    private static readonly Key[] ScrollKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown };

    private readonly TimeFunction inputAction = new();

    // The held keys' scroll step, made with the class (in the battle's load), handed its state.
    private static readonly System.Action<(InputListener Input, Host.UI.ScrollArea Scroll)> ScrollByKeys =
        static s =>
        {
            var position = s.Scroll.verticalNormalizedPosition;
            if (s.Input.GetKey(Key.Up, DeviceType.None, false))
            {
                if (position < 1f)
                {
                    s.Scroll.verticalNormalizedPosition = position + ScrollStep;
                }
            }
            else if (s.Input.GetKey(Key.Down, DeviceType.None, false) && position > 0f)
            {
                s.Scroll.verticalNormalizedPosition = position - ScrollStep;
            }
        };

    protected override string SkillRowKey => "skill_contents";

    protected override bool IsJobRowInLevelUpList => true;

    public override void Initialize()
    {
        if (view?.keyIconController is { } hint)
        {
            hint.Initialize(true);
            hint.SetIconData(KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_MOVE, false, Key.Up, Key.Down), false);
            SafeSetFunction.SafeActiveSet(hint, false);
        }
        base.Initialize();
    }

    public override void OnDisable() => SafeSetFunction.SafeActiveSet(view?.keyIconController, false);

    /// <summary>The arrows of the part that lies beyond the view; none, and no hint, while every row fits.</summary>
    public void UpdateArrow()
    {
        var scroll = view?.scrollView;
        if (scroll != null && scroll.IsScroll && scroll.ScrollRect != null && isActiveAndEnabled)
        {
            var position = scroll.ScrollRect.verticalNormalizedPosition;
            SafeSetFunction.SafeActiveSet(view!.upperArrow, position < 1f);
            SafeSetFunction.SafeActiveSet(view.underArrow, position > 0f);
            SetTriggers();
            SafeSetFunction.SafeActiveSet(view.keyIconController, true);
            return;
        }
        SafeSetFunction.SafeActiveSet(view?.upperArrow, false);
        SafeSetFunction.SafeActiveSet(view?.underArrow, false);
        SetTriggers();
        SafeSetFunction.SafeActiveSet(view?.keyIconController, false);
    }

    protected override void OnShown()
    {
        UpdateArrow();
        stateMachine?.Change(State.ShowList);
    }

    protected override void NonInit() => SafeSetFunction.SafeActiveSet(view?.keyIconController, false);

    protected override void ShowListInit() => UpdateArrow();

    protected override void ShowListUpdate()
    {
        UpdateArrow();
        var input = InputListener.InstanceOrNull;
        var scroll = view?.scrollView?.ScrollRect;
        if (input == null || scroll == null)
        {
            return;
        }
        var wait = 0.23f;
        foreach (var key in ScrollKeys)
        {
            if (input.GetKeyDown(key, DeviceType.None, false, false))
            {
                inputAction.Reset();
                wait = 0f;
                break;
            }
        }
        // A static step handed its state: a held key makes no closure a frame.
        inputAction.Function(
            ScrollByKeys,
            (Input: input, Scroll: scroll),
            wait,
            0.0035f,
            0.05f,
            true);
        MouseScrollProvider.OnScroll(scroll, 0f);
    }

    private void SetTriggers()
    {
        SetTrigger(view?.upperArrow, UpTriggerName);
        SetTrigger(view?.underArrow, UpTriggerName);
    }
}
