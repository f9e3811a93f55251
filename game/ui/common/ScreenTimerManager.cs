using System.Collections;
using System.Common;
using Host;
using Vesk.UI;
using KeyParent = Vesk.UI.KeyInput.ScreenTimerParentController;
using TouchParent = Vesk.UI.Touch.ScreenTimerParentController;

namespace Vesk.Management;

/// <summary>The templates of the countdown display in the active variant's table.</summary>
internal static class ScreenTimerAssets
{
    public static bool IsKey => SystemConfig.Instance.IsTouchGamepadEnabled;

    public static string TimerKey => IsKey ? "key_screen_timer" : "touch_screen_timer";

    public static string FrameKey => IsKey ? "key_screen_timer_base" : "touch_screen_timer_base";

    /// <summary>Requests the active variant's templates of a key list and waits for them.</summary>
    public static IEnumerator Load(params string[] keys)
    {
        var group = UIResourceLoader.GroupName.ScreenTimer;
        var resources = ResourceManager.InstanceOrNull;
        if (resources == null)
        {
            yield break;
        }
        var names = new System.Collections.Generic.List<string>();
        foreach (var key in keys)
        {
            var name = UIResourceLoader.Instance.GetResouceName<TemplateAsset>(group, key);
            if (name.Length > 0 && resources.RequestLoadAssetBundle(AssetKind.Template, group, name, true))
            {
                names.Add(name);
            }
        }
        while (!names.TrueForAll(n => resources.CheckLoadAssetCompleted(group, n)))
        {
            yield return null;
        }
    }

    /// <summary>Shows the view exactly while the global timer asks to be displayed; without a timer only when asked to hide.</summary>
    public static void Show(ScreenTimerController? timerController, bool hideWithoutTimer)
    {
        if (timerController == null)
        {
            return;
        }
        var timer = TimerInstanceManager.Instance.GrobalTimer;
        var shown = timerController.gameObject.activeSelf;
        if (timer == null)
        {
            if (hideWithoutTimer && shown)
            {
                SafeSetFunction.SafeActiveSet(timerController.gameObject, false);
            }
            return;
        }
        if (!timer.IsDisplayUI && shown)
        {
            SafeSetFunction.SafeActiveSet(timerController.gameObject, false);
        }
        else if (timer.IsDisplayUI && !shown)
        {
            SafeSetFunction.SafeActiveSet(timerController.gameObject, true);
        }
    }
}

/// <summary>
/// The field's countdown display: a frame of the active variant with the timer under its anchor, shown while the
/// global timer asks for it, and moved to the virtual pad's side when the pad moves.
/// </summary>
public sealed class ScreenTimerManager : SingletonComponent<ScreenTimerManager>
{
    public SceneObject? timerParent;
    public ScreenTimerController? timerController;
    public bool prevIconPostion;
    public TouchParent? parentController;
    public KeyParent? keyParentController;

    /// <summary>Loads the frame and timer templates of the active variant; the sub-scene waits for it before <see cref="Initialize"/>.</summary>
    public IEnumerator LoadAsset() => ScreenTimerAssets.Load(ScreenTimerAssets.FrameKey, ScreenTimerAssets.TimerKey);

    public void Initialize() => Create();

    /// <summary>
    /// Ends the story countdown and takes its display off the screen: without a timer the field leaves the view as it
    /// was, so the one who ends the timer hides it.
    /// </summary>
    public static void EndTimer()
    {
        TimerInstanceManager.Instance.RemoveGrobalTimer();
        if (InstanceOrNull?.timerController is { } display)
        {
            SafeSetFunction.SafeActiveSet(display.gameObject, false);
        }
    }

    public void Create()
    {
        var group = UIResourceLoader.GroupName.ScreenTimer;
        var parent = timerParent?.transform;
        SceneObject? anchor;
        if (ScreenTimerAssets.IsKey)
        {
            keyParentController = UiAssetAccess.Create<KeyParent>(group, ScreenTimerAssets.FrameKey, parent);
            keyParentController?.SettingUI();
            anchor = keyParentController?.Parent;
        }
        else
        {
            parentController = UiAssetAccess.Create<TouchParent>(group, ScreenTimerAssets.FrameKey, parent);
            parentController?.SettingUI();
            anchor = parentController?.Parent;
        }
        prevIconPostion = SystemConfig.Instance.IsLeftVirtualPad;
        timerController = UiAssetAccess.Create<ScreenTimerController>(group, ScreenTimerAssets.TimerKey, anchor?.transform);
        if (timerController != null)
        {
            timerController.Initialize();
            SafeSetFunction.SafeActiveSet(timerController.gameObject, false);
        }
    }

    public void UpdateController()
    {
        var left = SystemConfig.Instance.IsLeftVirtualPad;
        if (left != prevIconPostion)
        {
            UpdateUIPostion();
        }
        ScreenTimerAssets.Show(timerController, hideWithoutTimer: false);
        timerController?.UpdateController();
        prevIconPostion = left;
    }

    /// <summary>Places the timer again under the active frame's anchor.</summary>
    public void UpdateUIPostion()
    {
        SceneObject? anchor;
        if (keyParentController != null)
        {
            keyParentController.SettingUI();
            anchor = keyParentController.Parent;
        }
        else
        {
            parentController?.SettingUI();
            anchor = parentController?.Parent;
        }
        if (timerController != null && anchor != null)
        {
            timerController.transform.SetParent(anchor.transform, false);
        }
    }
}
