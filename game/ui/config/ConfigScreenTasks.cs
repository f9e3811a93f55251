using System.Collections;
using System.Fade;
using System.Threading.Tasks;
using Host.Rendering;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The work both variants' settings screens start: the fades they wait for, the return to the title, the fonts
/// rebuilt, and the restart from the splash.
/// </summary>
public static class ConfigScreenTasks
{
    /// <summary>
    /// Starts a fade-out over <paramref name="time"/> at once (no colour: opaque black) and gives the wait until the
    /// screen is covered or the fade is gone; nothing without a fade. The fade starts in the caller's own step, so
    /// a routine stopped by what it does next still leaves the fade running.
    /// </summary>
    public static IEnumerator FadeOut(FadeManager? fade, float time, Color? color = null)
    {
        if (fade == null)
        {
            return Nothing();
        }
        fade.FadeOut(time, color);
        return Until(fade, () => fade.IsStateFadeOut());
    }

    /// <summary>
    /// Starts a fade-in over <paramref name="time"/> at once (no colour: the image's own) and gives the wait until
    /// the screen is clear or the fade is gone; nothing without a fade, or once it is gone.
    /// </summary>
    public static IEnumerator FadeIn(FadeManager? fade, float time, Color? color = null)
    {
        if (fade == null || !fade.IsAlive)
        {
            return Nothing();
        }
        fade.FadeIn(time, color);
        return Until(fade, () => fade.IsStateFadeIn());
    }

    private static IEnumerator Until(FadeManager fade, System.Func<bool> done)
    {
        while (fade.IsAlive && !done())
        {
            yield return null;
        }
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>The main game goes to the title; nothing outside the main game.</summary>
    public static void GotoTitle()
    {
        if (SceneManager.HasInstance && SceneManager.Instance.GetCurrentSubSceneManager()?.GetParentScene() is MainGame game)
        {
            game.ChangeState(SubSceneManagerMainGame.State.GotoTitle, null);
        }
    }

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
