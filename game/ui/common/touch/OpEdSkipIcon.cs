/*
 * Runs the skip prompt as a state machine, stepped from Update. Initialize stores the caller's
 * callbacks and enters Hidden; a screen touch leads to Showing, which times out through FadeOut
 * back to Hidden, while a tap on the icon normally leads to ShowingPopup. There Yes goes through
 * Skip to None, where the prompt ends, and No returns to Showing. The two buttons keep fixed
 * listeners that call onScreenAction and onSkipAction, and the states change what a tap does by
 * swapping those fields.
 */
using System;
using System.Fade;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>
/// The skip icon of the opening and the ending in the touch variant: a touch anywhere brings it up for five
/// seconds, after which it fades out over half a second; a tap on it asks whether to skip. What skipping means
/// belongs to the event script that made the icon.
/// </summary>
public class OpEdSkipIcon : Component
{
    public const string ObjectPathFromIndicator = "root/AspectFilterCanvas/SystemIndicator";
    public const string AssetGroupName = "touch_common";
    public const string AssetName = "Molds/op_ed_skip_icon";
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

    public SimpleButton? screenButton;
    public SimpleButton? skipButton;
    public CanvasGroup? canvasGroup;
    private readonly StateMachine<State> stateMachine = new();
    private float showingTimer;
    private CommonPopup? skipConfirmPopup;
    private string popupMessageTextKey = string.Empty;
    private Action? onScreenAction;
    private Action? onSkipAction;
    private Action? onPositiveAction;
    private Action? onNegativeAction;
    private Action<Action>? onOpenPopup;
    private bool isFinishBgmFadeOut;

    public State CurrentState => stateMachine.Current;

    public float Alpha => canvasGroup?.alpha ?? 0f;

    public CommonPopup? SkipConfirmPopup => skipConfirmPopup;

    /// <summary>The music of the sequence has faded out since the popup was asked for.</summary>
    public bool IsFinishBgmFadeOut => isFinishBgmFadeOut;

    public OpEdSkipIcon()
    {
        stateMachine.Add(State.None);
        stateMachine.Add(State.Hidden, EnterHidden);
        stateMachine.Add(State.Showing, EnterShowing, UpdateShowing);
        stateMachine.Add(State.FadeOut, EnterFadeOut, UpdateFadeOut);
        stateMachine.Add(State.ShowingPopup, EnterShowingPopup, null, ExitShowingPopup);
        stateMachine.Add(State.Skip, EnterSkip);
    }

    /// <summary>
    /// Call once per icon: listeners are added without removing earlier ones, so a second call
    /// would make each tap run its action twice.
    /// </summary>
    public void Initialize(Action? positiveAction, Action? negativeAction, Action<Action>? openPopup, string? messageTextKey)
    {
        onPositiveAction = positiveAction;
        onNegativeAction = negativeAction;
        onOpenPopup = openPopup;
        popupMessageTextKey = string.IsNullOrEmpty(messageTextKey) ? UiMessageConstants.CS_MENU_OP_ED_SKIP_02 : messageTextKey;
        // The field is read at the moment of the tap, so a state can replace or clear the action
        // without touching the listener; a null action makes the tap do nothing.
        screenButton?.Button?.onClick.AddListener(() => onScreenAction?.Invoke());
        skipButton?.Button?.onClick.AddListener(() => onSkipAction?.Invoke());
        SetAlpha(0);
        stateMachine.Change(State.Hidden);
    }

    public bool IsOpenPopup() => skipConfirmPopup != null && skipConfirmPopup.IsAlive && skipConfirmPopup.IsOpen;

    public override void Update() => stateMachine.Update();

    private void EnterHidden()
    {
        // EnterShowing switches this button off, so without this line the icon could not be called
        // up a second time.
        SafeSetFunction.SafeActiveSet(screenButton, true);
        SetAlpha(0);
        onScreenAction = () => stateMachine.Change(State.Showing);
    }

    private void EnterShowing()
    {
        SafeSetFunction.SafeActiveSet(screenButton, false);
        SetAlpha(1);
        // Restarts the full showing time, also when coming back from a declined popup.
        showingTimer = 0;
        onScreenAction = null;
        onSkipAction = RequestSkip;
    }

    private void UpdateShowing()
    {
        showingTimer += Time.deltaTime;
        if (showingTimer >= ShowingTime)
        {
            stateMachine.Change(State.FadeOut);
        }
    }

    private void EnterFadeOut() => SetAlpha(1);

    private void UpdateFadeOut()
    {
        // Frames of 0.125 s take off 0.25 each, so alpha goes 0.75, 0.5, 0.25 and the fourth frame
        // ends the fade. onSkipAction stays set until then, so a tap during the fade still counts.
        // Without a canvasGroup, Alpha reads 0 and the first update ends it.
        var alpha = Alpha - (Time.deltaTime / FadeTime);
        if (alpha > 0)
        {
            SetAlpha(alpha);
            return;
        }
        SetAlpha(0);
        onSkipAction = null;
        stateMachine.Change(State.Hidden);
    }

    /// <summary>A skip asked for while the screen is fully faded out only hides the icon.</summary>
    private void RequestSkip() => stateMachine.Change(FadeManager.InstanceOrNull?.IsStateFadeOut() == true ? State.FadeOut : State.ShowingPopup);

    private void EnterShowingPopup()
    {
        if (skipConfirmPopup == null)
        {
            OpenPopup();
        }
        // While the popup is up, a tap on the icon counts as No. It is also the way out when no
        // popup could be made, as this state has no timeout.
        onSkipAction = OnNegative;
    }

    private void OpenPopup()
    {
        // Cleared before the callback is handed out, so a fade reported at once, inside the call,
        // is not lost.
        isFinishBgmFadeOut = false;
        if (onOpenPopup != null)
        {
            onOpenPopup(() => isFinishBgmFadeOut = true);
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
            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        }
        if (skipButton?.transform.parent is { } parent)
        {
            skipConfirmPopup.transform.SetParent(parent, false);
        }
        skipConfirmPopup.SetPostiveButton(Message(UiMessageConstants.SPEECH_IN_OPTION_YES), OnPositive);
        skipConfirmPopup.SetNegativeButton(Message(UiMessageConstants.SPEECH_IN_OPTION_NO), OnNegative);
        skipConfirmPopup.Open();
    }

    private void ExitShowingPopup() => ClosePopup();

    private void EnterSkip()
    {
        ClosePopup();
        SetAlpha(0);
        // With the callbacks dropped, later taps have no effect. The caller's positive callback
        // has already run by now, so it could still read IsFinishBgmFadeOut before the reset
        // below.
        onPositiveAction = null;
        onNegativeAction = null;
        onOpenPopup = null;
        onScreenAction = null;
        onSkipAction = null;
        isFinishBgmFadeOut = false;
        stateMachine.Change(State.None);
    }

    private void OnPositive()
    {
        // Must run before the change to Skip, because EnterSkip clears onPositiveAction.
        onPositiveAction?.Invoke();
        ClosePopup();
        stateMachine.Change(State.Skip);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    private void OnNegative()
    {
        onNegativeAction?.Invoke();
        ClosePopup();
        stateMachine.Change(State.Showing);
        AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.ChoiceId);
    }

    /// <summary>
    /// May be called repeatedly: the button handlers close the popup and leaving ShowingPopup does
    /// so again, finding the reference already null. Dropping the reference also makes the next
    /// EnterShowingPopup request a popup anew.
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
