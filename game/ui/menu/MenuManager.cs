using System.Collections;
using System.Common;
using Host;
using Host.Rendering;
using Vesk.Camera;

namespace Vesk.UI;

/// <summary>
/// The in-game main menu's owner, placed in the camp-menu sub-scene. This part keeps its set-up, the frozen field
/// picture behind a menu or a shop and the four cross-fades between the field and a menu.
/// </summary>
public sealed class MenuManager : SingletonComponent<MenuManager>
{
    /// <summary>What freezing the field behind a menu switches off (bit flags).</summary>
    [System.Flags]
    public enum DisableFieldMapMode
    {
        kNone = 0,
        kCamera = 1,
        kObject = 2,
        kBoth = 3,
    }

    /// <summary>The suffix of a frozen background's name ("CampMenu BG").</summary>
    public const string kBackgroundSuffix = "BG";

    public SceneObject? menuBackground;

    private RenderTexture? menuBackgroundTexture;

    public bool IsInitialized { get; private set; }

    /// <summary>A cross-fade into a menu may start: the previous one has faded back to the field.</summary>
    public bool CanOpen { get; private set; } = true;

    /// <summary>A frozen background stands and may be given back.</summary>
    public bool CanClose { get; private set; }

    /// <summary>The frozen field picture while a menu shows, or none.</summary>
    public RenderTexture? MenuBackgroundTexture => menuBackgroundTexture;

    public IEnumerator Initialize()
    {
        yield return null;
        IsInitialized = true;
    }

    /// <summary>Destroys the frozen picture at once; the main game shows its live picture again.</summary>
    public void DeleteMenuBackground()
    {
        if (menuBackground != null)
        {
            SceneObject.DestroyImmediate(menuBackground);
            menuBackground = null;
        }
        if (menuBackgroundTexture != null)
        {
            FrontRenderTarget.ResetMainGameTarget();
            menuBackgroundTexture.Release();
            menuBackgroundTexture = null;
        }
    }

    /// <summary>The menu is ready to open and not ready to close.</summary>
    public void ResetMenuTransitionState()
    {
        CanOpen = true;
        CanClose = false;
    }

    /// <summary>
    /// One of the four cross-fades (0 the field's display out, 1 the menu in, 2 the menu out, 3 the display back in),
    /// run to its end. The first waits until the previous menu has faded back; the last makes the menu openable again.
    /// </summary>
    public IEnumerator TransitMenuAndGame(int index)
    {
        if (index == 0)
        {
            while (!CanOpen)
            {
                yield return null;
            }
        }
        PostProcessLite.StartMenuTransition(index);
        while (!PostProcessLite.UpdateMenuTransition())
        {
            yield return null;
        }
        if (index == 3)
        {
            ResetMenuTransitionState();
        }
    }

    /// <summary>
    /// Marks the field as standing behind a menu named <paramref name="name"/>: the field stays under the menu's
    /// blurred and darkened look that the cross-fade into the menu left, live. The frozen copy of it and the field's
    /// switch-off arrive with the menu's own screens (the capture of the front picture does not yet keep the field's
    /// scale), so nothing is captured here.
    /// </summary>
    public IEnumerator SetupMenuBackground(string name, DisableFieldMapMode mode)
    {
        DeleteMenuBackground();
        _ = name;
        _ = mode;
        CanClose = true;
        CanOpen = false;
        yield return true;
    }

    /// <summary>Gives the live field back under the menu's look, so the fade-out that follows starts from the same picture.</summary>
    public IEnumerator DestroyMenuBackground()
    {
        while (!CanClose)
        {
            yield return null;
        }
        PostProcessLite.SetMenuBackgroundParams();
        yield return null;
        DeleteMenuBackground();
    }
}
