using System.Collections;
using System.Common;
using Host;

namespace Vesk.UI;

/// <summary>The in-game main menu's owner, placed in the camp-menu sub-scene. This part keeps its set-up and transition marks.</summary>
public sealed class MenuManager : SingletonComponent<MenuManager>
{
    public SceneObject? menuBackground;

    public bool IsInitialized { get; private set; }

    public bool CanOpen { get; private set; } = true;

    public bool CanClose { get; private set; }

    public IEnumerator Initialize()
    {
        yield return null;
        IsInitialized = true;
    }

    public void DeleteMenuBackground()
    {
        if (menuBackground != null)
        {
            SceneObject.DestroyImmediate(menuBackground);
            menuBackground = null;
        }
    }

    /// <summary>The menu is ready to open and not ready to close.</summary>
    public void ResetMenuTransitionState()
    {
        CanOpen = true;
        CanClose = false;
    }
}
