/*
 * Builds the cloud-save scene and screen templates in code and hands out copies of them. All pairs
 * each asset name with the builder that makes it; Load and Instantiate fetch a template by the
 * same name through CloudSaveResourceLoader, so a name must agree between its entry and its
 * callers. The builders nest: a screen builder puts a controller and a view on one object, links
 * them, then calls smaller builders for headings, panels, lists and masks. No display text is set
 * here.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI;
using Vesk.UI.Touch;

namespace Vesk.OutGame.CloudSave;

/// <summary>
/// The cloud-save sub-scene and its templates ("touch_cloudsave"): the selection screen with its two choices, the
/// transfer windows with their two panels, the panel row, the detail windows with full save-slot rows, and the
/// three parts that are loaded with the set and not shown. Laid out for the 1920 by 1080 canvas.
/// </summary>
public static class CloudSaveTemplates
{
    public const string SceneName = "CloudSave";

    /// <summary>The screen's canvas draws over the title's.</summary>
    public const int CanvasOrder = 50;

    private const int Font = 36;
    private const int TitleFont = 52;
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Color32 Backdrop = new(8, 12, 40, 255);
    private static readonly Color32 PanelFill = new(24, 40, 104, 235);
    private static readonly Color32 MaskFill = new(0, 0, 0, 140);

    /// <summary>
    /// The transfer and detail builders are generic because their upload and download windows
    /// differ only in controller type and name. The last entry goes under "touch_menu" instead of
    /// the set's own group, and InstantiateSaveSlot looks it up there. Main_Base and Details_Base
    /// are bare screens with no controller.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Scene(SubSceneManagerTitle.AssetGroupName, SceneName, _ => BuildScene()),
        Template(CloudSaveResourceLoader.ItemSelection_Base, BuildSelection),
        Template(CloudSaveResourceLoader.Upload_Main_Base, () => BuildMain<CloudSaveUploadMainController>(CloudSaveResourceLoader.Upload_Main_Base)),
        Template(CloudSaveResourceLoader.Download_Main_Base, () => BuildMain<CloudSaveDownloadMainController>(CloudSaveResourceLoader.Download_Main_Base)),
        Template(CloudSaveResourceLoader.Details_Upload_Base, () => BuildDetails<CloudSaveDetailsUploadController>(CloudSaveResourceLoader.Details_Upload_Base)),
        Template(CloudSaveResourceLoader.Details_Download_Base, () => BuildDetails<CloudSaveDetailsDownloadController>(CloudSaveResourceLoader.Details_Download_Base)),
        Template(CloudSaveResourceLoader.CloudSave_SlotPrefab, () => BuildRow(null).gameObject),
        Template(CloudSaveResourceLoader.Confirmation_Base, BuildConfirmation),
        Template(CloudSaveResourceLoader.Main_Base, () => Screen(CloudSaveResourceLoader.Main_Base).gameObject),
        Template(CloudSaveResourceLoader.Details_Base, () => Screen(CloudSaveResourceLoader.Details_Base).gameObject),
        CodeBuiltAsset.Template("touch_menu", CloudSaveResourceLoader.Details_SaveSlot, () => SaveTemplates.BuildTouchRow("save_slot", null).gameObject),
    };

    private static CodeBuiltAsset Template(string name, System.Func<SceneObject> build) => CodeBuiltAsset.Template(CloudSaveResourceLoader.GroupName.Ui, name, build);

    /// <summary>A loaded template of the set; none, logged, when it is not loaded.</summary>
    public static TemplateAsset? Load(string name)
    {
        // A missing template is an error in the log, not an exception, so callers must handle
        // null.
        var template = CloudSaveResourceLoader.Instance.GetAssetData<TemplateAsset>(CloudSaveResourceLoader.GroupName.Ui, name);
        if (template == null)
        {
            HostLog.Error("CloudSave : the template " + CloudSaveResourceLoader.GroupName.Ui + "/" + name + " is not loaded");
        }
        return template;
    }

    /// <summary>A copy of a template of the set under the parent, and its component of the type.</summary>
    public static T? Instantiate<T>(string name, Transform? parent)
        where T : Component
    {
        // A null result has two causes, which the log tells apart: the template is not loaded, or
        // its copy lacks a T.
        var template = Load(name);
        if (template == null)
        {
            return null;
        }
        var made = Templates.Instantiate(template, parent);
        var component = made.GetComponent<T>();
        if (component == null)
        {
            HostLog.Error("CloudSave : the template " + name + " has no " + typeof(T).Name);
        }
        return component;
    }

    /// <summary>A touch save-slot row for a detail list: the cloud set's copy in the pad variant, the menu's otherwise.</summary>
    public static SaveContentController? InstantiateSaveSlot(Transform? parent)
    {
        TemplateAsset? template;
        if (SystemConfig.Instance.IsTouchGamepadEnabled)
        {
            template = CloudSaveResourceLoader.Instance.GetAssetData<TemplateAsset>("touch_menu", CloudSaveResourceLoader.Details_SaveSlot);
        }
        else
        {
            var name = UIResourceLoader.Instance.GetResouceName<TemplateAsset>("touch_menu", Vesk.UI.Touch.SaveListController.RowKey);
            // The resolved name may be empty; the lookup is then skipped and the shared null
            // branch below logs the error.
            template = name.Length == 0 ? null : ResourceManager.Instance.GetAssetData<TemplateAsset>("touch_menu", name);
        }
        if (template == null)
        {
            HostLog.Error("CloudSave : the save-slot row is not loaded");
            return null;
        }
        return Templates.Instantiate(template, parent).GetComponent<SaveContentController>();
    }

    /// <summary>
    /// Creates the sub-scene's objects: a root with the CloudSave component and, under it, one
    /// canvas with two full-size holders. CreateInstance later puts the selection screen under
    /// parentObject, while filterParent starts hidden. The screens themselves are not made here but
    /// copied from their templates.
    /// </summary>
    private static void BuildScene()
    {
        var root = new SceneObject("CloudSave").AddComponent<Vesk.Scene.CloudSave>();
        var canvas = RectTransform.NewObject("Canvas", root.transform);
        canvas.layer = RenderLayers.UI;
        canvas.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        canvas.AddComponent<CanvasScaler>();
        root.SetUiCanvas(canvas);
        root.filterParent = UiParts.Fill("filterParent", canvas.transform).gameObject;
        root.filterParent.SetActive(false);
        root.parentObject = UiParts.Fill("parentObject", canvas.transform).gameObject;
    }

    private static RectTransform Screen(string name)
    {
        var root = UiParts.Screen(name);
        return root;
    }

    /// <summary>
    /// The box is 24 units taller than the font size, so 52 gives 76 and 36 gives 60. The y offset
    /// counts from the top edge, so it is negative to go down.
    /// </summary>
    private static Label Heading(RectTransform root, string name, float y, int size) =>
        UiParts.Text(name, root, new Vector2(1700, size + 24), Top, new Vector2(0, y), size, TextAnchor.MiddleCenter);

    /// <summary>
    /// Fills the whole screen and takes raycasts, so that while active it can keep input from the
    /// widgets under it. It starts hidden. The builders call it after their other widgets, which
    /// places it last among the root's children.
    /// </summary>
    private static Image Mask(RectTransform root)
    {
        var mask = UiParts.Box(UiParts.Fill("mask", root), MaskFill, raycast: true);
        mask.gameObject.SetActive(false);
        return mask;
    }

    private static SceneObject BuildSelection()
    {
        var root = Screen(CloudSaveResourceLoader.ItemSelection_Base);
        UiParts.Box(root, Backdrop, raycast: true);
        var controller = root.gameObject.AddComponent<CloudSaveItemSelectionController>();
        var view = root.gameObject.AddComponent<CloudSaveItemSelectionView>();
        controller.view = view;
        view.titleText = Heading(root, "titleText", -80, TitleFont);
        view.infoText = Heading(root, "infoText", -180, Font);
        // At 440 either side of the centre, the 800-wide panels span -840 to -40 and 40 to 840,
        // which leaves an 80-unit gap.
        controller.uploadController = Choice<CloudSaveUploadItemContentController>(root, "upload", -440);
        controller.downloadController = Choice<CloudSaveDownloadItemContentController>(root, "download", 440);
        view.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(-720, -440));
        view.mask = Mask(root);
        return root.gameObject;
    }

    /// <summary>
    /// T picks the controller while the layout stays the same for both choices. The parts stack
    /// inside the 520-high panel: the title spans 144 to 216 about the centre, the wrapped
    /// explanation -80 to 120, and the button sits at -170, so a taller explanation box would soon
    /// meet its neighbours.
    /// </summary>
    private static T Choice<T>(RectTransform parent, string name, float x)
        where T : CloudSaveItemContentControllerBase, new()
    {
        var panel = UiParts.CentredPanel(name, parent, new Vector2(800, 520), new Vector2(x, -20));
        var choice = panel.gameObject.AddComponent<T>();
        var view = panel.gameObject.AddComponent<CloudSaveItemContentView>();
        choice.view = view;
        view.titleText = UiParts.CentredText("titleText", panel, new Vector2(740, 72), new Vector2(0, 180), 44);
        view.explanation = UiParts.CentredText("explanation", panel, new Vector2(720, 200), new Vector2(0, 20), 32);
        view.explanation.horizontalOverflow = HorizontalWrapMode.Wrap;
        view.transitionButton = UiTemplates.BuildButton("transitionButton", panel, new Vector2(0, -170));
        return choice;
    }

    /// <summary>
    /// Makes a transfer window for either direction. The panel types do not depend on T: the cloud
    /// panel takes the upload content controller and the in-game panel the download one in both
    /// windows, so a change to either panel type reaches both directions.
    /// </summary>
    private static SceneObject BuildMain<T>(string name)
        where T : CloudSaveMainControllerBase, new()
    {
        var root = Screen(name);
        UiParts.Box(root, Backdrop, raycast: true);
        var window = root.gameObject.AddComponent<T>();
        var view = root.gameObject.AddComponent<CloudSaveMainView>();
        window.view = view;
        view.titleText = Heading(root, "titleText", -60, TitleFont);
        view.infoText = Heading(root, "infoText", -140, Font);
        window.cloudController = Panel<CloudSaveDataUploadContentController>(root, "cloudPanel", 170);
        window.ingameController = Panel<CloudSaveDataDownloadCotentController>(root, "ingamePanel", -250);
        // Both arrows share one spot in the gap between the panels. The 330-high panels at 170 and
        // -250 reach down to 5 and up to -85; the 64-unit arrow at -40 spans -72 to -8. Moving a
        // panel means checking this gap.
        view.upArrow = Arrow(root, "upArrow", 0);
        view.downArrow = Arrow(root, "downArrow", 180);
        view.confirmationButton = UiTemplates.BuildButton("confirmationButton", root, new Vector2(720, -460));
        view.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(-720, -460));
        view.mask = Mask(root);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static SceneObject Arrow(RectTransform parent, string name, float degrees)
    {
        var node = UiParts.Centred(name, parent, new Vector2(64, 64), new Vector2(0, -40));
        var image = UiParts.Box(node, new Color32(255, 235, 4, 255));
        image.sprite = WidgetArt.Arrow();
        // A quarter turn is added and the sum turned into radians: 0 becomes 90 degrees, or pi/2,
        // and 180 becomes 270, or 3 pi/2, so the two arrows point opposite ways.
        image.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (degrees + 90) * System.MathF.PI / 180);
        node.gameObject.SetActive(false);
        return node.gameObject;
    }

    private static T Panel<T>(RectTransform parent, string name, float y)
        where T : CloudSaveDataContentControllerBase, new()
    {
        var panel = UiParts.Centred(name, parent, new Vector2(1700, 330), new Vector2(0, y));
        UiParts.Box(panel, PanelFill);
        var controller = panel.gameObject.AddComponent<T>();
        var view = panel.gameObject.AddComponent<CloudSaveDataContentView>();
        controller.view = view;
        view.titleText = UiParts.Text("titleText", panel, new Vector2(600, 56), new Vector2(0, 1), new Vector2(310, -36), 40, TextAnchor.MiddleLeft);
        view.detailsButton = UiTemplates.BuildButton("detailsButton", panel, new Vector2(620, 110));
        controller.controller = MainList(panel);
        return controller;
    }

    /// <summary>
    /// The list is 230 high at -40, so it spans -155 to 75 in the 330-high panel and leaves the
    /// strip above for the title and details button. At most four 56-unit rows fit whole (224);
    /// further ones are reached by scrolling.
    /// </summary>
    private static CloudSaveMainListController MainList(RectTransform panel)
    {
        var holder = UiParts.Centred("list", panel, new Vector2(1640, 230), new Vector2(0, -40));
        // Has to come first: the ScrollArea read from the holder below is put there by this call,
        // and the null-forgiving access to its content relies on that.
        var (_, viewport) = UiTemplates.BuildRowList(holder, 1640);
        var list = holder.gameObject.AddComponent<CloudSaveMainListController>();
        var view = holder.gameObject.AddComponent<CloudSaveMainListView>();
        list.view = view;
        view.scrollView = holder.gameObject.GetComponent<ScrollArea>();
        view.contentParent = view.scrollView!.content;
        // Hangs under the holder, not the scroll content, so the message neither scrolls nor
        // counts as a row.
        var empty = UiParts.Fill("emptyTextParent", holder);
        view.emptyTextParent = empty.gameObject;
        view.emptyText = UiParts.CentredText("emptyText", empty, new Vector2(1200, 60), Vector2.Zero, 40);
        empty.gameObject.SetActive(false);
        _ = viewport;
        return list;
    }

    /// <summary>One panel row: slot, date and time, leader and level, play time, on one 56-unit line.</summary>
    public static CloudSaveMainContentController BuildRow(Transform? parent)
    {
        var root = UiParts.Node(CloudSaveResourceLoader.CloudSave_SlotPrefab, parent, new Vector2(1640, 56), Top, Vector2.Zero);
        UiParts.Fixed(root, new Vector2(1640, 56));
        var row = root.gameObject.AddComponent<CloudSaveMainContentController>();
        var view = root.gameObject.AddComponent<CloudSaveMainContentView>();
        row.view = view;
        var content = UiParts.Fill("ContentParent", root);
        view.ContentParent = content.gameObject;
        var left = new Vector2(0, 0.5f);
        // Here x is the cell's left edge, so a column ends at x plus width: the date ends at 310 +
        // 290 = 600, ten short of the time at 610.
        Label Cell(string name, Transform at, float x, float width, TextAnchor anchor = TextAnchor.MiddleLeft) =>
            UiParts.Text(name, at, new Vector2(width, 52), left, new Vector2(x, 0), 32, anchor);
        // The columns of the pixel font's text (the figures, "Lv", the leader's name typed in English) stand as high
        // as the row's Thai words in Thai (a dot more than the Latin text of the row at 1280x720), so their boxes hold
        // them at that size: "2027/01/01" 270 units there, a name of twelve letters 324.
        Label Figures(string name, Transform at, float x, float width, TextAnchor anchor = TextAnchor.MiddleLeft)
        {
            var figures = Cell(name, at, x, width, anchor);
            figures.figuresAsHighAsThai = true;
            return figures;
        }
        view.slotNameText = Cell("slotNameText", content, 20, 240);
        view.slotNumText = Figures("slotNumText", content, 230, 60, TextAnchor.MiddleRight);
        view.timeStampDate = Figures("timeStampDate", content, 310, 290);
        view.timeStampTime = Figures("timeStampTime", content, 610, 140);
        view.charaNameText = Figures("charaNameText", content, 760, 390);
        // A node of its own lets the label and figures be shown or hidden together. Its children
        // count x from 1160, so the level ends at 1160 + 40 + 70 = 1270.
        var lv = UiParts.Node("lvTextParent", content, new Vector2(220, 52), left, new Vector2(1160, 0));
        view.lvTextParent = lv.gameObject;
        // The level's figures end well short of the play time's label at 1300.
        view.fixedLevelText = Figures("fixedLevelText", lv, 0, 60);
        view.levelText = Figures("levelText", lv, 40, 70, TextAnchor.MiddleRight);
        view.fixedTimeText = Cell("fixedTimeText", content, 1300, 110);
        view.hourText = Figures("hourText", content, 1410, 90, TextAnchor.MiddleRight);
        view.timeSeparateText = Figures("timeSeparateText", content, 1500, 30, TextAnchor.MiddleCenter);
        view.minuteText = Figures("minuteText", content, 1530, 70);
        return row;
    }

    /// <summary>
    /// Makes a detail window for either direction, hidden at first. The list's controller and view
    /// sit on the holder beside the ScrollArea that BuildRowList adds, so BuildRowList must run
    /// before the scroll area is read.
    /// </summary>
    private static SceneObject BuildDetails<T>(string name)
        where T : CloudSaveDetailsControllerBase, new()
    {
        var root = Screen(name);
        UiParts.Box(root, Backdrop, raycast: true);
        var window = root.gameObject.AddComponent<T>();
        var view = root.gameObject.AddComponent<CloudSaveDetailsView>();
        window.view = view;
        view.titleText = Heading(root, "titleText", -60, TitleFont);
        view.backButton = UiTemplates.BuildButton("backButton", root, new Vector2(-720, -460));
        var holder = UiParts.Centred("list", root, new Vector2(1680, 760), new Vector2(0, -10));
        UiTemplates.BuildRowList(holder, SaveTemplates.TouchRowSize.X);
        var list = holder.gameObject.AddComponent<CloudSaveDetailsListController>();
        var listView = holder.gameObject.AddComponent<CloudSaveDetailsListView>();
        list.view = listView;
        listView.scrollView = holder.gameObject.GetComponent<ScrollArea>();
        listView.contentParent = listView.scrollView!.content;
        if (listView.contentParent?.gameObject.GetComponent<VerticalLayoutGroup>() is { } layout)
        {
            layout.spacing = 16;
        }
        // In the 760-high holder, -20 and -740 lie 20 units from the two ends when counted from
        // the top, so a new height needs a new lower offset.
        listView.upArrowAnimator = UiParts.AnimatedArrow("upArrow", holder, new Vector2(820, -20), 90);
        listView.downArrowAnimator = UiParts.AnimatedArrow("downArrow", holder, new Vector2(820, -740), -90);
        listView.upArrow = listView.upArrowAnimator.gameObject;
        listView.downArrow = listView.downArrowAnimator.gameObject;
        window.listController = list;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The root and the mask both start hidden, so both must be activated before the mask shows.
    /// CreateInstance only loads this template and makes no copy.
    /// </summary>
    private static SceneObject BuildConfirmation()
    {
        var root = Screen(CloudSaveResourceLoader.Confirmation_Base);
        var controller = root.gameObject.AddComponent<CloudSaveConfirmationController>();
        controller.mask = Mask(root);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
