/*
 * Builds two window trees in code and lists them as assets with the same asset key, told apart by
 * their group names. The list holds the builder methods, not finished windows. Each builder puts a
 * controller and a view on the root object, makes the child parts beneath it and stores them in
 * the fields of those two components. Both roots are handed back inactive, so a window shows only
 * once its root is activated.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Key = Vesk.UI.KeyInput;
using Touch = Vesk.UI.Touch;

namespace Vesk.Map;

// The field help windows: "field_help" of "key_field_ui" (the pause menu and the controls page) and of
// "touch_field_ui" (the page of touch controls).
public static partial class MapUITemplates
{
    private static readonly Vector2 PauseWindowSize = new(760, 520);
    private static readonly Vector2 HelpWindowSize = new(1500, 920);
    private static readonly Vector2 TouchHelpWindowSize = new(1120, 940);
    /// <summary>
    /// Black at alpha 170 of 255, about two thirds opaque, so the field stays visible behind either
    /// window.
    /// </summary>
    private static readonly Color32 HelpDim = new(0, 0, 0, 170);

    private static IEnumerable<CodeBuiltAsset> FieldHelpTemplates() => new[]
    {
        CodeBuiltAsset.Template("key_field_ui", FieldHelpManager.AssetKey, BuildKeyFieldHelp),
        CodeBuiltAsset.Template("touch_field_ui", FieldHelpManager.AssetKey, BuildTouchFieldHelp),
    };

    /// <summary>
    /// The pad help over a dimmed field: the pause menu (its title and three rows) and, in its place, the controls
    /// page (the settings screen's gamepad help with the Back and Close hints in its top right corner).
    /// </summary>
    private static SceneObject BuildKeyFieldHelp()
    {
        var root = UiParts.Centred(FieldHelpManager.AssetKey, null, new Vector2(1920, 1080), Vector2.Zero);
        UiParts.Box(root, HelpDim, raycast: true);
        var help = root.gameObject.AddComponent<Key.FieldHelpController>();
        var view = root.gameObject.AddComponent<Key.FieldHelpView>();
        help.view = view;

        // Shares its centre with the controls page built below. Only this panel is left active, so
        // the pause menu is what an activated root shows first.
        var pause = UiParts.CentredPanel("pauseRoot", root, PauseWindowSize, Vector2.Zero);
        view.pauseRoot = pause.gameObject;
        view.pauseText = UiParts.CentredText("pauseText", pause, new Vector2(PauseWindowSize.X - 80, 80), new Vector2(0, 170), 52);
        for (var i = 0; i < 3; i++)
        {
            var row = WidgetTemplates.BuildKeyCommandRow("command_" + i, pause);
            var rt = (RectTransform)row.transform;
            // Anchors and pivot go to the panel's centre first, because the position set next is
            // measured from them. The rows land at y 50, -50 and -150, under the title at 170.
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(0, 50 - (i * 100));
            // The list order is the top-to-bottom order of the rows, so an index in it is also a
            // row's place on screen.
            view.commandControllerList.Add(row);
        }

        var detail = UiParts.CentredPanel("commandDetailRoot", root, HelpWindowSize, Vector2.Zero);
        view.commandDetailRoot = detail.gameObject;
        var page = UiParts.Fill("detailsController", detail);
        var details = page.gameObject.AddComponent<Serial.Tevik.UI.KeyInput.ConfigActualDetailsController>();
        // The page measures 1420 by 860 inside the 1500 by 920 window. The 60 units of height left
        // over, with the shift of 30 down, make room for the hints at the top.
        var keys = KeyConfigTemplates.BuildKeysPage("keysSetting", page, new Vector2(HelpWindowSize.X - 80, HelpWindowSize.Y - 60), withHelp: true);
        ((RectTransform)keys.transform).anchoredPosition = new Vector2(0, -30);
        details.keysSettingController = keys;
        help.detailsController = details;
        for (var i = 0; i < 2; i++)
        {
            var guide = UiTemplates.BuildKeyIcon("guideIcon_" + i, detail);
            var rt = (RectTransform)guide.transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1, 1);
            // Measured from the window's top right corner: hint 0 stands at x -300 and hint 1 at
            // -40, so the list runs from left to right.
            rt.anchoredPosition = new Vector2(-40 - ((1 - i) * 260), -34);
            help.guideIcons.Add(guide);
        }
        detail.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The touch help: a screen-wide button behind the window (a tap outside closes), the window with its title,
    /// the field's and the battle's controls side by side and the close button.
    /// </summary>
    private static SceneObject BuildTouchFieldHelp()
    {
        var root = UiParts.Centred(FieldHelpManager.AssetKey, null, new Vector2(1920, 1080), Vector2.Zero);
        var help = root.gameObject.AddComponent<Touch.FieldHelpController>();
        var view = root.gameObject.AddComponent<Touch.FieldHelpView>();
        help.view = view;
        // Made before the window, so it comes first among the root's children and lies behind it.
        var outside = UiParts.Fill("outWindowButton", root);
        var dim = UiParts.Box(outside, HelpDim, raycast: true);
        var outButton = outside.gameObject.AddComponent<Button>();
        outButton.targetGraphic = dim;
        help.outWindowButton = outside.gameObject.AddComponent<SimpleButton>();
        help.outWindowButton.button = outButton;

        var window = UiParts.CentredPanel("window", root, TouchHelpWindowSize, Vector2.Zero);
        // Gives the bare window surface a raycast target of its own, so a tap between its parts
        // does not reach the button behind.
        window.gameObject.AddComponent<InvisibleRaycastTarget>();
        view.titleText = UiParts.Text("titleText", window, new Vector2(800, 80), TopLeft, new Vector2(40, -20), 48, TextAnchor.MiddleLeft);
        var page = UiParts.Fill("helpController", window);
        var details = page.gameObject.AddComponent<Serial.Tevik.UI.Touch.ConfigActualDetailsController>();
        details.configType = ConfigType.Help;
        // The node is 1020 wide and starts 50 in from the left, which leaves 50 on the right as
        // well. The second block starts at half that width, x 510.
        var blocks = UiParts.Node("helpBlocks", page, new Vector2(TouchHelpWindowSize.X - 100, 560), TopLeft, new Vector2(50, -120));
        details.helpList.Add(TouchConfigTemplates.HelpBlock(blocks, Touch.HelpType.Field, 6, Vector2.Zero));
        details.helpList.Add(TouchConfigTemplates.HelpBlock(blocks, Touch.HelpType.Battle, 8, new Vector2((TouchHelpWindowSize.X - 100) / 2, 0)));
        help.helpController = details;
        // Comes to (330, -400), near the window's bottom right corner, and follows the window size
        // if that changes.
        view.cancelButton = UiTemplates.BuildButton("cancelButton", window, new Vector2((TouchHelpWindowSize.X / 2) - 230, -(TouchHelpWindowSize.Y / 2) + 70));
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
