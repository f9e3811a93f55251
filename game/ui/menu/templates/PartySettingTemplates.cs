/*
 * Builds the party formation screen as an object tree in two variants, pad and touch, from one
 * shared arrangement. BuildKey and BuildTouch take a window from Frame, add their own controller
 * and view to its root, then call Layout with a factory that makes one member row of their own
 * types. Layout places the common widgets, calls the factory 26 times (12 slot positions, 14
 * member rows), adds the rows to the view's lists and returns the other widgets in a Parts record.
 * The builder copies that record into its view, adds the controls of its own variant and returns
 * the root inactive.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using KeyRow = Vesk.UI.KeyInput.PartySettingMemberContentController;
using KeyRowView = Vesk.UI.KeyInput.PartySettingMemberContentView;
using KeyScreen = Vesk.UI.KeyInput.PartySettingMenuController;
using KeyView = Vesk.UI.KeyInput.PartySettingMenuView;
using TouchRow = Vesk.UI.Touch.PartySettingMemberContentController;
using TouchRowView = Vesk.UI.Touch.PartySettingMemberContentView;
using TouchScreen = Vesk.UI.Touch.PartySettingMenuController;
using TouchView = Vesk.UI.Touch.PartySettingMenuView;

namespace Vesk.UI;

/// <summary>
/// The party formation screens ("party_setting" of "key_party_setting" and "touch_party_setting"): the title and
/// the guide text, three slots of four positions (two over two) with a filter over each, fourteen member rows in two
/// lines of seven, and the member panel; the pad screen's key-help bar, the touch screen's status, enter and cancel
/// buttons.
/// </summary>
public static class PartySettingTemplates
{
    /// <summary>
    /// Layout sets these seven to a line in a panel two cells high, so a number above 14 would
    /// start a third line below the panel's edge.
    /// </summary>
    public const int MemberRows = 14;

    /// <summary>
    /// The base size: the title is 6 larger (42), the guide text 2 smaller (34), and the member
    /// panel uses it as it is.
    /// </summary>
    private const int Font = 36;
    /// <summary>
    /// The step from one member cell to the next, not the cell's own size: a row node is Cell - 10
    /// = 140 square, which leaves a gap of 10 between neighbours.
    /// </summary>
    private const float Cell = 150;
    private static readonly Vector2 Size = new(1640, 980);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Color32 CellFill = new(40, 60, 140, 200);
    private static readonly Color32 FilterFill = new(0, 0, 0, 170);

    /// <summary>
    /// Both variants are registered under the same asset key, so only the group name tells them
    /// apart.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_party_setting", PartySettingManager.AssetKey, BuildKey),
        CodeBuiltAsset.Template("touch_party_setting", PartySettingManager.AssetKey, BuildTouch),
    };

    /// <summary>
    /// The pad variant: rows answer clicks through a GUIClickController, the member panel gets a
    /// dividing line, and a key-help bar takes the place of the touch buttons.
    /// </summary>
    public static SceneObject BuildKey()
    {
        var (root, body) = Frame();
        var screen = root.gameObject.AddComponent<KeyScreen>();
        var view = root.gameObject.AddComponent<KeyView>();
        screen.view = view;
        view.partySettingRoot = body.gameObject;
        // The view has to be on the root before this call, because Layout adds the rows straight
        // into the view's four lists.
        var parts = Layout(body, () =>
        {
            var (row, rowView, node) = Row<KeyRow, KeyRowView>((r, v) => r.view = v);
            rowView.currentCharacterImage = Picture(node);
            (rowView.defaultCursorParent, rowView.focusCursorParent) = Anchors(node);
            // The invisible target gives the whole row node an area to hit, and the click
            // controller takes that same target as its filter.
            var hit = node.gameObject.AddComponent<InvisibleRaycastTarget>();
            rowView.clickController = node.gameObject.AddComponent<GUIClickController>();
            rowView.clickController.filter = hit;
            return (row, node);
        }, view.currentMemberContents, view.slo1MemberContents, view.slo2MemberContents, view.slo3MemberContents);
        (view.titleText, view.messageText, view.slot1Filter, view.slot2Filter, view.slot3Filter, view.memberCusrosParent, view.slotCursorParent) =
            (parts.Title, parts.Message, parts.Filters[0], parts.Filters[1], parts.Filters[2], parts.MemberCursor, parts.SlotCursor);
        (view.memberInfoTopRoot, view.memberInfoUnderRoot) = (parts.InfoTop, parts.InfoUnder);
        // Lies at the seam of the panel's two halves: the top half is 250 high and the lower one
        // starts at -260. With a width of 340 from x = 20 it leaves 20 free on both sides of the
        // 380 panel.
        view.memberInfoLineObject = UiParts.Box(UiParts.Node("memberInfoLineObject", parts.Info, new Vector2(340, 3), TopLeft, new Vector2(20, -250)), UiParts.FrameInner).gameObject;
        (view.currentCharacterImage, view.currentCharacterNameText, view.currentChracterJobText, view.fixedLevelText, view.currentLevelText) = (parts.Face, parts.Name, parts.Job, parts.FixedLevel, parts.Level);
        (view.fixedHpText, view.currentHpText, view.separateHpText, view.maxHpText) = parts.Hp;
        (view.fixedMpText, view.currentMpText, view.separateMpText, view.maxMpText) = parts.Mp;
        view.magicStoneNameText = parts.MagicStone;
        var (_, bar) = UiTemplates.BuildCornerKeyHelp(body, new Vector2(1500, 64), new Vector2(-30, 16));
        view.keyHelpController = bar;
        // Handed over hidden, so the screen does not show until something activates its root.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The touch variant: rows are buttons with a visible background, and three command buttons
    /// stand in the lower right of the window.
    /// </summary>
    public static SceneObject BuildTouch()
    {
        var (root, body) = Frame();
        var screen = root.gameObject.AddComponent<TouchScreen>();
        var view = root.gameObject.AddComponent<TouchView>();
        screen.view = view;
        view.partySettingRoot = body.gameObject;
        var parts = Layout(body, () =>
        {
            var (row, rowView, node) = Row<TouchRow, TouchRowView>((r, v) => r.view = v);
            // Takes raycasts because it is the row button's target: a press anywhere on the cell
            // lands on this image and reaches the Button on its parent node.
            rowView.backgroundImage = UiParts.Box(UiParts.Fill("backgroundImage", node), CellFill, raycast: true);
            // Siblings draw in order, so the background has to be the first child or it would
            // cover the character picture.
            rowView.backgroundImage.transform.SetAsFirstSibling();
            rowView.currentCharacterImage = Picture(node);
            (rowView.defaultCursorParent, rowView.focusCursorParent) = Anchors(node);
            rowView.button = node.gameObject.AddComponent<Button>();
            rowView.button.targetGraphic = rowView.backgroundImage;
            return (row, node);
        }, view.currentMemberContents, view.slo1MemberContents, view.slo2MemberContents, view.slo3MemberContents);
        (view.titleText, view.messageText, view.slot1Filter, view.slot2Filter, view.slot3Filter, view.memberCusrosParent, view.slotCursorParent) =
            (parts.Title, parts.Message, parts.Filters[0], parts.Filters[1], parts.Filters[2], parts.MemberCursor, parts.SlotCursor);
        (view.memberInfoTopRoot, view.memberInfoUnderRoot) = (parts.InfoTop, parts.InfoUnder);
        (view.currentCharacterImage, view.currentCharacterNameText, view.currentChracterJobText, view.fixedLevelText, view.currentLevelText) = (parts.Face, parts.Name, parts.Job, parts.FixedLevel, parts.Level);
        (view.fixedHpText, view.currentHpText, view.separateHpText, view.maxHpText) = parts.Hp;
        (view.fixedMpText, view.currentMpText, view.separateMpText, view.maxMpText) = parts.Mp;
        view.magicStoneNameText = parts.MagicStone;
        // Half the window's size less a margin gives (820 - 220, -490 + 70) = (600, -420) for
        // cancel; enter and status stack above it in steps of 100, at -320 and -220.
        var buttons = new Vector2(Size.X / 2 - 220, -Size.Y / 2 + 70);
        view.statusButton = UiTemplates.BuildButton("statusButton", body, buttons + new Vector2(0, 200));
        view.enterButton = UiTemplates.BuildButton("enterButton", body, buttons + new Vector2(0, 100));
        view.cancelButton = UiTemplates.BuildButton("cancelButton", body, buttons);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Carries Layout's widgets to the two builders, whose view types differ. The Hp and Mp tuples
    /// run fixed, current, separator, maximum; all four are Labels, so a swapped order would still
    /// compile and put texts in the wrong fields.
    /// </summary>
    private sealed record Parts(Label Title, Label Message, SceneObject?[] Filters, SceneObject MemberCursor, SceneObject SlotCursor, RectTransform Info, SceneObject InfoTop, SceneObject InfoUnder,
        MenuCharacterController Face, Label Name, Label Job, Label FixedLevel, Label Level, (Label, Label, Label, Label) Hp, (Label, Label, Label, Label) Mp, Label MagicStone);

    /// <summary>
    /// The root keeps the fixed window size and carries the controller and view; the body fills it
    /// and holds everything visible, so a view can address the contents as partySettingRoot apart
    /// from the root.
    /// </summary>
    private static (RectTransform Root, RectTransform Body) Frame()
    {
        var root = UiParts.Centred(PartySettingManager.AssetKey, null, Size, Vector2.Zero);
        var body = UiParts.Fill("partySettingRoot", root);
        UiParts.Frame(body);
        // Catches pointer hits over the whole window, so a click between the controls does not
        // pass through to what lies behind.
        body.gameObject.AddComponent<InvisibleRaycastTarget>();
        return (root, body);
    }

    // Title and guide, the three slots with their filters, the member rows, the panel on the right; the rows come from make.
    private static Parts Layout<TRow>(RectTransform body, System.Func<(TRow Row, RectTransform Node)> make, List<TRow?> memberRows, List<TRow?> slot1, List<TRow?> slot2, List<TRow?> slot3)
        where TRow : Component
    {
        var title = UiParts.Text("titleText", body, new Vector2(800, 60), TopLeft, new Vector2(40, -20), Font + 6, TextAnchor.MiddleLeft);
        var message = UiParts.Text("messageText", body, new Vector2(800, 50), TopLeft, new Vector2(40, -84), Font - 2, TextAnchor.MiddleLeft);
        // Index s ties together a slot's list, its panel and its filter, so this order must match
        // the order in which the builders read Filters.
        var slots = new[] { slot1, slot2, slot3 };
        var filters = new SceneObject?[3];
        var slotCursor = UiParts.Fill("slotCursorParent", body).gameObject;
        for (var s = 0; s < 3; s++)
        {
            // A panel is 2 * 150 + 30 = 330 square and the step is 360, so the three slots start
            // at x = 40, 400 and 760.
            var panel = UiParts.Panel("slot" + (s + 1), body, new Vector2((2 * Cell) + 30, (2 * Cell) + 30), new Vector2(40 + (s * ((2 * Cell) + 60)), -150));
            for (var position = 0; position < 4; position++)
            {
                var (row, node) = make();
                node.SetParent(panel, false);
                // Positions run left to right, then down: 0 at (15, -15), 1 at (165, -15), 2 at
                // (15, -165), 3 at (165, -165). The list index of a row is therefore its position
                // in the slot.
                node.anchoredPosition = new Vector2(15 + ((position % 2) * Cell), -15 - ((position / 2) * Cell));
                slots[s].Add(row);
            }
            // Made after the four rows so that it is drawn over them and darkens the whole slot
            // when shown; it starts hidden.
            var filter = UiParts.Box(UiParts.Fill("slot" + (s + 1) + "Filter", panel), FilterFill);
            filter.gameObject.SetActive(false);
            filters[s] = filter.gameObject;
        }
        var members = UiParts.Panel("members", body, new Vector2((7 * Cell) + 30, (2 * Cell) + 30), new Vector2(40, -520));
        for (var i = 0; i < MemberRows; i++)
        {
            var (row, node) = make();
            node.SetParent(members, false);
            node.anchoredPosition = new Vector2(15 + ((i % 7) * Cell), -15 - ((i / 7) * Cell));
            memberRows.Add(row);
        }
        var memberCursor = UiParts.Fill("memberCusrosParent", body).gameObject;
        // The slot cursor's layer was made before the slot panels, so it is moved up here;
        // otherwise they would be drawn over the cursor.
        slotCursor.transform.SetAsLastSibling();

        // Starts at x = 1640 - 420 = 1220 and is 380 wide, leaving 40 at the right edge, the same
        // margin as on the left.
        var info = UiParts.Panel("memberInfo", body, new Vector2(380, 560), new Vector2(Size.X - 420, -150));
        var top = UiParts.Node("memberInfoTopRoot", info, new Vector2(380, 250), TopLeft, Vector2.Zero);
        var under = UiParts.Node("memberInfoUnderRoot", info, new Vector2(380, 300), TopLeft, new Vector2(0, -260));
        var face = WidgetTemplates.BuildMenuCharacter("currentCharacterImage", top, new Vector2(120, 120));
        ((RectTransform)face.transform).anchoredPosition = new Vector2(20, -20);
        Label Text(string name, RectTransform parent, float x, float y, float width, TextAnchor alignment) =>
            UiParts.Text(name, parent, new Vector2(width, 56), TopLeft, new Vector2(x, y), Font, alignment);
        var name = Text("currentCharacterNameText", top, 150, -20, 220, TextAnchor.MiddleLeft);
        var job = Text("currentChracterJobText", top, 150, -80, 220, TextAnchor.MiddleLeft);
        var fixedLevel = Text("fixedLevelText", top, 20, -180, 100, TextAnchor.MiddleLeft);
        var level = Text("currentLevelText", top, 120, -180, 100, TextAnchor.MiddleRight);
        (Label, Label, Label, Label) Gauge(string kind, float y) =>
            (Text("fixed" + kind + "Text", under, 20, y, 70, TextAnchor.MiddleLeft), Text("current" + kind + "Text", under, 90, y, 110, TextAnchor.MiddleRight),
                Text("separate" + kind + "Text", under, 200, y, 30, TextAnchor.MiddleCenter), Text("max" + kind + "Text", under, 230, y, 110, TextAnchor.MiddleLeft));
        // A gauge's four texts touch end to end from x = 20 to 340. The current value is
        // right-aligned and the maximum left-aligned, so both keep close to the separator whatever
        // their number of digits.
        var hp = Gauge("Hp", -20);
        var mp = Gauge("Mp", -80);
        var stone = Text("magicStoneNameText", under, 20, -150, 340, TextAnchor.MiddleLeft);
        return new Parts(title, message, filters, memberCursor, slotCursor, info, top.gameObject, under.gameObject, face, name, job, fixedLevel, level, hp, mp, stone);
    }

    /// <summary>
    /// Makes a row without a parent; Layout parents and places it afterwards. The link callback
    /// joins controller and view, since the type constraints here promise no view member on TRow.
    /// </summary>
    private static (TRow, TView, RectTransform) Row<TRow, TView>(System.Action<TRow, TView> link)
        where TRow : Component, new()
        where TView : Component, new()
    {
        var node = UiParts.Node("party_setting_member_content", null, new Vector2(Cell - 10, Cell - 10), TopLeft, Vector2.Zero);
        var row = node.gameObject.AddComponent<TRow>();
        var view = node.gameObject.AddComponent<TView>();
        link(row, view);
        return (row, view, node);
    }

    private static MenuCharacterController Picture(RectTransform node)
    {
        var picture = WidgetTemplates.BuildMenuCharacter("currentCharacterImage", node, new Vector2(96, 120));
        var rect = (RectTransform)picture.transform;
        // Anchors and pivot go to the cell's centre before the position is set, so the offset
        // counts from there: 8 to the right, away from the cursor anchors on the left edge.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = new Vector2(8, 0);
        return picture;
    }

    /// <summary>
    /// Two nodes of size 1 that only mark places at the middle of the cell's left edge; the focus
    /// place lies 8 further left than the default one.
    /// </summary>
    private static (SceneObject Default, SceneObject Focus) Anchors(RectTransform node) =>
        (UiParts.Node("defaultCursorParent", node, Vector2.One, new Vector2(0, 0.5f), new Vector2(12, 0)).gameObject,
            UiParts.Node("focusCursorParent", node, Vector2.One, new Vector2(0, 0.5f), new Vector2(4, 0)).gameObject);
}
