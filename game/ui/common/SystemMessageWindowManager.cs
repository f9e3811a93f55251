using System.Common;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.Message;
using Vesk.UI;

namespace Vesk.Management;

/// <summary>
/// Owns the small notice window ("message_system_window" of the running variant's common group): made once,
/// hidden, its text set centred, shown and hidden on request. Each variant has its own parent.
/// </summary>
public sealed class SystemMessageWindowManager : SingletonComponent<SystemMessageWindowManager>
{
    public const string AssetName = "message_system_window";

    public SceneObject? keyParentObject;
    public SceneObject? touchParentObject;

    public SystemMessageWindowController? controller { get; private set; }

    public bool IsOpen => controller != null && controller.IsAlive && controller.gameObject.activeSelf;

    public void Initialize()
    {
        var parent = SystemConfig.Instance.IsTouchGamepadEnabled ? keyParentObject : touchParentObject;
        var root = MessageWindowAssets.Create(AssetName, parent?.transform);
        controller = root?.GetComponent<SystemMessageWindowController>();
        if (root != null && controller == null)
        {
            LogManager.LogError(LogManager.Tag.Message, "SystemMessageWindowManager : the window has no controller");
            SceneObject.Destroy(root);
            return;
        }
        controller?.Initialize();
        Close();
    }

    public void SetMessage(string messageId) => controller?.SetMessage(messageId, TextAnchor.MiddleCenter);

    /// <summary>
    /// The message set in the closed window, and what its first show draws made ahead (the frame's pictures, the
    /// text's glyphs): the frame that opens it then only draws. False, doing nothing, while it is open or not made.
    /// </summary>
    public bool Prepare(string messageId)
    {
        if (IsOpen || controller is not { IsAlive: true } c)
        {
            return false;
        }
        SetMessage(messageId);
        Graphic.PrepareToShow(c.transform);
        return true;
    }

    /// <summary>
    /// Puts the window in its own band of the screen (the template's), or in the same band mirrored to the other
    /// edge when its own band would cover the screen rows <paramref name="bottom"/> to <paramref name="top"/>
    /// (screen pixels from the bottom): a banner never stands over what the player must see there.
    /// </summary>
    public void StandClearOf(float bottom, float top)
    {
        if (controller == null || !controller.IsAlive || controller.transform is not RectTransform rt)
        {
            return;
        }
        home ??= (rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition);
        Place(rt, false);
        var (low, high) = Rows(rt);
        Place(rt, low < top && bottom < high);
    }

    /// <summary>Back to the template's own band.</summary>
    public void StandHome()
    {
        if (controller is { IsAlive: true } c && c.transform is RectTransform rt && home != null)
        {
            Place(rt, false);
        }
    }

    private (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position)? home;

    private void Place(RectTransform rt, bool mirrored)
    {
        var (min, max, pivot, position) = home!.Value;
        static Vector2 Flip(Vector2 v) => new(v.X, 1 - v.Y);
        rt.anchorMin = mirrored ? Flip(min) : min;
        rt.anchorMax = mirrored ? Flip(max) : max;
        rt.pivot = mirrored ? Flip(pivot) : pivot;
        rt.anchoredPosition = mirrored ? new Vector2(position.X, -position.Y) : position;
    }

    private static (float Low, float High) Rows(RectTransform rt)
    {
        var a = UiGeometry.LocalToScreen(rt, new Vector2(rt.rect.x, rt.rect.y)).Y;
        var b = UiGeometry.LocalToScreen(rt, new Vector2(rt.rect.xMax, rt.rect.yMax)).Y;
        return (System.Math.Min(a, b), System.Math.Max(a, b));
    }

    public void Open() => controller?.gameObject.SetActive(true);

    public void Close() => controller?.gameObject.SetActive(false);

    /// <summary>
    /// Shows the window under another screen's parent while that screen is up (a screen whose sub-scene lacks the
    /// window's own parent); none puts it back under the running variant's parent.
    /// </summary>
    public void Lend(Transform? parent)
    {
        if (controller == null || !controller.IsAlive)
        {
            return;
        }
        var home = (SystemConfig.Instance.IsTouchGamepadEnabled ? keyParentObject : touchParentObject)?.transform;
        if ((parent ?? home) is { } target)
        {
            controller.transform.SetParent(target, false);
        }
    }
}
