/*
 * Lays out the anchors of the field UI and gathers the list of templates that are built in code.
 * BuildLayout runs against a canvas and a manager: it creates the anchor points, stores them in a
 * MapUIView, and gives the manager the root, the view, the touch root and the filter. The
 * templates are made apart from this, as objects without a parent, by the builders listed in All.
 * Their own pivots and the anchors' positions together decide where a control appears, so a change
 * to one side has to be checked against the other.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI;
using Vesk.UI.Common.Map;
using Vesk.UI.KeyInput;
using M = Vesk.Map.MapUIManager;

namespace Vesk.Map;

/// <summary>
/// The field UI's layout (the anchors of <see cref="MapUIView"/>, the touch root and the touch filter) and the
/// templates the field UI manager loads from "map_ui" and "pad": the key guides, the global timer, the world-map
/// overlay's shell, the minimap and the touch controls.
/// </summary>
public static partial class MapUITemplates
{
    /// <summary>
    /// Corners are fractions of the parent with y upwards: (0, 0) is the bottom left and (1, 1) the
    /// top right.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 BottomRight = new(1, 0);
    private static readonly Color32 GuidePlate = new(10, 16, 40, 170);

    /// <summary>
    /// Put together once, when the type is initialised; ToArray runs the whole chain at that point.
    /// A new template has to be added here or in one of the joined methods to be part of the list.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new List<CodeBuiltAsset>
    {
        CodeBuiltAsset.Template(M.Group, M.AirshipEventGuideAsset, () => KeyGuide<AirshipEventGuideController>("AirshipEventGuide")),
        CodeBuiltAsset.Template(M.Group, M.LandingGuideAsset, () => KeyGuide<LandingGuideController>("LandingGuide")),
        CodeBuiltAsset.Template(M.Group, M.CompanionGuideAsset, () => KeyGuide<CompanionGuideController>("CompanionGuide")),
        CodeBuiltAsset.Template(M.Group, M.HelpGuideAsset, () => KeyGuide<HelpGuideView>("HelpGuide")),
        CodeBuiltAsset.Template(M.Group, M.GrobalTimerAsset, BuildGrobalTimer),
        CodeBuiltAsset.Template(M.Group, M.MiniMapAsset, BuildMiniMap),
    }.Concat(TouchTemplates()).Concat(GpsTemplates()).Concat(GpsMenuTemplates()).Concat(ExpandMinimapTemplates()).Concat(SelectFieldContentTemplates()).Concat(FieldHelpTemplates()).ToArray();

    /// <summary>
    /// The field UI's layout under its canvas: every anchor of the controls (left and right for those that follow
    /// the pad's side), the touch root and the touch filter, given to the manager.
    /// </summary>
    public static MapUIView BuildLayout(Transform canvas, MapUIManager manager)
    {
        var root = UiParts.Fill("MapUI", canvas);
        var view = root.gameObject.AddComponent<MapUIView>();
        manager.mapUIParentTransform = root;
        manager.mapUIViewCmp = view;
        var anchors = UiParts.Fill("Anchors", root);
        // Makes an anchor: a one-unit point at an offset from a corner of the screen-filling
        // parent. Without a pivot of its own it uses the middle, which suits controls centred on
        // the point.
        RectTransform A(string name, Vector2 corner, Vector2 position, Vector2? pivot = null)
        {
            var rt = UiParts.Node(name, anchors, Vector2.One, corner, position);
            rt.pivot = pivot ?? Middle;
            return rt;
        }
        (RectTransform L, RectTransform R) Pair(string name, float y, float x, bool top = false)
        {
            // Note the argument order, y before x. Only x changes sign on the right, so the two
            // points mirror each other: y 170 and x 380 give (380, 170) from the bottom left and
            // (-380, 170) from the bottom right. With top set, offsets are measured from the upper
            // corners, so y must be negative to stay on screen.
            var corner = top ? 1f : 0f;
            return (A(name + "LeftParent", new Vector2(0, corner), new Vector2(x, y)), A(name + "RightParent", new Vector2(1, corner), new Vector2(-x, y)));
        }
        (view.virtualPadLeftParent, view.virtualPadRightParent) = Pair("virtualPad", 230, 230);
        (view.switchDashButtonLeftParent, view.switchDashButtonRightParent) = Pair("switchDashButton", 450, 150);
        (view.helpButtonLeftParent, view.helpButtonRightParent) = Pair("helpButton", -90, 90, top: true);
        (view.menuButtonLeftParent, view.menuButtonRightParent) = Pair("menuButton", -90, 90, top: true);
        (view.transitionInboardButtonLeftParent, view.transitionInboardButtonRightParent) = Pair("transitionInboardButton", -90, 90, top: true);
        (view.miniMapButtonLeftParent, view.miniMapButtonRightParent) = Pair("miniMapButton", -230, 90, top: true);
        (view.switchBirdViewModeButtonLeftParent, view.switchBirdViewModeButtonRightParent) = Pair("switchBirdViewModeButton", -370, 90, top: true);
        (view.touchTimerLeftParent, view.touchTimerRightParent) = Pair("touchTimer", -70, 320, top: true);
        (view.interactiveIconButtonLeftParent, view.interactiveIconButtonRightParent) = Pair("interactiveIconButton", 170, 170);
        (view.subInteractiveIconButtonLeftParent, view.subInteractiveIconButtonRightParent) = Pair("subInteractiveIconButton", 170, 380);
        (view.transportationActionMiniButtonLeftParent, view.transportationActionMiniButtonRightParent) = Pair("transportationActionMiniButton", 340, 170);
        (view.switchTapModeButtonLeftParent, view.switchTapModeButtonRightParent) = Pair("switchTapModeButton", 470, 150);
        (view.switchTranslationModeButtonLeftParent, view.switchTranslationModeButtonRightParent) = Pair("switchTranslationModeButton", 470, 150);
        (view.riseAirshipButtonLeftParent, view.riseAirshipButtonRightParent) = Pair("riseAirshipButton", 340, 380);
        (view.fallAirshipButtonLeftParent, view.fallAirshipButtonRightParent) = Pair("fallAirshipButton", 170, 590);
        // A pivot in the same corner as the anchor makes the overlay hang inwards from the point,
        // so its size does not push it off the screen.
        var gpsPivot = new Vector2(1, 1);
        view.worldGpsOverlayKeyRightParent = A("worldGpsOverlayKeyRightParent", Vector2.One, new Vector2(-40, -40), gpsPivot);
        view.worldGpsOverlayKeyLeftParent = A("worldGpsOverlayKeyLeftParent", new Vector2(0, 1), new Vector2(40, -40), new Vector2(0, 1));
        // The touch variant starts 200 units in from the side, not 40, to leave room for the
        // corner buttons: a plate 170 wide, centred on an anchor 90 in, reaches 175.
        view.worldGpsOverlayTouchRightParent = A("worldGpsOverlayTouchRightParent", Vector2.One, new Vector2(-200, -40), gpsPivot);
        view.worldGpsOverlayTouchLeftParent = A("worldGpsOverlayTouchLeftParent", new Vector2(0, 1), new Vector2(200, -40), new Vector2(0, 1));
        view.miniMapImageParent = A("miniMapImageParent", Vector2.One, new Vector2(-40, -40), gpsPivot);
        view.keyTimerParent = A("keyTimerParent", new Vector2(0.5f, 1), new Vector2(0, -70));
        // From here up to the auto-dash anchor the points form a column at the bottom right, 80
        // units apart from 40 to 440. A key guide is 64 high, which leaves 16 units between
        // neighbours.
        view.helpGuideParent = A("helpGuideParent", BottomRight, new Vector2(-40, 40), BottomRight);
        view.landingGuideParent = A("landingGuideParent", BottomRight, new Vector2(-40, 120), BottomRight);
        view.companionGuideParent = A("companionGuideParent", BottomRight, new Vector2(-40, 200), BottomRight);
        view.airshipEventGuideParent = A("airshipEventGuideParent", BottomRight, new Vector2(-40, 280), BottomRight);
        view.encountChangeParent = A("encountChangeParent", BottomRight, new Vector2(-40, 360), BottomRight);
        view.autoDashParent = A("autoDashParent", BottomRight, new Vector2(-40, 440), BottomRight);
        view.operationSwitchGuideParent = A("operationSwitchGuideParent", new Vector2(0.5f, 1), new Vector2(0, -220));
        var touch = UiParts.Fill("touchParent", root);
        manager.touchParent = touch;
        // Created after the anchors and the touch root, as the root's last child, so that it lies
        // over them when it is switched on and takes the touches meant for them. It starts
        // switched off.
        var filter = UiParts.Fill("disableTouchfilter", root);
        filter.gameObject.AddComponent<InvisibleRaycastTarget>();
        filter.gameObject.SetActive(false);
        manager.disableTouchfilter = filter.gameObject;
        return view;
    }

    /// <summary>
    /// The town's minimap: a framed picture hanging from its anchor's top right corner, showing the minimap
    /// camera's texture (given by the field UI manager) at half its dots.
    /// </summary>
    private static SceneObject BuildMiniMap()
    {
        // The border is added on both sides and the picture is inset by the same width, which
        // leaves exactly 272 by 272 units for the picture.
        var root = UiParts.Node("MiniMap", null, new Vector2(272 + (2 * UiParts.BorderWidth), 272 + (2 * UiParts.BorderWidth)), Vector2.One, Vector2.Zero);
        UiParts.Box(UiParts.Fill("frame", root), UiParts.FrameBorder);
        var picture = UiParts.Fill("Picture", root, UiParts.BorderWidth).gameObject.AddComponent<RawImage>();
        // The picture is only for looking at, so it must not catch touches.
        picture.raycastTarget = false;
        return root.gameObject;
    }

    /// <summary>A key guide: a dark plate holding a key-help bar of one entry, right-aligned at its anchor.</summary>
    private static SceneObject KeyGuide<T>(string name)
        where T : FieldKeyGuide, new()
    {
        var root = UiParts.Node(name, null, new Vector2(720, 64), BottomRight, Vector2.Zero);
        var guide = root.gameObject.AddComponent<T>();
        var bar = UiTemplates.BuildKeyHelp();
        var barRect = (RectTransform)bar.transform;
        // With false the bar keeps its local values under the new parent and is not adjusted to
        // hold its place in the world.
        barRect.SetParent(root, false);
        // With both anchors at one point, sizeDelta is the bar's actual size; with anchors apart
        // it would be added to the stretched size. The shared corner also makes the bar's right
        // edge meet the guide's.
        barRect.anchorMin = barRect.anchorMax = barRect.pivot = BottomRight;
        barRect.sizeDelta = new Vector2(720, 64);
        barRect.anchoredPosition = Vector2.Zero;
        guide.keyHelpController = bar.GetComponent<KeyHelpController>();
        // Takes the bar's first entry as the guide's icon. Without a controller this stays null,
        // but a controller with an empty list would throw here, so BuildKeyHelp has to supply at
        // least one entry.
        guide.keyIconController = guide.keyHelpController?.contentList[0];
        return root.gameObject;
    }

    /// <summary>The global timer: a plate with one text for each variant.</summary>
    private static SceneObject BuildGrobalTimer()
    {
        var root = UiParts.CentredPanel("field_grobal_timer", null, new Vector2(220, 72), Vector2.Zero);
        var timer = root.gameObject.AddComponent<FieldGrobalTimer>();
        // The two texts have the same size and lie at the same place, so showing both at once
        // would print one over the other.
        timer.keyText = UiParts.CentredText("keyText", root, new Vector2(210, 64), Vector2.Zero, 44);
        timer.touchText = UiParts.CentredText("touchText", root, new Vector2(210, 64), Vector2.Zero, 44);
        timer.keyText.color = TextColors.Yellow;
        timer.touchText.color = TextColors.Yellow;
        return root.gameObject;
    }
}
