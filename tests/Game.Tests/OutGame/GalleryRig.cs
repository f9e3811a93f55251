using System;
using System.Fade;
using Game.Tests.Windows;
using Host;
using Host.Input;
using Host.Rendering;
using Vesk.Management;
using Vesk.OutGame.Gallery;
using Vesk.Scene;
using Vesk.UI;
using Xunit;
using State = Vesk.Management.SubSceneManagerExtraGallery.State;

namespace Game.Tests.OutGame;

/// <summary>
/// The booted game with its tables, texts and the title's assets, changed to the gallery as the title changes to
/// it (the screen black at once), run until the list has faded in.
/// </summary>
internal sealed class GalleryRig : IDisposable
{
    public const int FrameLimit = 600;

    public GalleryRig(bool isKey = true)
    {
        F = new WindowFixture(isKey);
        var ui = UIResourceLoader.Instance;
        ui.RequestLoadTitleAssets();
        Assert.True(F.Until(ui.CheckLoadTitleAssets, FrameLimit));
        Open();
    }

    public WindowFixture F { get; }

    public SubSceneManagerExtraGallery? Manager => SceneManager.Instance.GetCurrentSubSceneManager() as SubSceneManagerExtraGallery;

    public State? CurrentState => Manager?.GetCurrentState();

    public ExtraGalleryUi List => SceneObject.FindObjectOfType<ExtraGalleryUi>()!;

    public ExtraGalleryDetailsUi Details => SceneObject.FindObjectOfType<ExtraGalleryDetailsUi>()!;

    public static FadeManager Fade => FadeManager.Instance;

    /// <summary>The title's way in: the scene requested without arguments, changed to, the screen black at once.</summary>
    public void Open()
    {
        var scenes = SceneManager.Instance;
        scenes.RequestLoadScene<SubSceneManagerExtraGallery>(null);
        Assert.True(F.Until(scenes.CheckSceneLoadingCompleted, FrameLimit));
        scenes.ChangeScene();
        Fade.FadeOut(0, new Color(0, 0, 0, 1));
        Assert.True(Settled(State.View), "the list did not fade in: " + CurrentState);
    }

    /// <summary>Runs until the gallery stands in the state with the screen clear.</summary>
    public bool Settled(State state) => F.Until(() => CurrentState == state && Fade.IsFadeFinish(), FrameLimit);

    /// <summary>A key pressed for a frame, then the frames until the screen is clear again.</summary>
    public void Press(KeyCode key)
    {
        F.Press(key);
        F.Until(Fade.IsFadeFinish, FrameLimit);
    }

    /// <summary>A key held for some frames, then released.</summary>
    public void Hold(KeyCode key, int frames)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, frames);
        Host.Input.InputSystem.For(F.Host.Runtime).AddSource(script);
        F.Frames(frames + 2);
    }

    public static int ContentId => GalleryResourceLoader.Instance.ContentId;

    public void Dispose() => F.Dispose();
}
