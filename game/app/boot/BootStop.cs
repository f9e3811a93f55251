using Host;
using Vesk.UI;

namespace Vesk;

/// <summary>
/// The start-up stopped for good (the asset path table or a load step of the splash failed): the game never
/// starts on half its content. The line the player is shown is kept here, so the program that runs the game can
/// end the run with a failure and say why.
/// </summary>
public static class BootStop
{
    private static readonly RuntimeLocal<string?> message = new();

    /// <summary>What stopped the start-up, as shown on screen; none while it goes on.</summary>
    public static string? Message => message.Value;

    /// <summary>Keeps the first reason given: a later failure follows from it.</summary>
    public static void Stop(string text)
    {
        if (message.Value != null)
        {
            return;
        }
        message.Value = text;
        HostLog.Error("The game stopped at start-up: " + text);
    }

    /// <summary>A file of the install as the player finds it: under the content folder's own name.</summary>
    public static string ContentFile(string address) =>
        System.IO.Path.GetFileName(System.IO.Path.TrimEndingDirectorySeparator(HostPaths.ContentRoot)) + "/" + address;

    /// <summary>
    /// Stops the start-up before the splash screen exists: the line is shown on a plain screen of its own, drawn
    /// with the built-in font, with the start-up fade cleared, so the window does not stay black.
    /// </summary>
    public static SceneObject StopWithScreen(string text)
    {
        Stop(text);
        var root = SplashTemplates.BuildStopScreen(text);
        SceneObject.DontDestroyOnLoad(root);
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(0, null);
        return root;
    }
}
