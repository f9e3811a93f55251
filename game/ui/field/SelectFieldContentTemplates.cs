/*
 * Builds in code the window hierarchies that SelectFieldContentManager asks for by group and asset
 * name. The template list ties each name to a builder; both builders get the common parts from
 * SelectFieldFrame, then add their variant's controller and view to the root and hand the parts to
 * the view's fields. The finished root is returned inactive, so a window stays unseen until
 * something activates it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.UI;
using Key = Vesk.UI.KeyInput;
using Touch = Vesk.UI.Touch;

namespace Vesk.Map;

// The field selection windows of "key_field_ui" and "touch_field_ui".
public static partial class MapUITemplates
{
    /// <summary>
    /// The touch cancel button is placed from half of this size, so a change here moves it too.
    /// </summary>
    private static readonly Vector2 SelectWindowSize = new(1400, 760);
    /// <summary>
    /// The description's width and the pad arrows' heights are derived from this as well.
    /// </summary>
    private static readonly Vector2 SelectListSize = new(1300, 420);

    /// <summary>
    /// The default name is registered in both groups with different builders, so the group decides
    /// which variant is made. The three pad names share one builder and differ only in the name
    /// given to the root.
    /// </summary>
    private static IEnumerable<CodeBuiltAsset> SelectFieldContentTemplates() => new[]
    {
        CodeBuiltAsset.Template("key_field_ui", SelectFieldContentManager.TevikSelectFieldAssetName, () => BuildKeySelectField(SelectFieldContentManager.TevikSelectFieldAssetName)),
        CodeBuiltAsset.Template("key_field_ui", SelectFieldContentManager.DefaultSelectFieldAssetName, () => BuildKeySelectField(SelectFieldContentManager.DefaultSelectFieldAssetName)),
        CodeBuiltAsset.Template("key_field_ui", SelectFieldContentManager.AirShipSelectFieldAssetName, () => BuildKeySelectField(SelectFieldContentManager.AirShipSelectFieldAssetName)),
        CodeBuiltAsset.Template("touch_field_ui", SelectFieldContentManager.DefaultSelectFieldAssetName, BuildTouchSelectField),
    };

    // The window's parts shared by both variants: title, the two-column list, the empty text, the description
    // under the list and the money in the top right corner.
    private static (RectTransform Root, InfiniteScrollView List, Label Title, Label Empty, RectTransform Description, Label DescriptionText, RectTransform Crunel, Label CrunelFixed, Label CrunelText, RectTransform Cursors)
        SelectFieldFrame(string name, Func<Transform, RectTransform> row)
    {
        // The root is made without a parent, and the part names below are plain strings, so code
        // that searches by name depends on them.
        var root = UiParts.CentredPanel(name, null, SelectWindowSize, new Vector2(0, 80));
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var title = UiParts.Text("infomationText", root, new Vector2(800, 70), TopLeft, new Vector2(40, -20), GpsFont, TextAnchor.MiddleLeft);
        // The row delegate makes the list's rows; it is the one part of the frame that each
        // variant supplies itself.
        var list = UiTemplates.BuildScrollList("scrollView", root, SelectListSize, new Vector2(0, 60), 16, 70, 640, 2, row);
        var empty = UiParts.CentredText("contentEmptyText", root, new Vector2(800, 70), new Vector2(0, 60), GpsFont);
        empty.gameObject.SetActive(false);
        var description = UiParts.Node("descriptionBaseObject", root, new Vector2(SelectListSize.X, 150), new Vector2(0.5f, 0), new Vector2(0, 30));
        UiParts.Box(description, UiParts.FrameInner);
        // At 1260 by 130 inside a 1300 by 150 box, the centred text keeps 20 units free at each
        // side and 10 above and below.
        var descriptionText = UiParts.Text("descriptionText", description, new Vector2(SelectListSize.X - 40, 130), new Vector2(0.5f, 0.5f), Vector2.Zero, GpsSmallFont, TextAnchor.MiddleLeft);
        // Mirrors the title's offset from the opposite corner. The 460 width holds the 200 label
        // at the left and the 240 amount at the right, leaving 20 between them.
        var crunel = UiParts.Node("crunelBaseObject", root, new Vector2(460, 70), Vector2.One, new Vector2(-40, -20));
        var crunelFixed = UiParts.Text("crunelFixedText", crunel, new Vector2(200, 70), new Vector2(0, 0.5f), Vector2.Zero, GpsSmallFont, TextAnchor.MiddleLeft);
        var crunelText = UiParts.Text("crunelText", crunel, new Vector2(240, 70), new Vector2(1, 0.5f), Vector2.Zero, GpsSmallFont, TextAnchor.MiddleRight);
        // Starts hidden like the empty text; the manager asks for the money only for stations.
        crunel.gameObject.SetActive(false);
        var cursors = UiParts.Fill("cursorParentObject", root);
        root.gameObject.SetActive(false);
        return (root, list, title, empty, description, descriptionText, crunel, crunelFixed, crunelText, cursors);
    }

    private static SceneObject BuildKeySelectField(string name)
    {
        var f = SelectFieldFrame(name, parent => (RectTransform)Vesk.Message.KeywordWindowTemplates.BuildKeySelectRow(parent).transform);
        var window = f.Root.gameObject.AddComponent<Key.SelectFieldContentController>();
        var view = f.Root.gameObject.AddComponent<Key.SelectFieldContentView>();
        window.view = view;
        (view.rootObject, view.scrollView, view.infomationText, view.contentEmptyText) = (f.Root.gameObject, f.List, f.Title, f.Empty);
        (view.descriptionBaseObject, view.descriptionText, view.crunelBaseObject, view.crunelFixedText, view.crunelText) = (f.Description.gameObject, f.DescriptionText, f.Crunel.gameObject, f.CrunelFixed, f.CrunelText);
        view.cursorParentObject = f.Cursors.gameObject;
        // The watcher sits on the list's viewport, found by its exact child name; if that child
        // were missing, watcher would stay null without an error.
        window.watcher = ((RectTransform)f.List.transform).Find("Viewport")?.gameObject.AddComponent<CursorRangeWatcher>();
        // The 60 repeats the list's vertical offset in SelectFieldFrame, so both must change
        // together: 60 + 210 + 4 = 274 here, and 60 - 210 - 4 = -154 for the lower arrow.
        view.upperArrowAnimator = Vesk.Message.KeywordWindowTemplates.ArrowAnimator("upperArrow", f.Root, new Vector2(0, 60 + (SelectListSize.Y / 2) + 4), 90);
        view.underArrowAnimator = Vesk.Message.KeywordWindowTemplates.ArrowAnimator("underArrow", f.Root, new Vector2(0, 60 - (SelectListSize.Y / 2) - 4), -90);
        return f.Root.gameObject;
    }

    private static SceneObject BuildTouchSelectField()
    {
        var f = SelectFieldFrame(SelectFieldContentManager.DefaultSelectFieldAssetName, parent =>
        {
            var row = (RectTransform)WidgetTemplates.BuildTouchSelectRow("select_content", parent).transform;
            // Slightly smaller than the 640 and 70 given to the list, which leaves a narrow gap
            // between neighbouring rows.
            row.sizeDelta = new Vector2(630, 66);
            return row;
        });
        var window = f.Root.gameObject.AddComponent<Touch.SelectFieldContentController>();
        var view = f.Root.gameObject.AddComponent<Touch.SelectFieldContentView>();
        window.view = view;
        (view.rootObject, view.scrollView, view.infomationText, view.contentEmptyText) = (f.Root.gameObject, f.List, f.Title, f.Empty);
        (view.descriptionBaseObject, view.descriptionText, view.crunelBaseObject, view.crunelFixedText, view.crunelText) = (f.Description.gameObject, f.DescriptionText, f.Crunel.gameObject, f.CrunelFixed, f.CrunelText);
        view.cursorParentObject = f.Cursors.gameObject;
        // Unlike the pad window, the watcher goes on the cursor parent, not on the list's
        // viewport.
        view.rangeWatcher = f.Cursors.gameObject.AddComponent<CursorRangeWatcher>();
        // Works out to (470, -440): half the panel's height is 380, so the button goes 60 beyond
        // it.
        view.cancelButton = UiTemplates.BuildButton("cancelButton", f.Root, new Vector2((SelectWindowSize.X / 2) - 230, -(SelectWindowSize.Y / 2) - 60));
        return f.Root.gameObject;
    }
}
