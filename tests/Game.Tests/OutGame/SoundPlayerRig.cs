/*
 * Boots the game and opens the music player for the tests, which then drive it through key presses
 * and frames. The constructor keeps a fixed order: title assets, the caller's hook, loading the
 * scene, changing to it, then the fade. Without a hook it returns once the screen is in its View
 * state and the fade is over; with one it returns at once, and the caller must wait for what it
 * needs. The caller owns the rig and must dispose it, which disposes the fixture.
 */
using System;
using System.Fade;
using Game.Tests.Windows;
using Host;
using Host.Input;
using Host.Rendering;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;
using Vesk.UI;
using Xunit;
using State = Vesk.Management.SubSceneManagerExtraSound.State;

namespace Game.Tests.OutGame;

/// <summary>The booted game with the title's assets, changed to the music player as the title does, run until its screen has faded in.</summary>
internal sealed class SoundPlayerRig : IDisposable
{
    /// <summary>
    /// Ten seconds at sixty frames a second, applied to each wait separately.
    /// </summary>
    public const int FrameLimit = 600;

    public SoundPlayerRig(bool isKey = true, Action? beforeOpen = null)
    {
        F = new WindowFixture(isKey);
        var ui = UIResourceLoader.Instance;
        ui.RequestLoadTitleAssets();
        Assert.True(F.Until(ui.CheckLoadTitleAssets, FrameLimit));
        // Runs after the title's assets are in and before the scene is requested, so data changed
        // here is in place when the player loads.
        beforeOpen?.Invoke();
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerExtraSound>(null);
        Assert.True(F.Until(scenes.CheckSceneLoadingCompleted, FrameLimit));
        scenes.ChangeScene();
        FadeManager.Instance.FadeOut(0, new Color(0, 0, 0, 1));
        if (beforeOpen == null)
        {
            // While another sub-scene is current the cast gives null, the comparison is false and
            // the wait goes on.
            Assert.True(F.Until(() => (SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraSound)?.GetCurrentState() == State.View && FadeManager.Instance.IsFadeFinish(), FrameLimit));
        }
    }

    public WindowFixture F { get; }

    public Vesk.UI.KeyInput.ExtraSoundController Key => SceneObject.FindObjectOfType<Vesk.UI.KeyInput.ExtraSoundController>()!;

    public Vesk.UI.Touch.ExtraSoundController Touch => SceneObject.FindObjectOfType<Vesk.UI.Touch.ExtraSoundController>()!;

    /// <summary>
    /// Not a plain query: it runs frames until the title is current and returns false if the limit
    /// passes first.
    /// </summary>
    public bool AtTitle() => F.Until(() => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerTitle, FrameLimit);

    /// <summary>Runs frames of the manual clock for some seconds.</summary>
    public void Seconds(float seconds) => F.Frames((int)Math.Round(seconds * 60));

    public void Press(KeyCode key) => F.Press(key);

    /// <summary>
    /// Scripts the key as down from frame 0 for the given number of frames, then runs two more so
    /// that the release is also played out.
    /// </summary>
    public void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        InputSystem.For(F.Host.Runtime).AddSource(script);
        F.Frames(frames + 2);
    }

    /// <summary>
    /// Gives -1 when no track is current, which cannot be mistaken for a track faded to 0.
    /// </summary>
    public static float Volume(ExtraSoundListControllerBase list) => list.CurrentPlayContent?.Volume ?? -1;

    public void Dispose() => F.Dispose();
}
