using System.Fade;
using System.Input;
using Host;
using Host.Animation;
using Host.Input;
using Host.Rendering;
using Host.UI;
using Systems;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>Shows, hides and fills widgets; every step skips a missing widget.</summary>
public static class UICommonProvider
{
    public static void Initialize(SceneObject? obj) => SafeSetFunction.SafeActiveSet(obj, false);

    public static void Initialize(Label? text, Color32 color)
    {
        SafeSetFunction.SafeActiveSet(text, false);
        SafeSetFunction.SafeColorSet(text, color);
        SafeSetFunction.SafeTextSet(text, string.Empty);
    }

    public static void Initialize(Image? image) => SafeSetFunction.SafeActiveSet(image, false);

    public static void Use(SceneObject? obj) => SafeSetFunction.SafeActiveSet(obj, true);

    public static void Use(Label? text) => SafeSetFunction.SafeActiveSet(text, true);

    public static void SetText(Label? text, string? value) => SafeSetFunction.SafeTextSet(text, value);

    public static void SetText(Label? text, int value) => SafeSetFunction.SafeTextSet(text, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void SetTextByMessageId(Label? text, string? messageId)
    {
        if (MessageManager.IsAvailable)
        {
            SafeSetFunction.SafeTextSet(text, MessageManager.Instance.GetMessage(messageId, true));
        }
    }

    public static void SetTextByMessageConclusion(Label? text, string? messageId)
    {
        if (MessageManager.IsAvailable)
        {
            SafeSetFunction.SafeTextSet(text, MessageManager.Instance.GetMessageByMessageConclusion(messageId));
        }
    }
}

/// <summary>Scrolls a list with the mouse wheel, one step a frame the wheel turns.</summary>
public static class MouseScrollProvider
{
    public static float rate = DefaultRate;

    private const float DefaultRate = 0.05f;

    static MouseScrollProvider() => RuntimeStatics.OnNewRuntime(static () => rate = DefaultRate);

    public static void OnScroll(ScrollArea? scrollRect, float rateValue)
    {
        if (scrollRect == null)
        {
            return;
        }
        var next = Next(scrollRect.verticalNormalizedPosition, RawInput.mouseScrollDelta.Y, rateValue);
        if (next is { } value)
        {
            scrollRect.verticalNormalizedPosition = value;
        }
    }

    /// <summary>The position after one wheel turn, or none when it does not move: up only below the top, down only above the bottom.</summary>
    public static float? Next(float position, float wheel, float rateValue)
    {
        var step = rateValue == 0f ? rate : rateValue;
        if (wheel > 0f && position < 1f)
        {
            return position + step;
        }
        if (wheel < 0f && position > 0f)
        {
            return position - step;
        }
        return null;
    }
}

/// <summary>The blinking scroll arrows of lists: shown with their direction's animation, or hidden.</summary>
public static class UIArrowAnimationProvider
{
    public enum DirectionType
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    public static readonly string[] DirectionTiggerNames = { "ActiveUpTrigger", "ActiveDownTrigger", "ActiveLTrigger", "ActiveRTrigger" };

    public static readonly string[] DirectionAnimationNames = { "common_arrow_active", "common_arrow_active_down", "common_arrow_active_l", "common_arrow_active_r" };

    public static readonly int[] DirectionAnimationHashs = System.Array.ConvertAll(DirectionAnimationNames, AnimatorUtil.StringToHash);

    public static void Play(Animator? target, DirectionType type)
    {
        if (target == null || !target.IsAlive)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(target.gameObject, true);
        if (!AnimatorUtil.CheckCurrentAnimatorName(target, DirectionAnimationHashs[(int)type]))
        {
            target.SetTrigger(DirectionTiggerNames[(int)type]);
        }
    }

    private static void Show(Animator? target, DirectionType type, bool shown)
    {
        if (shown)
        {
            Play(target, type);
        }
        else
        {
            Stop(target);
        }
    }

    public static void Stop(Animator? target)
    {
        if (target != null && target.IsAlive)
        {
            SafeSetFunction.SafeActiveSet(target.gameObject, false);
        }
    }

    /// <summary>A recycling list's two scroll arrows: the upper plays while a line lies above the view, the lower while one lies below.</summary>
    public static void UpdateVertical(Animator? upper, Animator? under, InfiniteScrollView? list)
    {
        Show(upper, DirectionType.Up, list != null && list.HasLineBeyond(false));
        Show(under, DirectionType.Down, list != null && list.HasLineBeyond(true));
    }

    /// <summary>
    /// A vertical list's two scroll arrows by its position (1 the top, 0 the bottom): both stop when the list cannot
    /// scroll; at <paramref name="bottom"/> or below only the upper arrow plays, at <paramref name="top"/> or above
    /// only the lower one, and both between.
    /// </summary>
    public static void UpdateVertical(Animator? upper, Animator? under, bool canScroll, float position, float bottom, float top)
    {
        if (!canScroll)
        {
            Stop(upper);
            Stop(under);
        }
        else if (position <= bottom)
        {
            Play(upper, DirectionType.Up);
            Stop(under);
        }
        else if (position >= top)
        {
            Stop(upper);
            Play(under, DirectionType.Down);
        }
        else
        {
            Play(upper, DirectionType.Up);
            Play(under, DirectionType.Down);
        }
    }
}

/// <summary>The device's back key (Escape) presses a screen's back or close button.</summary>
public class AndroidBackKey : Component
{
    public Button? targetButton;

    public override void Update()
    {
        if (targetButton == null || !targetButton.IsAlive)
        {
            return;
        }
        if (FadeManager.InstanceOrNull is { } fade && !fade.IsFadeFinish())
        {
            return;
        }
        if (GamepadPopupManager.InstanceOrNull is { } popups && popups.IsShowing() && !popups.OwnsButton(targetButton))
        {
            return;
        }
        if (RawInput.GetKeyDown(KeyCode.Escape) && targetButton.isActiveAndEnabled)
        {
            targetButton.Press();
        }
    }
}
