using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>
/// The splash screen ("common" / "Splash/splash"): its own overlay canvas on a dark field, the studio's lantern
/// mark (skippable after a second) and then the game's logo, a full-screen button for taps, and a line that
/// names a load step that failed. The two logo pictures are made by the content build.
/// </summary>
public static class SplashTemplates
{
    public const string StudioLogoSprite = "Splash/logo_studio";
    public const string GameLogoSprite = "Splash/logo_game";

    /// <summary>Under the fade (which covers every screen) and the popups.</summary>
    public const int SortingOrder = 100;

    public static readonly Color32 Backdrop = new(12, 14, 28, 255);

    private static readonly Color32 ErrorColor = new(255, 170, 150, 255);

    public static IReadOnlyList<string> LogoSprites { get; } = new[] { StudioLogoSprite, GameLogoSprite };

    public static SceneObject BuildSplash()
    {
        var root = RectTransform.NewObject("splash");
        root.layer = RenderLayers.UI;
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var rect = (RectTransform)root.transform;
        UiParts.Box(UiParts.Fill("background", rect), Backdrop);

        var controller = root.AddComponent<SplashController>();
        var view = root.AddComponent<SplashView>();
        controller.view = view;
        var studio = Logo("logo_studio", rect, StudioLogoSprite, new Vector2(480, 276));
        studio.splashLogoDatas!.isSkip = true;
        studio.splashLogoDatas.waitTime = 2f;
        studio.splashLogoDatas.skipTime = 1f;
        var game = Logo("logo_game", rect, GameLogoSprite, new Vector2(720, 240));
        game.splashLogoDatas!.isSkip = true;
        game.splashLogoDatas.waitTime = 1.5f;
        game.splashLogoDatas.skipTime = 1f;
        controller.logoList.Add(studio);
        controller.logoList.Add(game);
        view.companyLogo = studio.image;
        view.veskLogo = game.image;

        var button = UiParts.Fill("button", rect);
        button.gameObject.AddComponent<InvisibleRaycastTarget>();
        view.button = button.gameObject.AddComponent<Button>();

        var error = UiParts.Text(ErrorTextName, rect, new Vector2(1600, 80), new Vector2(0.5f, 0.5f), new Vector2(0, -260), 40, TextAnchor.MiddleCenter);
        error.color = ErrorColor;
        error.gameObject.SetActive(false);
        return root;
    }

    /// <summary>The object of the line that names a failed load step.</summary>
    public const string ErrorTextName = "errorText";

    /// <summary>
    /// The screen of a start-up that stopped before the splash could load: the splash's dark field and its error
    /// line, wrapped, in the built-in font (the fonts are not loaded yet).
    /// </summary>
    public static SceneObject BuildStopScreen(string text)
    {
        var root = RectTransform.NewObject("bootStop");
        root.layer = RenderLayers.UI;
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        var rect = (RectTransform)root.transform;
        UiParts.Box(UiParts.Fill("background", rect), Backdrop);
        var line = UiParts.Node(ErrorTextName, rect, new Vector2(1600, 400), new Vector2(0.5f, 0.5f), Vector2.Zero).gameObject.AddComponent<Label>();
        line.fontSize = 40;
        line.alignment = TextAnchor.MiddleCenter;
        line.color = ErrorColor;
        line.raycastTarget = false;
        line.text = text;
        return root;
    }

    private static SplashLogoView Logo(string name, RectTransform parent, string sprite, Vector2 size)
    {
        var holder = UiParts.Fill(name, parent);
        var logo = holder.gameObject.AddComponent<SplashLogoView>();
        logo.splashLogoDatas = holder.gameObject.AddComponent<SplashLogoDatas>();
        var image = UiParts.Box(UiParts.Centred("image", holder, size, Vector2.Zero), Color32.White);
        image.sprite = UiAssetAccess.Loaded<Sprite>(UIResourceLoader.GroupName.Common, sprite);
        image.preserveAspect = true;
        image.gameObject.SetActive(false);
        logo.image = image;
        return logo;
    }
}
