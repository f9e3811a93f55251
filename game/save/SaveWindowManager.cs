using System.Common;
using Host;

namespace Vesk.UI;

/// <summary>The save and load windows' owner. This part keeps the clean-up the main game asks for when it ends.</summary>
public sealed class SaveWindowManager : SingletonComponent<SaveWindowManager>
{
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
