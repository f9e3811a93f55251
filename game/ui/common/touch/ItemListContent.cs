using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Systems;
using Vesk.Systems;

namespace Vesk.UI.Touch;

/// <summary>The references of a touch item row: name with icon, count, the worn mark, the currency texts and the sliding root.</summary>
public class ItemListContentView : Component
{
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public IconTextView? iconTextView;
    public SimpleButton? contentButton;
    public Label? crunelValueText;
    public Label? crunelNameText;
    public Label? countText;
    public Label? separationCountText;
    public SceneObject? equipmentObject;
    public Label? equipementText;
    public Label? equipementSeparationText;
    public SceneObject? rootObject;
    public SceneObject? normalItemParent;
    public SceneObject? crunelTextParent;

    public IconTextView? IconTextView => iconTextView;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    public SceneObject? RootObject => rootObject;

    public SimpleButton? ContentButton => contentButton;

    public SceneObject? NormalItemParent => normalItemParent;

    public SceneObject? CrunelTextParent => crunelTextParent;

    public void Initalize()
    {
        CommonInitalize();
        UseIconTextView();
        SafeSetFunction.SafeActiveSet(countText, true);
        SafeSetFunction.SafeActiveSet(separationCountText, true);
        UICommonProvider.SetTextByMessageConclusion(separationCountText, UiMessageConstants.MENU_TOP_COLON);
        SafeSetFunction.SafeActiveSet(equipementText, true);
        SafeSetFunction.SafeTextSet(equipementText, "E");
        // The equipped mark is the "E" alone: the worn row hides its count, so a colon after it would lead nowhere.
        SafeSetFunction.SafeTextSet(equipementSeparationText, string.Empty);
        SafeSetFunction.SafeActiveSet(equipementSeparationText, false);
        SafeSetFunction.SafeActiveSet(crunelValueText, true);
        SafeSetFunction.SafeActiveSet(crunelNameText, true);
    }

    public void CommonInitalize()
    {
        iconTextView?.Initalize();
        SafeSetFunction.SafeActiveSet(iconTextView, false);
        foreach (var text in new[] { countText, separationCountText, equipementText, equipementSeparationText, crunelValueText })
        {
            UICommonProvider.Initialize(text, TextColors.White);
        }
        SafeSetFunction.SafeActiveSet(equipmentObject, false);
        SafeSetFunction.SafeActiveSet(crunelNameText, false);
        SafeSetFunction.SafeColorSet(crunelNameText, TextColors.White);
        UICommonProvider.SetTextByMessageConclusion(crunelNameText, UiMessageConstants.MENU_TOP_CRUNELL);
    }

    public void UseIconTextView() => SafeSetFunction.SafeActiveSet(iconTextView, true);

    public void SetItemName(string? name) => IconTextUtility.SetIconText(iconTextView, name ?? string.Empty, false);

    /// <summary>The count and the currency amount show the same number; the row shows one of them.</summary>
    public void SetCountText(string? count)
    {
        SafeSetFunction.SafeTextSet(countText, count);
        SafeSetFunction.SafeTextSet(crunelValueText, count);
    }

    public void SetEnableDefaultView()
    {
        SetCountActive(true);
        UseIconTextView();
    }

    public void SetEnableRemoveView()
    {
        UseIconTextView();
        iconTextView?.SetIconImage(null);
        iconTextView?.UseNameText(Vesk.UI.ItemListContentView.MessageText(UiMessageConstants.MENU_EQUIPMENT_REMOVE));
        SetCountActive(false);
    }

    public void SetEnableCrunellText(ItemListContentData data) => SetEnableCrunellText(data.ItemType == Vesk.UI.ItemListContentView.CurrencyType);

    public void SetEnableCrunellText(bool isEnable)
    {
        SafeSetFunction.SafeActiveSet(crunelValueText, isEnable);
        SetCountActive(!isEnable);
    }

    public void SetCountActive(bool isActive)
    {
        SafeSetFunction.SafeActiveSet(countText, isActive);
        SafeSetFunction.SafeActiveSet(separationCountText, isActive);
    }

    public void SetActiveEquipment(bool isActive) => SafeSetFunction.SafeActiveSet(equipmentObject, isActive);

    public void SetNameTextColor(Color32 color) => iconTextView?.SetTextColor(color);

    public void SetCountTextColor(Color32 color)
    {
        SafeSetFunction.SafeColorSet(countText, color);
        SafeSetFunction.SafeColorSet(separationCountText, color);
    }
}

/// <summary>
/// A touch item row: shows one record, reports a tap with it, lights up when selected and flashes when focused,
/// and slides its root out of and into the list when a page turns.
/// </summary>
public class ItemListContentController : Component
{
    public const string HighlightFlag = "Highlight";
    public const string FocusFlag = "Focus";
    public const float SlideTime = 0.2f;
    public const float SlideDistance = 1000f;

    public ItemListContentView? view;
    private Action<ItemListContentData>? onClickContent;
    private Vector3 defalutRootPostion = Vector3.Zero;
    private bool hasRestPosition;

    public ItemListContentData? Data { get; set; }

    public bool IsLightUp { get; private set; }

    public bool IsFlashing { get; private set; }

    public bool IsEnable { get; private set; }

    public SceneObject? DefaultCursorParent => view?.DefaultCursorParent;

    public SceneObject? FocusCursorParent => view?.FocusCursorParent;

    public void Initalize(Action<ItemListContentData>? onClick)
    {
        onClickContent = onClick;
        view?.Initalize();
        if (view?.ContentButton?.Button is { } button)
        {
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() =>
            {
                if (Data != null)
                {
                    onClickContent?.Invoke(Data);
                }
            });
        }
        IsLightUp = false;
        IsFlashing = false;
        // The rest place is where the template put the root, taken once: a row refilled mid-slide keeps it.
        if (!hasRestPosition && view?.RootObject is { } root)
        {
            defalutRootPostion = root.transform.localPosition;
            hasRestPosition = true;
        }
    }

    // An object that was hidden has lost its animation flags: a selected row lights up again.
    public override void OnEnable()
    {
        if (IsLightUp)
        {
            RowHighlight.Restore(view?.ContentButton?.ButtonAnimator, HighlightFlag, true);
        }
    }

    public void SetOnClickListner(Action<ItemListContentData>? onClick) => onClickContent = onClick;

    /// <summary>Shows a record; with <paramref name="isEquipCount"/> the worn pieces are left out of the count.</summary>
    public void UpdateView(ItemListContentData? data, bool isEquipCount)
    {
        if (data == null)
        {
            return;
        }
        Data = data;
        var count = isEquipCount ? data.Count - data.EquipCount : data.Count;
        view?.SetItemName(data.Name);
        view?.SetCountText(count.ToString(CultureInfo.InvariantCulture));
        if (data.ListType == Vesk.UI.ItemListContentView.RemoveListType)
        {
            view?.SetEnableRemoveView();
        }
        else
        {
            view?.SetEnableDefaultView();
        }
        var isCurrency = data.ItemType == Vesk.UI.ItemListContentView.CurrencyType;
        SafeSetFunction.SafeActiveSet(view?.NormalItemParent, !isCurrency);
        SafeSetFunction.SafeActiveSet(view?.CrunelTextParent, isCurrency);
    }

    public void SetFocus(bool isLightUp)
    {
        AnimatorUtil.SafeSetBool(view?.ContentButton?.ButtonAnimator, HighlightFlag, isLightUp);
        IsLightUp = isLightUp;
    }

    public void SetFlashing(bool isFlashing)
    {
        AnimatorUtil.SafeSetBool(view?.ContentButton?.ButtonAnimator, FocusFlag, isFlashing);
        IsFlashing = isFlashing;
    }

    public void SetEnable(bool isEnable)
    {
        IsEnable = isEnable;
        if (isEnable)
        {
            SetEnableTextColor();
        }
        else
        {
            SetDesableTextColor();
        }
    }

    public void SetEnableTextColor()
    {
        view?.SetNameTextColor(TextColors.White);
        view?.SetCountTextColor(TextColors.White);
    }

    public void SetDesableTextColor()
    {
        view?.SetNameTextColor(TextColors.Gray);
        view?.SetCountTextColor(TextColors.Gray);
    }

    public void SetEnableButton(bool isEnable)
    {
        if (view?.ContentButton?.Button is { } button)
        {
            button.enabled = isEnable;
        }
    }

    public void SetInteractableButton(bool isInteractable)
    {
        if (view?.ContentButton is { } button)
        {
            button.Interactable = isInteractable;
        }
    }

    public void SetCountActive(bool isActive) => view?.SetCountActive(isActive);

    public void SetActiveEquipment(bool isActive) => view?.SetActiveEquipment(isActive);

    public void SetDefaultPostion()
    {
        if (view?.RootObject is { } root)
        {
            root.transform.localPosition = defalutRootPostion;
        }
    }

    public IEnumerator ToOutLeft(Action? endCallback) => Slide(defalutRootPostion, defalutRootPostion - new Vector3(SlideDistance, 0, 0), endCallback);

    public IEnumerator ToIntLeft(Action? endCallback) => Slide(defalutRootPostion - new Vector3(SlideDistance, 0, 0), defalutRootPostion, endCallback);

    public IEnumerator ToOutRight(Action? endCallback) => Slide(defalutRootPostion, defalutRootPostion + new Vector3(SlideDistance, 0, 0), endCallback);

    public IEnumerator ToInRight(Action? endCallback) => Slide(defalutRootPostion + new Vector3(SlideDistance, 0, 0), defalutRootPostion, endCallback);

    /// <summary>Moves the root between two places, turned by its own rotation, easing in and out; the callback runs in the step after.</summary>
    private IEnumerator Slide(Vector3 from, Vector3 to, Action? endCallback)
    {
        var root = view?.RootObject;
        if (root != null)
        {
            var rotation = root.transform.localRotation;
            from = Vector3.Transform(from, rotation);
            to = Vector3.Transform(to, rotation);
            var interpolation = new Vector3Interpolation { EasingCurve = EasingCurve.EaseInOut(0f, 0f, 1f, 1f) };
            interpolation.Start(from, to, SlideTime);
            root.transform.localPosition = from;
            while (interpolation.IsActive)
            {
                yield return null;
                interpolation.Update();
                root.transform.localPosition = interpolation.CurrentValue;
            }
            root.transform.localPosition = to;
        }
        yield return null;
        endCallback?.Invoke();
    }
}

/// <summary>
/// Puts a row's flag back when the row is shown again. The button's animator sits below the row and is enabled
/// after it, so at that moment it is not yet live: the flag is set on it directly rather than skipped.
/// </summary>
internal static class RowHighlight
{
    public static void Restore(Host.Animation.Animator? animator, string flag, bool value)
    {
        if (animator != null && animator.IsAlive)
        {
            animator.SetBool(flag, value);
        }
    }
}
