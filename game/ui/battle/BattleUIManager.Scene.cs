using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;

namespace Vesk.UI;

/// <summary>The places the battle menu's scene gives the battle screens.</summary>
public sealed partial class BattleUIManager
{
    /// <summary>
    /// Lays out the battle screens' places on the battle menu's canvas: the screen (its alpha the hide-menu
    /// toggle's) holding the fitted main panel with the menu parents and the click filter's parent, then the
    /// pause parents over them; the camera battle's full-screen button and its hide-menu toggle stand outside
    /// the screen, so they show while it is hidden.
    /// </summary>
    public void PlaceScreens(SceneObject canvasObject)
    {
        var canvasRect = (RectTransform)canvasObject.transform;
        canvas = canvasObject.GetComponent<Canvas>();
        mainCanvasRect = canvasRect;
        var hud = UiParts.Fill("BattleHud", canvasRect);
        canvasGroup = hud.gameObject.AddComponent<CanvasGroup>();
        var main = UiParts.Centred("MainCanvas", hud, new Vector2(1920, 1080), Vector2.Zero);
        aspectFitter = main.gameObject.AddComponent<AspectFitter>();
        aspectFitter.canvasRect = canvasRect;
        aspectFitter.rectTransformValue = main;
        keyMenuParent = UiParts.Fill("KeyMenuParent", main).gameObject;
        touchMenuParent = UiParts.Fill("TouchMenuParent", main).gameObject;
        filterparent = UiParts.Fill("FilterParent", main).gameObject;
        keyPauseParent = UiParts.Fill("KeyPauseParent", main).gameObject;
        touchPauseParent = UiParts.Fill("TouchPauseParent", main).gameObject;

        var screen = UiParts.Fill("ScreenButton", canvasRect);
        screen.gameObject.AddComponent<EmptyRaycastTarget>();
        screenButton = screen.gameObject.AddComponent<Button>();
        screen.gameObject.SetActive(false);
        hideMenuToggle = BuildToggle(canvasRect);
        hideMenuToggle.gameObject.SetActive(false);
    }

    private static readonly Color32 TogglePlate = new(10, 14, 40, 220);

    // The switch's state in words ("On", "Off") before its bed.
    internal const float ToggleStateWidth = 130;

    // The on/off switch of the camera battle's hidden screen, in the top left corner: its label and a knob on a bed,
    // on a dark plate that keeps the label readable over whatever the camera shows.
    private static SimpleToggleController BuildToggle(RectTransform parent)
    {
        var root = UiParts.Node("HideMenuToggle", parent, new Vector2(520 + ToggleStateWidth, 96), new Vector2(0, 1), new Vector2(24, -24));
        var toggle = root.gameObject.AddComponent<SimpleToggle>();
        var controller = root.gameObject.AddComponent<SimpleToggleController>();
        controller.view = toggle;
        var background = UiParts.Box(root, TogglePlate, raycast: true);
        toggle.button = root.gameObject.AddComponent<Button>();
        toggle.button.targetGraphic = background;
        toggle.text = UiParts.Text("text", root, new Vector2(320, 96), new Vector2(0, 0.5f), new Vector2(20, 0), 34, TextAnchor.MiddleLeft);
        toggle.stateText = UiParts.Text("stateText", root, new Vector2(ToggleStateWidth, 96), new Vector2(1, 0.5f), new Vector2(-190, 0), 34, TextAnchor.MiddleRight);
        var bed = UiParts.Node("bed", root, new Vector2(180, 64), new Vector2(1, 0.5f), Vector2.Zero);
        toggle.passiveBackGauge = UiParts.Box(UiParts.Fill("passiveBackGauge", bed), UiParts.FrameFill).gameObject;
        toggle.activeBackGauge = UiParts.Box(UiParts.Fill("activeBackGauge", bed), TextColors.Yellow).gameObject;
        var head = UiParts.Node("head", root, new Vector2(72, 72), new Vector2(1, 0.5f), Vector2.Zero);
        UiParts.Box(head, UiParts.FrameBorder);
        toggle.head = head.gameObject;
        return controller;
    }
}
