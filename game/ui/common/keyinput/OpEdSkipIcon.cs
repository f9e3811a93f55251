/*
 * Runs a skip prompt as a small state machine that Update advances each frame. Initialize stores
 * the caller's callbacks, sets up the key icon and enters Hidden; a key press leads to Showing,
 * which ends either in FadeOut and back to Hidden, or in ShowingPopup when Start is pressed. The
 * popup's answer returns through OnNegative to Showing, or through OnPositive to Skip, which drops
 * the callbacks and rests in None. After that only another Initialize call can bring the icon
 * back.
 */
using System;
using System.Fade;
using System.Input;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using DeviceType = System.Input.KeyConfig.KeyValue.InputDeviceType;

namespace Vesk.UI.KeyInput;

/// <summary>
/// The skip icon of the opening and the ending in the pad variant: any key brings it up for five seconds, after
/// which it fades out over half a second; Start while it shows asks whether to skip, with the cursor on no.
/// The popup takes input only once the sequence's music has faded out.
/// </summary>
public class OpEdSkipIcon : Component
{
    public const string ObjectPathFromIndicator = "root/AspectFilterCanvas/SystemIndicator";
    public const string AssetGroupName = "key_common";
    public const string AssetName = "op_ed_skip_icon";
    public const float FadeTime = 0.5f;
    public const float ShowingTime = 5.0f;

    public enum State
    {
        None = 0,
        Hidden = 1,
        Showing = 2,
        FadeOut = 3,
        ShowingPopup = 4,
        Skip = 5,
    }

    public KeyIconController? keyIconController;
    public CanvasGroup? canvasGroup;
    private readonly StateMachine<State> stateMachine = new();
    private float showingTimer;
    private CommonPopup? skipConfirmPopup;
    private string popupMessageTextKey = string.Empty;
    private Action? onPositiveAction;
    private Action? onNegativeAction;
    private Action<Action>? onOpenPopup;
    private bool isFinishBgmFadeOut;

    public State CurrentState => stateMachine.Current;

    /// <summary>
    /// Reads 0 without a canvas group, so a fade-out then finishes on its first update.
    /// </summary>
    public float Alpha => canvasGroup?.alpha ?? 0f;

    public CommonPopup? SkipConfirmPopup => skipConfirmPopup;

    public bool IsFinishBgmFadeOut => isFinishBgmFadeOut;

    /// <summary>
    /// None and Skip are given no update callback, so no input is read here while either is
    /// current.
    /// </summary>
    public OpEdSkipIcon()
    {
        stateMachine.Add(State.None);
        stateMachine.Add(State.Hidden, () => SetAlpha(0), UpdateHidden);
        stateMachine.Add(State.Showing, EnterShowing, UpdateShowing);
        stateMachine.Add(State.FadeOut, () => SetAlpha(1), UpdateFadeOut);
        stateMachine.Add(State.ShowingPopup, EnterShowingPopup, UpdateShowingPopup, ClosePopup);
        stateMachine.Add(State.Skip, EnterSkip);
    }

    public void Initialize(Action? positiveAction, Action? negativeAction, Action<Action>? openPopup, string? messageTextKey)
    {
        onPositiveAction = positiveAction;
        onNegativeAction = negativeAction;
        onOpenPopup = openPopup;
        popupMessageTextKey = string.IsNullOrEmpty(messageTextKey) ? UiMessageConstants.CS_MENU_OP_ED_SKIP_02 : messageTextKey;
        if (keyIconController != null)
        {
            // Passing true registers the icon with KeyHelpIconManager, so it is redrawn when the
            // key assignment changes.
            keyIconController.Initialize(true);
            keyIconController.SetIconData(KeyHelpIconManager.CreateIconData(UiMessageConstants.CS_MENU_OP_ED_SKIP_01, false, Key.Start), false);
        }
        SetAlpha(0);
        stateMachine.Change(State.Hidden);
    }

    /// <summary>
    /// The field can still hold a popup that was destroyed or closed elsewhere, so being non-null
    /// is not enough.
    /// </summary>
    public bool IsOpenPopup() => skipConfirmPopup != null && skipConfirmPopup.IsAlive && skipConfirmPopup.IsOpen;

    public override void Update() => stateMachine.Update();

    private static bool StartDown() => InputListener.InstanceOrNull?.GetKeyDown(Key.Start, DeviceType.None, false, false) == true;

    private void UpdateHidden()
    {
        if (InputListener.InstanceOrNull?.AnyKeyDown() == true)
        {
            stateMachine.Change(State.Showing);
        }
    }

    /// <summary>
    /// The timer restarts on every entry, so answering no in the popup gives the icon another full
    /// five seconds.
    /// </summary>
    private void EnterShowing()
    {
        SetAlpha(1);
        showingTimer = 0;
    }

    private void UpdateShowing()
    {
        if (StartDown())
        {
            // A skip asked for while the screen is fully faded out only hides the icon.
            stateMachine.Change(FadeManager.InstanceOrNull?.IsStateFadeOut() == true ? State.FadeOut : State.ShowingPopup);
            return;
        }
        showingTimer += Time.deltaTime;
        if (showingTimer >= ShowingTime)
        {
            stateMachine.Change(State.FadeOut);
        }
    }

    /// <summary>
    /// Lowers alpha by the frame's share of FadeTime: with frames of 0.125 s each step is 0.25, so
    /// alpha goes 1, 0.75, 0.5, 0.25, and the fourth update sets 0 and enters Hidden. No key is
    /// read here, so a press during the fade does not bring the icon back.
    /// </summary>
    private void UpdateFadeOut()
    {
        var alpha = Alpha - (Time.deltaTime / FadeTime);
        if (alpha > 0)
        {
            SetAlpha(alpha);
            return;
        }
        SetAlpha(0);
        stateMachine.Change(State.Hidden);
    }

    private void EnterShowingPopup()
    {
        if (skipConfirmPopup != null)
        {
            return;
        }
        // Cleared before onOpenPopup runs, because the callback may report completion at once;
        // clearing it afterwards would lose that report and the popup would never take input.
        isFinishBgmFadeOut = false;
        if (onOpenPopup != null)
        {
            onOpenPopup(() => isFinishBgmFadeOut = true);
        }
        else
        {
            // Nobody fades the music, so nothing would ever say it is done: the popup answers at once.
            isFinishBgmFadeOut = true;
        }
        skipConfirmPopup = PopupManager.InstanceOrNull?.GetOrCreate<CommonPopup>();
        if (skipConfirmPopup == null)
        {
            return;
        }
        skipConfirmPopup.Title = string.Empty;
        skipConfirmPopup.Message = Message(popupMessageTextKey);
        if (skipConfirmPopup.GetComponent<Animator>() is { } animator)
        {
            // Unscaled time lets the popup's animation play even while the game's time scale is
            // zero.
            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        }
        if (keyIconController?.transform.parent is { } parent)
        {
            // The popup becomes a sibling of the key icon; false keeps its local placement instead
            // of its world position.
            skipConfirmPopup.transform.SetParent(parent, false);
        }
        skipConfirmPopup.SetPositiveCommand(Message(UiMessageConstants.SPEECH_IN_OPTION_YES), OnPositive, false);
        skipConfirmPopup.SetNegativeCommand(Message(UiMessageConstants.SPEECH_IN_OPTION_NO), OnNegative);
        skipConfirmPopup.SetDefaultCursor(1);
        skipConfirmPopup.SetKeyHelp(new[]
        {
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_KEY_HELP_DETERMINING, false, Key.Action),
            KeyHelpIconManager.CreateIconData(UiMessageConstants.MENU_COMMAND_BACK, false, Key.Cancel),
        });
        skipConfirmPopup.Open();
    }

    /// <summary>
    /// Until the music is reported as faded, neither Start nor the popup's own commands are
    /// handled. After that, a second press of Start counts as no, with the choice sound played
    /// here.
    /// </summary>
    private void UpdateShowingPopup()
    {
        if (!isFinishBgmFadeOut)
        {
            return;
        }
        if (StartDown())
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
            OnNegative();
            return;
        }
        skipConfirmPopup?.UpdateCommand(true, true, false);
    }

    /// <summary>
    /// The callbacks are released here, so OnPositive must invoke its action before changing to
    /// this state.
    /// </summary>
    private void EnterSkip()
    {
        ClosePopup();
        SetAlpha(0);
        onPositiveAction = null;
        onNegativeAction = null;
        onOpenPopup = null;
        isFinishBgmFadeOut = false;
        stateMachine.Change(State.None);
    }

    private void OnPositive()
    {
        onPositiveAction?.Invoke();
        ClosePopup();
        stateMachine.Change(State.Skip);
    }

    private void OnNegative()
    {
        onNegativeAction?.Invoke();
        ClosePopup();
        stateMachine.Change(State.Showing);
    }

    /// <summary>
    /// Can be called repeatedly: the answer handlers call it and it is also registered with the
    /// ShowingPopup state. Clearing the field matters because EnterShowingPopup returns early while
    /// it is set, so the next request would open nothing.
    /// </summary>
    private void ClosePopup()
    {
        if (skipConfirmPopup != null && skipConfirmPopup.IsAlive && skipConfirmPopup.IsOpen)
        {
            skipConfirmPopup.Close();
        }
        skipConfirmPopup = null;
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup != null)
        {
            canvasGroup.alpha = alpha;
        }
    }

    private static string Message(string key) => MessageManager.IsAvailable ? MessageManager.Instance.GetMessageByMessageConclusion(key) : string.Empty;
}
