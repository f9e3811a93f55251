using System;
using System.Collections;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Data;
using Vesk.Systems;
using Vesk.UI;

namespace Serial.Template.UI;

/// <summary>
/// One row of a party list, as both variants share it: the member it shows (none for an empty formation place),
/// its condition icons and picture, and the four slides that carry the row out and back in while two members
/// change places.
/// </summary>
public abstract class StatusWindowContentControllerBase : Component
{
    /// <summary>The share of a slide's time over which the row fades.</summary>
    public const float AlphaTimeRate = 0.8f;

    public ConditionIconController? conditionIconController;
    public MenuCharacterController? menuCharacterController;

    /// <summary>Where the sliding part rests, in its parent's space.</summary>
    public Vector3 defalutRootPostion = Vector3.Zero;

    public OwnedCharacterData? CharacterData { get; set; }

    /// <summary>Out to the left: from rest to one width left, fading out.</summary>
    public abstract IEnumerator ToOutLeft(Action? endCallback);

    /// <summary>In from the left: from one width left to rest, fading in.</summary>
    public abstract IEnumerator ToInLeft(Action? endCallback);

    public abstract IEnumerator ToOutRight(Action? endCallback);

    public abstract IEnumerator ToInRight(Action? endCallback);

    /// <summary>
    /// Moves <paramref name="target"/> from <paramref name="from"/> to <paramref name="to"/> (both turned by its own
    /// rotation, so a turned row slides along its own axis) over <paramref name="seconds"/> on an ease-in-out curve,
    /// and fades <paramref name="group"/> in or out linearly over 0.8 of that time; then calls back.
    /// </summary>
    public static IEnumerator SmoothInOutObject(SceneObject? target, CanvasGroup? group, Vector3 from, Vector3 to, bool isIn, float seconds, Action? callback)
    {
        if (target == null)
        {
            callback?.Invoke();
            yield break;
        }
        var rotation = target.transform.localRotation;
        from = Vector3.Transform(from, rotation);
        to = Vector3.Transform(to, rotation);
        var position = new Vector3Interpolation { EasingCurve = EasingCurve.EaseInOut(0f, 0f, 1f, 1f) };
        var alpha = new FloatInterpolation();
        position.Start(from, to, seconds);
        alpha.Start(isIn ? 0f : 1f, isIn ? 1f : 0f, seconds * AlphaTimeRate);
        while (position.IsActive)
        {
            target.transform.localPosition = position.CurrentValue;
            if (group != null)
            {
                group.alpha = alpha.CurrentValue;
            }
            yield return null;
            position.Update();
            alpha.Update();
        }
        target.transform.localPosition = to;
        if (group != null)
        {
            group.alpha = alpha.EndValue;
        }
        callback?.Invoke();
    }

    /// <summary>How far a row slides: its root's width, 0 without a rectangle.</summary>
    public static float SlideDistance(SceneObject? root) => root?.transform is RectTransform rect ? rect.rect.width : 0f;

    /// <summary>
    /// A slide of <paramref name="root"/> between its rest place and one width to the left (<paramref name="side"/>
    /// -1) or right (+1): out from rest, fading, or back in to rest.
    /// </summary>
    protected IEnumerator Slide(SceneObject? root, CanvasGroup? canvasGroup, float side, bool isIn, Action? endCallback)
    {
        var away = defalutRootPostion + new Vector3(side * SlideDistance(root), 0, 0);
        return isIn
            ? SmoothInOutObject(root, canvasGroup, away, defalutRootPostion, true, StatusWindowControllerBase.SlideSeconds, endCallback)
            : SmoothInOutObject(root, canvasGroup, defalutRootPostion, away, false, StatusWindowControllerBase.SlideSeconds, endCallback);
    }

    // The picture steps through its pose's frames while the row is shown, and shows a frame whose sprite was still loading.
    public override void Update()
    {
        if (CharacterData != null)
        {
            menuCharacterController?.UpdateCharacterImage(true);
        }
    }
}
