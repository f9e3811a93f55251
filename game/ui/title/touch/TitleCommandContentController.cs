using System;
using System.Collections;
using System.Touch;
using Host;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>
/// One row of the touch title menu. The finger going down on it moves the menu's cursor there (the first row
/// touched owns the touch until the finger lifts, so sliding onto another row moves nothing); a completed tap
/// chooses it. A disabled row beeps on the finger going down and is never chosen.
/// </summary>
public sealed class TitleCommandContentController : Component
{
    public const string FocusFlag = "Focus";
    public const string HighlightFlag = "Highlight";

    private static readonly RuntimeLocal<bool> globalTouching = new();

    public TitleCommandContentView? view;
    public bool isBlack;

    private Action<TitleCommandId>? onClick;
    private Action<TitleCommandId>? onSelected;
    private bool isFocus;
    private Cursor? cursor;
    private bool islocalTouching;
    private bool listening;

    /// <summary>One flag for every touch row: set while a row holds the current touch.</summary>
    public static bool IsGlobalTouching
    {
        get => globalTouching.Value;
        set => globalTouching.Value = value;
    }

    public TitleCommandId CommandId { get; private set; }

    public bool IsContentEnable { get; set; } = true;

    public TitleCommandContentData? Data { get; private set; }

    public bool IsLocalTouching => islocalTouching;

    public bool IsFocus => isFocus;

    public SceneObject? CursorParent => view?.CursorParent;

    public void Initalize()
    {
        isFocus = false;
        view ??= GetComponent<TitleCommandContentView>();
        view?.Initalize();
        cursor ??= Cursor.GenelateOrBare(view?.cursorParent);
        SafeSetFunction.SafeActiveSet(cursor, false);
        SafeSetFunction.SafeColorSet(view?.nameText, isBlack ? TextColors.Black : TextColors.White);
    }

    public void UpdateView(TitleCommandContentData data, Action<TitleCommandId>? click, Action<TitleCommandId>? selected)
    {
        Data = data;
        onClick = click;
        onSelected = selected;
        CommandId = data.Id;
        view?.SetNameText(data.Name);
        SafeSetFunction.SafeActiveSet(cursor, false);
        SettingButton();
    }

    public void SettingButton()
    {
        if (listening)
        {
            return;
        }
        listening = true;
        view?.contentButton?.Button?.onClick.AddListener(() => onClick?.Invoke(CommandId));
        view?.touchObject?.TouchDetector.OnTouchEvent.AddListener(OnFingerDown);
    }

    public void SetFocus(bool focus)
    {
        SetAnimatorFlag(FocusFlag, focus);
        isFocus = focus;
    }

    public void SetHighlight(bool highlight) => SetAnimatorFlag(HighlightFlag, highlight);

    public void SetEnableButton(bool isEnable)
    {
        if (view?.contentButton?.Button is { } button)
        {
            button.enabled = isEnable;
        }
    }

    public void SetInteractableButton(bool isInteractable)
    {
        if (view?.contentButton is { } button)
        {
            button.Interactable = isInteractable;
        }
    }

    public void SetTextColor(bool isEnable) =>
        SafeSetFunction.SafeColorSet(view?.nameText, !isEnable ? TextColors.Gray : isBlack ? TextColors.Black : TextColors.White);

    public void SetContentEnable(bool isEnable) => IsContentEnable = isEnable;

    public void Reset()
    {
        IsGlobalTouching = false;
        islocalTouching = false;
    }

    /// <summary>A row the cursor may rest on: shown, and its text, button and touch area all switched on.</summary>
    public bool IsViable =>
        isActiveAndEnabled
        && view?.nameText is { enabled: true }
        && view.contentButton?.Button is { enabled: true }
        && view.touchObject is { enabled: true };

    /// <summary>Shows or blanks the row in place: text, button and touch area switched together.</summary>
    public void SetComponentsEnabled(bool isEnable)
    {
        if (view?.nameText is { } text)
        {
            text.enabled = isEnable;
        }
        SetEnableButton(isEnable);
        if (view?.touchObject is { } touch)
        {
            touch.enabled = isEnable;
        }
    }

    public override void OnEnable()
    {
        SetAnimatorFlag(FocusFlag, isFocus);
        // The row's routine is made as the row first shows, over at once, so its first touch makes nothing.
        touchEndRoutine ??= StartRoutine(touchEnd.Idle());
    }

    /// <summary>The finger went down on the row (or slid onto it while held).</summary>
    public void OnFingerDown()
    {
        if (IsGlobalTouching)
        {
            return;
        }
        IsGlobalTouching = true;
        islocalTouching = true;
        onSelected?.Invoke(CommandId);
        if (!isActiveAndEnabled)
        {
            return;
        }
        if (!IsContentEnable)
        {
            AudioManager.InstanceOrNull?.PlaySe(SystemSeDefine.BeepId);
        }
        if (touchEnd.IsWaiting)
        {
            StartRoutine(MonitoringTouching(touchEnded));
            return;
        }
        touchEndRoutine = StartRoutine(touchEnd.Begin(), touchEndRoutine);
    }

    private void OnTouchEnded()
    {
        if (islocalTouching)
        {
            IsGlobalTouching = false;
            islocalTouching = false;
        }
    }

    // The wait for the touch's end as a kept routine, begun again on each finger down once the last one is over
    // (one still waiting gets another beside it, as before).
    private readonly TouchEndWait touchEnd;
    private readonly Action touchEnded;
    private Routine? touchEndRoutine;

    public TitleCommandContentController()
    {
        touchEnd = new TouchEndWait(this);
        touchEnded = OnTouchEnded;
    }

    /// <summary><see cref="MonitoringTouching"/> with the row's own completion, as a routine kept for the next touch.</summary>
    private sealed class TouchEndWait : IEnumerator
    {
        private readonly TitleCommandContentController owner;
        private TouchInfoBase? info;
        private int step = 2;

        public TouchEndWait(TitleCommandContentController owner) => this.owner = owner;

        /// <summary>Begun and not yet over (nor stopped with its row's object).</summary>
        public bool IsWaiting => step == 1 && owner.touchEndRoutine is { IsDone: false };

        public object? Current => null;

        public TouchEndWait Begin()
        {
            step = 0;
            return this;
        }

        /// <summary>Over at its first step, doing nothing.</summary>
        public TouchEndWait Idle()
        {
            step = 2;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    info = null;
                    TouchManager.InstanceOrNull?.TryGetTouchInfo(out info, 0);
                    step = 1;
                    goto case 1;
                case 1:
                    if (info != null && info.State != TouchInfoBase.TouchState.None)
                    {
                        return true;
                    }
                    step = 2;
                    info = null;
                    owner.OnTouchEnded();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    /// <summary>Waits, a frame at a time, until the first touch has ended, then runs the completion.</summary>
    public IEnumerator MonitoringTouching(Action? completed)
    {
        TouchInfoBase? info = null;
        TouchManager.InstanceOrNull?.TryGetTouchInfo(out info, 0);
        while (info != null && info.State != TouchInfoBase.TouchState.None)
        {
            yield return null;
        }
        completed?.Invoke();
    }

    private void SetAnimatorFlag(string flag, bool value)
    {
        if (view?.contentButton?.ButtonAnimator is { } animator && animator.isActiveAndEnabled)
        {
            animator.SetBool(flag, value);
        }
    }
}
