using System.Common;
using Host;

namespace Vesk.UI;

/// <summary>
/// The save and load windows' owner. This part keeps the clean-up the main game asks for when it ends and the
/// open state scripts wait on; the field save window itself arrives with the save screens, and until it does an
/// open request is logged and leaves the window closed.
/// </summary>
public sealed class SaveWindowManager : SingletonComponent<SaveWindowManager>
{
    /// <summary>True while the save window is open.</summary>
    public bool IsOpen { get; private set; }

    public void AsyncOpne(bool isCompleted) =>
        Host.HostLog.Warning("SaveWindowManager: no save window to open (completed save: " + isCompleted + ")");

    public void Close() => IsOpen = false;

    /// <summary>Destroys every object under the popup manager's popup parent.</summary>
    public static void CleanSavePopups()
    {
        var parent = PopupManager.InstanceOrNull?.PopupParent;
        if (parent == null)
        {
            return;
        }
        var transform = parent.transform;
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(transform.GetChild(i).gameObject);
        }
    }
}
