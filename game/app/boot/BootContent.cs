using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data.Master;
using Vesk.Interpreter;
using Vesk.Management;

namespace Vesk;

/// <summary>The code-built content of the boot: the boot scene, and the splash scene.</summary>
internal static class BootContent
{
    /// <summary>
    /// The boot scene: its root, the kept object that carries every placed manager, the two input objects and
    /// the camera object (the common cameras join it with the presentation layer).
    /// </summary>
    public static void BuildBootScene(Host.Scene scene)
    {
        _ = scene;
        var root = new SceneObject("SceneBoot");
        var boot = root.AddComponent<SceneBoot>();

        var singletons = new SceneObject("SingletonObject");
        singletons.AddComponent<ResourceManager>();
        singletons.AddComponent<MasterManager>();
        var fade = singletons.AddComponent<System.Fade.FadeManager>();
        fade.fadeImage = BuildFadeImage(singletons);
        SystemIndicator.Build(singletons.transform, IndicatorSortingOrder);
        GamesServiceNotice.Build(singletons.transform, NoticeSortingOrder);
        singletons.AddComponent<MessageManager>();
        singletons.AddComponent<FontManager>();
        // The sound middleware starts as the scene wakes, before the boot initialises the sound manager.
        singletons.AddComponent<VaelInitializer>().VaelConfigFile = VaelInitializer.ReadSceneAsset(VaelConfigAddress);
        singletons.AddComponent<AudioManager>();
        singletons.AddComponent<Shaker>();
        singletons.AddComponent<Integrator>();
        singletons.AddComponent<GoogleGameServiceManager>();
        singletons.AddComponent<AchievementManager>();
        singletons.AddComponent<CloudManager>();
        singletons.AddComponent<System.Input.InputSystemManager>();
        singletons.AddComponent<System.Input.InputListener>();
        singletons.AddComponent<System.Input.InputObserver>();
        singletons.AddComponent<System.Input.AxisObserver>();
        singletons.AddComponent<System.Input.GamepadPopupManager>();
        singletons.AddComponent<System.Touch.TouchManager>();
        singletons.AddComponent<KeyHelpIconManager>();
        singletons.AddComponent<KeyboardManager>();
        UI.UiTemplates.BuildPopupLayer(singletons.transform);

        boot.singletonObject = singletons;
        boot.touchSingleton = new SceneObject("TouchSingleton");
        boot.keySingleton = new SceneObject("KeySingleton");
        var cameras = Vesk.Camera.CommonCamera.CreateTable();
        Vesk.Camera.OverlayPicture.Build(cameras.transform);
        boot.camerasObject = cameras.gameObject;
    }

    /// <summary>The middleware's configuration, referred to by the boot scene.</summary>
    public const string VaelConfigAddress = "vael/vael_config.bytes";

    /// <summary>The fade's own overlay canvas: over every screen, under the loading indicator.</summary>
    private static Image BuildFadeImage(SceneObject holder)
    {
        var canvasObject = RectTransform.NewObject("FadeCanvas", holder.transform);
        canvasObject.layer = RenderLayers.UI;
        canvasObject.AddComponent<Canvas>().sortingOrder = FadeSortingOrder;
        canvasObject.AddComponent<CanvasScaler>();
        var imageObject = RectTransform.NewObject("FadeImage", canvasObject.transform);
        return imageObject.AddComponent<Image>();
    }

    /// <summary>Canvas orders of the kept overlays: the fade covers every screen, the loading indicator shows above it.</summary>
    public const int FadeSortingOrder = 30000;

    public const int IndicatorSortingOrder = 31000;

    /// <summary>The games service's unlock notice shows over everything, the loading indicator included.</summary>
    public const int NoticeSortingOrder = 31500;

    public static void BuildSplashScene(Host.Scene scene)
    {
        _ = scene;
        new SceneObject("SceneSplash").AddComponent<SceneSplash>();
    }
}
