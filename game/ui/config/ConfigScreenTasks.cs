using System.Collections;
using System.Fade;
using System.Threading.Tasks;
using Host.Rendering;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>The work both variants' settings screens start: the fonts rebuilt, and the restart from the splash.</summary>
public static class ConfigScreenTasks
{
    /// <summary>Completes once the font manager has rebuilt every font; at once without one.</summary>
    public static Task RebuildFonts()
    {
        if (FontManager.InstanceOrNull is not { } fonts)
        {
            return Task.CompletedTask;
        }
        var done = new TaskCompletionSource();
        fonts.UpdateFont(() => done.TrySetResult());
        return done.Task;
    }

    /// <summary>
    /// The restart after a change that needs every text, font and picture again: the splash's asset is loaded,
    /// the splash scene is requested, and the scene changes with the screen white. <paramref name="whiteFirst"/>
    /// turns the screen white before the change, otherwise right after it.
    /// </summary>
    public static IEnumerator RunReloadScene(bool whiteFirst = true)
    {
        yield return SubSceneManagerSplash.RequestSplashScene();
        if (whiteFirst)
        {
            FadeManager.InstanceOrNull?.FadeOut(0, new Color(1, 1, 1, 1));
        }
        SceneManager.Instance.ChangeScene();
        if (!whiteFirst)
        {
            FadeManager.InstanceOrNull?.FadeOut(0, new Color(1, 1, 1, 1));
        }
    }
}
