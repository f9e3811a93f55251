using System;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Host;
using Systems;
using Vesk.Systems;

namespace Vesk.UI.Touch;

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
