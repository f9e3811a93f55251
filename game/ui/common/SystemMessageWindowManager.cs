using System.Common;
using Host;
using Host.Fonts;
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
