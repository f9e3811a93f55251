using System;
using Host;
using Host.Animation;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// One touch command row: its touch area reports the press (a disabled row only beeps), the hold and the lift; its
/// animator plays the slide in, the lit and flashing looks and the disabled look.
/// </summary>
public class CommandMenuContentController : Component
{
    public const string InRightState = "command_menu_content_in_r";
    public const string InLeftState = "command_menu_content_in_l";

    public CommandMenuContentView? view;
    public TouchObjectBase? touchBase;
    public Animator? animator;
    private Cursor? cursor;
    private bool isEnableTouch = true;

    public Action<CommandMenuContentData>? OnTouchEvent { get; set; }

    public CommandMenuContentData? Data { get; private set; }

    public bool IsTouch { get; set; }

    public bool IsFocus { get; private set; }

    public bool IsFlash { get; private set; }

    public bool IsEnable { get; private set; } = true;

    public Cursor? Cursor => cursor;

    public SceneObject? CursorParent => view?.cursorParent;

    public void Initalize()
    {
        view ??= GetComponent<CommandMenuContentView>();
        view?.Initalize();
        cursor ??= Cursor.GenelateOrBare(view?.cursorParent);
        SafeSetFunction.SafeActiveSet(cursor, false);
        if (touchBase != null)
        {
            touchBase.TouchDetector.OnTouchEvent.AddListener(OnPress);
            touchBase.TouchDetector.OnTouchingEvent.AddListener(() => IsTouch = true);
            touchBase.TouchDetector.OnTouchReleaseEvent.AddListener(() => IsTouch = false);
        }
    }

    public void UpdateView(CommandMenuContentData data)
    {
        Data = data;
        view?.SetNameText(data.Name);
        view?.UseNameText();
        SafeSetFunction.SafeActiveSet(cursor, false);
    }

    /// <summary>The slide in: the side from the menu's setting, the cursor hidden, the highlight shown.</summary>
    public void StartInAnime()
    {
        if (!gameObject.activeInHierarchy)
        {
            return;
        }
        UpdateLeftFlag();
        SafeSetFunction.SafeActiveSet(cursor, false);
        view?.SetActiveFocusImage(true);
        SetTrigger("In");
    }

    public void UpdateLeftFlag() => animator?.SetBool("IsLeft", SystemConfig.Instance.IsLeftMenuCommand);

    /// <summary>True once the row has left its slide-in state.</summary>
    public bool IsEndStarAnime()
    {
        if (animator == null || !gameObject.activeInHierarchy)
        {
            return true;
        }
        var state = animator.GetCurrentAnimatorStateInfo(0);
        return !state.IsName(SystemConfig.Instance.IsLeftMenuCommand ? InLeftState : InRightState);
    }

    public void ResetController()
    {
        SetFlash(false, false);
        SetLightup(false, false);
        if (gameObject.activeInHierarchy && animator != null)
        {
            animator.SetTrigger("Default");
            animator.ResetTrigger("InIdle");
        }
    }

    public void SetEnable(bool isEnable)
    {
        IsEnable = isEnable;
        animator?.SetBool("IsDisable", !isEnable);
        view?.SetNameTextColor(isEnable ? TextColors.White : TextColors.Gray);
    }

    /// <summary>Lit: the highlight and the cursor shown; the trigger "Active" when animated, else at rest.</summary>
    public void SetLightup(bool isFocus, bool isAnimate) => Light(isFocus, isAnimate, "Active");

    /// <summary>Lit while the finger still moves over the column: the trigger "ForcedActive".</summary>
    public void SetForceLightup(bool isFocus, bool isAnimate) => Light(isFocus, isAnimate, "ForcedActive");

    /// <summary>The flash that ends the slide in; a flashing row is not focused.</summary>
    public void SetFlash(bool isFlash, bool isAnimate)
    {
        IsFlash = isFlash;
        if (isFlash)
        {
            IsFocus = false;
        }
        if (isAnimate)
        {
            SetTrigger(isFlash ? "IsSelectWait" : "InIdle");
        }
    }

    public void SetEnableTouch(bool isEnable)
    {
        isEnableTouch = isEnable;
        if (touchBase != null)
        {
            touchBase.IsEnabled = isEnable;
        }
    }

    public bool IsEnableTouch => isEnableTouch;

    private void Light(bool isFocus, bool isAnimate, string trigger)
    {
        IsFocus = isFocus;
        if (isFocus)
        {
            IsFlash = false;
        }
        view?.SetActiveFocusImage(isFocus);
        SafeSetFunction.SafeActiveSet(cursor, isFocus);
        if (isAnimate)
        {
            SetTrigger(isFocus ? trigger : "InIdle");
        }
    }

    // A trigger the animator did not take (its state was playing already) would fire later: the latest look wins.
    private void SetTrigger(string trigger)
    {
        if (animator == null || !gameObject.activeInHierarchy)
        {
            return;
        }
        // Each of the row animator's triggers by name (a list of them kept in a static would be made by the first
        // row's first look, on a shown frame).
        animator.ResetTrigger("In");
        animator.ResetTrigger("InIdle");
        animator.ResetTrigger("Default");
        animator.ResetTrigger("Active");
        animator.ResetTrigger("ForcedActive");
        animator.ResetTrigger("Idle");
        animator.ResetTrigger("Diasable");
        animator.ResetTrigger("IsSelectWait");
        animator.SetTrigger(trigger);
    }

    // A press on the row: a disabled row beeps; an enabled one reports its entry.
    private void OnPress()
    {
        if (!isEnableTouch)
        {
            return;
        }
        IsTouch = true;
        if (!IsEnable)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
            return;
        }
        if (Data != null)
        {
            OnTouchEvent?.Invoke(Data);
        }
    }
}
