using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Touch;
using Host;
using Host.Animation;
using Host.UI;
using Vesk.Defaine;
using Vesk.Management;

namespace Vesk.UI.Touch;

/// <summary>The touch command column's widgets: the rows' parent and the bar that marks the focused row.</summary>
public class CommandMenuView : Component
{
    public SceneObject? contentsParent;
    public SceneObject? barBase;
    public Image? barLineImage;
    public Image? barImage;
    public PositionConstraint? barPositionConstraint;

    public RectTransform? ContentsRect { get; private set; }

    public RectTransform? BarBaseRect { get; private set; }

    public RectTransform? BarImageRect { get; private set; }

    public RectTransform? BarLineRect { get; private set; }

    public void Initalize()
    {
        ContentsRect = contentsParent?.transform as RectTransform;
        BarBaseRect = barBase?.transform as RectTransform;
        BarImageRect = barImage?.rectTransform;
        BarLineRect = barLineImage?.rectTransform;
    }
}

/// <summary>One touch command row's widgets: the caption, the focus highlight and the cursor's anchor.</summary>
public class CommandMenuContentView : Component
{
    public Label? nameText;
    public Image? forcusImage;
    public SceneObject? content;
    public SceneObject? cursorParent;

    public void Initalize() => CommonInitalize();

    public void CommonInitalize() => SetActiveFocusImage(false);

    /// <summary>A null or empty name leaves the text as it was.</summary>
    public void SetNameText(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            SafeSetFunction.SafeTextSet(nameText, name);
        }
    }

    public void SetNameTextColor(Host.Rendering.Color32 color) => SafeSetFunction.SafeColorSet(nameText, color);

    public void SetActiveFocusImage(bool isActive) => SafeSetFunction.SafeActiveSet(forcusImage, isActive);

    public void UseNameText() => SafeSetFunction.SafeActiveSet(nameText, true);
}

/// <summary>
/// One touch command row: its touch area reports the press (a disabled row only beeps), the hold and the lift; its
/// animator plays the slide in, the lit and flashing looks and the disabled look.
/// </summary>
public class CommandMenuContentController : Component
{
    public const string InRightState = "command_menu_content_in_r";
    public const string InLeftState = "command_menu_content_in_l";

    /// <summary>The row animator's triggers.</summary>
    public static readonly string[] Triggers = { "In", "InIdle", "Default", "Active", "ForcedActive", "Idle", "Diasable", "IsSelectWait" };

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
        foreach (var pending in Triggers)
        {
            animator.ResetTrigger(pending);
        }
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

/// <summary>
/// The touch main menu's command column: rows slide in one a frame when the menu opens, then the focused row
/// flashes; a touched row lights (with "ForcedActive" while the same finger moved on from another row) and reports
/// its command; the bar follows the touched or focused row. Which command takes the focus is the menu's rule.
/// </summary>
public class CommandMenuController : Component
{
    public const string ContentKey = "command_menu_content";

    /// <summary>How far the bar stands from its base on the right side.</summary>
    public const float RightBarOffset = 320;

    /// <summary>How far outside the rows the bar line stands.</summary>
    public const float BarLineInset = 12;

    public CommandMenuView? view;
    public Animator? barImageAnimator;
    public List<CommandMenuContentController> contentList = new();
    private bool isTouching;

    public Action<MenuCommandId>? OnChangeFocus { get; set; }

    public bool IsTouching => isTouching;

    public IReadOnlyList<CommandMenuContentController> ContentList => contentList;

    public void Initalize(List<CommandMenuContentData> entries)
    {
        view ??= GetComponent<CommandMenuView>();
        view?.Initalize();
        contentList.Clear();
        foreach (var entry in entries)
        {
            if (CreateContent(entry) is { } row)
            {
                contentList.Add(row);
            }
        }
        ResetBarPostion();
    }

    private CommandMenuContentController? CreateContent(CommandMenuContentData entry)
    {
        var row = UiAssetAccess.Create<CommandMenuContentController>(UIResourceLoader.GroupName.Menu, ContentKey, view?.contentsParent?.transform);
        if (row == null)
        {
            return null;
        }
        row.Initalize();
        row.UpdateView(entry);
        row.OnTouchEvent = OnTouchEvent;
        return row;
    }

    /// <summary>Starts the slide in of the rows, ending with the flash of <paramref name="id"/> and the callback.</summary>
    public void StartInAnimation(MenuCommandId id, Action? endCallback)
    {
        var host = (Component?)PopupManager.InstanceOrNull ?? this;
        host.StartRoutine(InAnimation(id, endCallback));
    }

    private IEnumerator InAnimation(MenuCommandId id, Action? endCallback)
    {
        var count = 0;
        barImageAnimator?.SetTrigger("Wait");
        yield return null;
        foreach (var row in contentList)
        {
            row.StartInAnime();
            count++;
            SetBarLineHeight(count);
            yield return null;
        }
        while (contentList.Exists(row => !row.IsEndStarAnime()))
        {
            yield return null;
        }
        FlashCommand(id);
        barImageAnimator?.SetTrigger("In");
        SetEnableTouch(true);
        endCallback?.Invoke();
    }

    /// <summary>Only the row of <paramref name="id"/> usable.</summary>
    public void SetEnableContent(MenuCommandId id)
    {
        foreach (var row in contentList)
        {
            row.SetEnable(row.Data?.Id == id);
        }
    }

    /// <summary>Every row usable.</summary>
    public void SetEnableContent(bool flag)
    {
        _ = flag;
        foreach (var row in contentList)
        {
            row.SetEnable(true);
        }
    }

    public void SetImmediateEnableOnlyContent(MenuCommandId id)
    {
        SetEnableContent(id);
        foreach (var row in contentList)
        {
            if (!row.IsEnable && row.animator != null && row.gameObject.activeInHierarchy)
            {
                row.animator.SetTrigger("Diasable");
            }
        }
    }

    /// <summary>Every row usable by the title's rule; then Save usable exactly when <paramref name="flag"/> is.</summary>
    public void SetUsableCommand(bool flag)
    {
        var rules = Serial.ProviderManager.Instance.SpcialFlagProvider;
        foreach (var row in contentList)
        {
            var id = row.Data?.Id ?? MenuCommandId.Non;
            row.SetEnable(id == MenuCommandId.Save ? flag : rules.IsUsableCommand(id));
        }
    }

    /// <summary>Every row without its looks and taps off; the slide in turns them on again.</summary>
    public void ResetController()
    {
        foreach (var row in contentList)
        {
            row.ResetController();
        }
        SetEnableTouch(false);
    }

    public void SetEnableTouch(bool isEnable)
    {
        foreach (var row in contentList)
        {
            row.SetEnableTouch(isEnable);
        }
    }

    public void UpdateLeftFlag()
    {
        foreach (var row in contentList)
        {
            row.UpdateLeftFlag();
        }
    }

    /// <summary>The row of <paramref name="id"/> lit with the bar on it; every other row unlit.</summary>
    public void FocusCommand(MenuCommandId id)
    {
        CommandMenuContentController? focused = null;
        foreach (var row in contentList)
        {
            var isTarget = row.Data?.Id == id;
            row.SetLightup(isTarget, true);
            focused = isTarget ? row : focused;
        }
        SetBarPostion(focused);
    }

    /// <summary>The row of <paramref name="id"/> flashing with the bar on it; every other row at rest.</summary>
    public void FlashCommand(MenuCommandId id)
    {
        CommandMenuContentController? flashing = null;
        foreach (var row in contentList)
        {
            var isTarget = row.Data?.Id == id;
            row.SetFlash(isTarget, true);
            flashing = isTarget ? row : flashing;
        }
        SetBarPostion(flashing);
    }

    /// <summary>
    /// The bar takes the side of the menu: its line stands at the column's outer edge, top left or top right, and a
    /// position constraint of the bar is set off by 320 on the right side.
    /// </summary>
    public void ResetBarPostion()
    {
        SetBarPostion();
        var left = SystemConfig.Instance.IsLeftMenuCommand;
        if (view?.BarLineRect is { } line)
        {
            var corner = left ? new Vector2(0, 1) : new Vector2(1, 1);
            line.anchorMin = line.anchorMax = line.pivot = corner;
            line.anchoredPosition = new Vector2(left ? -BarLineInset : BarLineInset, 0);
        }
        if (view?.barPositionConstraint is { } constraint)
        {
            constraint.translationOffset = new Vector3(left ? 0 : RightBarOffset, 0, 0);
        }
    }

    /// <summary>The bar at the row's height; the row's cursor anchor arms the field's switch-off.</summary>
    public void SetBarPostion(CommandMenuContentController? row)
    {
        if (row == null)
        {
            return;
        }
        if (view?.BarImageRect is { } bar)
        {
            bar.localPosition = new Vector3(0, row.transform.localPosition.Y, 0);
        }
        MenuManager.InstanceOrNull?.DisableFieldMapObject(row.CursorParent);
    }

    /// <summary>The bar on the first row a finger is on.</summary>
    public void SetBarPostion() => SetBarPostion(contentList.Find(row => row.IsTouch));

    /// <summary>The bar line as tall as <paramref name="count"/> bars.</summary>
    public void SetBarLineHeight(int count)
    {
        if (view?.BarLineRect is { } line && view.BarImageRect is { } bar)
        {
            line.sizeDelta = new Vector2(line.sizeDelta.X, bar.sizeDelta.Y * count);
        }
    }

    public bool IsEnableContentByMenuCommandId(MenuCommandId id) => contentList.Find(row => row.Data?.Id == id)?.IsEnable ?? false;

    public void OnTouchEvent(CommandMenuContentData entry)
    {
        SelectContent(entry);
        SetBarPostion();
    }

    /// <summary>
    /// The touched row lights and reports its command; the other rows go back to rest. While the watch of an
    /// earlier touch still runs, the row lights with "ForcedActive"; when the finger lifts the unfocused rows rest.
    /// </summary>
    public void SelectContent(CommandMenuContentData entry)
    {
        if (!contentList.Exists(row => row.IsTouch))
        {
            return;
        }
        var target = contentList.Find(row => row.Data == entry);
        foreach (var row in contentList)
        {
            if (row != target)
            {
                row.SetLightup(false, true);
            }
        }
        if (target != null && !target.IsFocus)
        {
            if (isTouching)
            {
                target.SetForceLightup(true, true);
            }
            else
            {
                target.SetLightup(true, true);
            }
            if (target.IsTouch && target.Data is { } data)
            {
                OnChangeFocus?.Invoke(data.Id);
            }
        }
        if (!isTouching)
        {
            StartRoutine(CheckTouch());
        }
    }

    /// <summary>Watches the finger until it lifts, then rests every row that is not focused.</summary>
    public IEnumerator CheckTouch()
    {
        isTouching = true;
        if (TouchManager.InstanceOrNull is not { } touches || !touches.TryGetTouchInfo(out var info, 0) || info == null)
        {
            isTouching = false;
            yield break;
        }
        while (info.IsDown || info.IsDrag)
        {
            yield return null;
        }
        isTouching = false;
        foreach (var row in contentList)
        {
            if (!row.IsFocus)
            {
                row.SetLightup(false, true);
            }
        }
    }
}
