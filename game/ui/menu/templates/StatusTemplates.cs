using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using KeyRow = Serial.Tevik.UI.KeyInput.StatusWindowContentController;
using KeyRowView = Serial.Tevik.UI.KeyInput.StatusWindowContentView;
using TouchRow = Serial.Tevik.UI.Touch.StatusWindowContentController;
using TouchRowView = Serial.Tevik.UI.Touch.StatusWindowContentView;

namespace Vesk.UI;

/// <summary>
/// The party lists of both variants ("status_info") and their rows ("status_info_content"): the member's picture
/// in its front or back place, name and conditions, job and job level, level, HP and MP, the spell charges of
/// each level and the experience to the next level; the leader's yellow frame; in the pad row the marks and
/// arrows of the formation, in the touch row the switch, leader and arrow buttons.
/// </summary>
internal static class StatusTemplates
{
    public const int SpellLevels = 8;
    public const int ConditionSlots = 4;
    // The menu's size of text: two dots of the pixel font at 1280x720, four at 1920x1080 (24 units a letter there
    // against 18), so the boxes below are made for the larger window's letters: "Niv. métier" and "Liv. classe" take
    // 264 units, "Niv." 96, "Reste" 120, the gauge's "9999" 96.
    public const int Font = 40;

    public static readonly Color32 LeaderColour = new(255, 216, 0, 255);
    public static readonly Color32 PlaceColour = new(120, 170, 255, 110);
    public static readonly Color32 ShadowColour = new(0, 0, 20, 120);

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 MiddleLeft = new(0, 0.5f);

    public static IEnumerable<CodeBuiltAsset> All()
    {
        yield return CodeBuiltAsset.Template(MenuTemplates.KeyGroup, MenuTemplates.KeySerial + "StatusList/Molds/status_info", BuildKeyList);
        yield return CodeBuiltAsset.Template(MenuTemplates.KeyGroup, MenuTemplates.KeySerial + "StatusList/Molds/status_info_content", BuildKeyRow);
        yield return CodeBuiltAsset.Template(MenuTemplates.TouchGroup, MenuTemplates.TouchSerial + "StatusList/Molds/status_info", BuildTouchList);
        yield return CodeBuiltAsset.Template(MenuTemplates.TouchGroup, MenuTemplates.TouchSerial + "StatusList/Molds/status_info_content", BuildTouchRow);
    }

    /// <summary>The pad list: its rows stacked from the top inside the window's frame, clipped to it while they slide.</summary>
    public static SceneObject BuildKeyList()
    {
        var (root, rows) = MenuTemplates.ListFrame("status_info");
        var list = root.gameObject.AddComponent<KeyInput.StatusWindowController>();
        var view = root.gameObject.AddComponent<StatusWindowView>();
        list.view = view;
        view.contentsParent = rows.gameObject;
        Clip(rows);
        return root.gameObject;
    }

    public static SceneObject BuildTouchList()
    {
        var (root, rows) = MenuTemplates.ListFrame("status_info");
        var list = root.gameObject.AddComponent<Touch.StatusWindowController>();
        var view = root.gameObject.AddComponent<Touch.StatusWindowView>();
        list.view = view;
        list.layoutGroup = rows.gameObject.GetComponent<VerticalLayoutGroup>();
        view.contentsParent = rows.gameObject;
        Clip(rows);
        return root.gameObject;
    }

    /// <summary>
    /// A pad row: the click area over it all, the cursor's two places before the picture, the leader frame and the
    /// separator; in the part that slides, the picture's front and back places (each with its shadow and mark),
    /// the arrows between them, and the texts.
    /// </summary>
    public static SceneObject BuildKeyRow()
    {
        var size = new Vector2(1360, 182);
        var root = UiParts.Node("status_info_content", null, size, new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<KeyRow>();
        var view = root.gameObject.AddComponent<KeyRowView>();
        row.view = view;
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        view.clickAreaFilter = hit;
        view.defaultFrame = UiParts.Fill("defaultFrame", root).gameObject;
        view.focusFrame = Border("focusFrame", root, LeaderColour, 4);
        view.lineImage = Line(root, size.X - 40);
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, MiddleLeft, new Vector2(56, 0)).gameObject;
        view.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, MiddleLeft, new Vector2(50, 0)).gameObject;

        var body = SlidingPart(root);
        view.rootObject = body.gameObject;
        view.canvasGroup = body.gameObject.AddComponent<CanvasGroup>();
        var picture = new Vector2(110, 150);
        (view.frontParent, view.leftShadow, view.frontImage) = Place("front", body, 62, picture);
        (view.backParent, view.rightShadow, view.backImgae) = Place("back", body, 178, picture);
        row.menuCharacterController = WidgetTemplates.BuildMenuCharacter("menuCharacter", view.frontParent.transform, picture);
        view.leftArrowImage = Arrow("leftArrowImage", body, new Vector2(120, 0), pointsLeft: true);
        view.rightArrowImage = Arrow("rightArrowImage", body, new Vector2(240, 0), pointsLeft: false);

        // The job's box holds the longest job name ("Cavaleiro sombrio"), its level's label after it
        // "Niv. métier"; the levels' figures stand in one column, the gauges after them end short of the row's edge.
        var texts = new Texts(body, 310);
        RowTexts(view, texts, texts);
        row.conditionIconController = WidgetTemplates.BuildConditionIcons("conditionIcons", body, ConditionSlots);
        ((RectTransform)row.conditionIconController.transform).anchoredPosition = new Vector2(640, -20);
        return root.gameObject;
    }

    /// <summary>
    /// A touch row: the row's button over it all (its "Focus" flag flashes, "Highlight" lights it), the leader frame
    /// and the separator; in the part that slides, the picture (at x 8 in the front row, 55 in the back row) with
    /// the guide marks of both places and the leader button on it, the arrows, the switch button and the texts.
    /// </summary>
    public static SceneObject BuildTouchRow()
    {
        var size = new Vector2(1380, 170);
        var root = UiParts.Node("status_info_content", null, size, new Vector2(0.5f, 1), Vector2.Zero);
        UiParts.Fixed(root, size);
        var row = root.gameObject.AddComponent<TouchRow>();
        var view = root.gameObject.AddComponent<TouchRowView>();
        row.view = view;
        var body = SlidingPart(root);
        view.rootObject = body.gameObject;
        view.canvasGroup = body.gameObject.AddComponent<CanvasGroup>();
        view.contentButton = WidgetTemplates.RowButton("contentButton", body, Serial.Template.UI.Touch.StatusWindowContentControllerBase.HighlightFlag, Serial.Template.UI.Touch.StatusWindowContentControllerBase.FocusFlag);
        view.touchBase = view.contentButton.GetComponent<Image>();
        view.defaultFrame = UiParts.Fill("defaultFrame", root).gameObject;
        view.focusFrame = Border("focusFrame", root, LeaderColour, 4);
        view.lineImage = Line(root, size.X - 40);
        view.cursorParent = UiParts.Node("cursorParent", root, Vector2.One, MiddleLeft, new Vector2(30, 0)).gameObject;
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", root, Vector2.One, MiddleLeft, new Vector2(36, 0)).gameObject;
        view.focusCursorParent = UiParts.Node("focusCursorParent", root, Vector2.One, MiddleLeft, new Vector2(30, 0)).gameObject;

        // The picture's parent stands at x 8 or 55 from the picture area's left edge.
        var area = UiParts.Node("pictureArea", body, new Vector2(190, 150), MiddleLeft, new Vector2(56, 0));
        var picture = new Vector2(110, 140);
        view.frontParent = UiParts.Node("frontParent", area, Vector2.One, MiddleLeft, new Vector2(TouchRow.FrontImageX, 0)).gameObject;
        view.backParent = UiParts.Node("backParent", area, Vector2.One, MiddleLeft, new Vector2(TouchRow.BackImageX, 0)).gameObject;
        view.leftBaseImage = Floor("leftBaseImage", area, TouchRow.FrontImageX, picture.X, PlaceColour);
        view.rightBaseImage = Floor("rightBaseImage", area, TouchRow.BackImageX, picture.X, PlaceColour);
        var parent = UiParts.Node("characterParent", area, picture, MiddleLeft, new Vector2(TouchRow.FrontImageX, 0));
        row.menuCharacterController = WidgetTemplates.BuildMenuCharacter("menuCharacter", parent, picture);
        view.characterImage = row.menuCharacterController.gameObject;
        view.leftButton = ArrowButton("leftButton", body, new Vector2(30, 0), pointsLeft: true);
        view.rightButton = ArrowButton("rightButton", body, new Vector2(246, 0), pointsLeft: false);
        view.focusChangeButton = LeaderButton(body, new Vector2(-2, 46));

        // From just past the picture's right arrow, the pad row's columns: the job's box holds the longest job name
        // ("Cavaleiro sombrio"), the level labels after it "Niv. métier" before the levels' figures in one column, then
        // the gauges. While the formation changes the switch button, a finger high, takes the spell charges' line from
        // its heading to the row's end (the charges hide under it): the lines stand closer and higher than the pad
        // row's, so it clears the feet of the job's line above it, and a Thai name's marks stay inside the row.
        var charges = UiParts.Fill("spellCharges", body);
        RowTexts(view, new Texts(body, 280, top: -4, pitch: 52), new Texts(charges, 280, top: -4, pitch: 52));
        row.conditionIconController = WidgetTemplates.BuildConditionIcons("conditionIcons", body, ConditionSlots);
        ((RectTransform)row.conditionIconController.transform).anchoredPosition = new Vector2(610, -10);
        view.swichCorpsButton = SwitchButton(root, new Vector2(280 + 404, -size.Y), new Vector2(size.X - 14 - 280 - 404, UiParts.TouchTargetHeight));
        view.swichCorpsButton.gameObject.AddComponent<HidesWhileShown>().hidden = charges.gameObject;
        return root.gameObject;
    }

    // A row's texts in the columns both variants' rows share; the spell charges' line in its own part.
    private static void RowTexts(Serial.Template.UI.StatusWindowContentTextViewBase view, Texts texts, Texts charges)
    {
        view.nameText = texts.At("nameText", 0, 0, 320, TextAnchor.MiddleLeft);
        view.fixedLevelText = texts.At("fixedLevelText", 0, 566, 104, TextAnchor.MiddleLeft);
        view.currentLevelText = texts.At("currentLevelText", 0, 670, 60, TextAnchor.MiddleRight);
        view.jobNameText = texts.At("jobNameText", 1, 0, 410, TextAnchor.MiddleLeft);
        view.fiexdJobLevelText = texts.At("fiexdJobLevelText", 1, 414, 268, TextAnchor.MiddleLeft);
        view.currentJobLevelText = texts.At("currentJobLevelText", 1, 670, 60, TextAnchor.MiddleRight);
        (view.fixedNextText, view.nextExpText) = texts.Next(2, 0);
        (view.fixedHpText, view.currentHpText, view.separationHpText, view.maxHpText) = texts.Gauge("Hp", 0, 760);
        (view.fixedMpText, view.currentMpText, view.separationMpText, view.maxMpText) = texts.Gauge("Mp", 1, 760);
        view.fixedLvMpText = charges.At("fixedLvMpText", 2, 414, 230, TextAnchor.MiddleLeft);
        charges.Charges(2, 650, view.currentLvMpTextList, view.separationLvMpTextList);
    }

    // The part of a row that slides: the whole row, resting at local position zero (its pivot on the row's).
    private static RectTransform SlidingPart(RectTransform row)
    {
        var body = UiParts.Fill("rootObject", row);
        body.pivot = row.pivot;
        body.StretchWithInsets(0, 0, 0, 0);
        return body;
    }

    // Rows slide out past the window's edge: the list clips them to its inside.
    private static void Clip(RectTransform rows)
    {
        rows.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiParts.Box(rows, new Color32(0, 0, 0, 1));
    }

    /// <summary>A rectangle's outline of the given width, nothing inside.</summary>
    private static SceneObject Border(string name, Transform parent, Color32 colour, float width)
    {
        var frame = UiParts.Fill(name, parent);
        foreach (var (anchorMin, anchorMax, sizeDelta) in new[]
        {
            (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, width)),
            (Vector2.Zero, new Vector2(1, 0), new Vector2(0, width)),
            (Vector2.Zero, new Vector2(0, 1), new Vector2(width, 0)),
            (new Vector2(1, 0), Vector2.One, new Vector2(width, 0)),
        })
        {
            var side = (RectTransform)RectTransform.NewObject("side", frame).transform;
            side.anchorMin = anchorMin;
            side.anchorMax = anchorMax;
            side.pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
            side.sizeDelta = sizeDelta;
            side.anchoredPosition = Vector2.Zero;
            UiParts.Box(side, colour);
        }
        return frame.gameObject;
    }

    private static Image Line(RectTransform row, float width) =>
        UiParts.Box(UiParts.Node("lineImage", row, new Vector2(width, 3), new Vector2(0.5f, 0), new Vector2(0, -7)), UiParts.FrameBorder);

    /// <summary>
    /// A place of the pad row's picture: its parent (a point at the picture's top left, where the picture stands at
    /// local position zero), the shadow under it and the formation's mark of it.
    /// </summary>
    private static (SceneObject Parent, SceneObject Shadow, SceneObject Mark) Place(string name, RectTransform body, float x, Vector2 picture)
    {
        const float top = -16;
        var mark = UiParts.Box(UiParts.Node(name + "Image", body, picture + new Vector2(12, 12), TopLeft, new Vector2(x - 6, top + 6)), PlaceColour);
        var shadow = UiParts.Box(UiParts.Node(name + "Shadow", body, new Vector2(picture.X - 30, 14), TopLeft, new Vector2(x + 15, top - picture.Y + 10)), ShadowColour);
        var parent = UiParts.Node(name + "Parent", body, Vector2.One, TopLeft, new Vector2(x, top));
        return (parent.gameObject, shadow.gameObject, mark.gameObject);
    }

    // A flat plate on the row, left-aligned at x.
    private static Image Floor(string name, RectTransform parent, float x, float width, Color32 colour, float height = 14, float y = -64) =>
        UiParts.Box(UiParts.Node(name, parent, new Vector2(width, height), MiddleLeft, new Vector2(x - 4, y)), colour);

    /// <summary>A yellow triangle pointing left or right.</summary>
    private static SceneObject Arrow(string name, RectTransform parent, Vector2 at, bool pointsLeft)
    {
        var arrow = UiParts.Node(name, parent, new Vector2(30, 40), MiddleLeft, at);
        var image = UiParts.Box(arrow, LeaderColour);
        image.sprite = SideArrowArt.Get(pointsLeft);
        return arrow.gameObject;
    }

    // An arrow toward the other row, beside the picture: it shows where Change Row takes the member. Nothing runs on a
    // tap of it, so it takes none, as no button.
    private static SimpleButton ArrowButton(string name, RectTransform parent, Vector2 at, bool pointsLeft)
    {
        var arrow = Arrow(name, parent, at, pointsLeft);
        return arrow.AddComponent<SimpleButton>();
    }

    /// <summary>The leader button: a small yellow-edged plate at the row's top left, beside the picture's head.</summary>
    private static SimpleButton LeaderButton(RectTransform parent, Vector2 at)
    {
        var plate = UiParts.Node("focusChangeButton", parent, new Vector2(UiParts.TouchTargetHeight, UiParts.TouchTargetHeight), MiddleLeft, at);
        var background = UiParts.Box(plate, LeaderColour, raycast: true);
        UiParts.Box(UiParts.Fill("face", plate, 6), UiParts.FrameFill);
        UiParts.Box(UiParts.Centred("pennant", plate, new Vector2(36, 36), Vector2.Zero), Color.white).sprite = MarkArt.Get(MarkKind.Leader);
        var simple = plate.gameObject.AddComponent<SimpleButton>();
        simple.button = plate.gameObject.AddComponent<Button>();
        simple.button.targetGraphic = background;
        return simple;
    }

    /// <summary>
    /// The switch button, labelled with the formation's row change: on the row's last line, from the spell charges'
    /// heading to the row's right end, clear of the figures the formation is chosen by (HP, MP, levels).
    /// </summary>
    private static SimpleButton SwitchButton(RectTransform row, Vector2 bottomLeft, Vector2 size)
    {
        var button = UiTemplates.BuildButton("swichCorpsButton", row, Vector2.Zero);
        var rect = (RectTransform)button.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0, 1);
        rect.pivot = Vector2.Zero;
        rect.sizeDelta = size;
        rect.anchoredPosition = bottomLeft;
        if (button.Text != null)
        {
            ((RectTransform)button.Text.transform).sizeDelta = size - new Vector2(20, 6);
        }
        return button;
    }

    /// <summary>The row's texts on three lines of 52 (54 apart unless told), from a left edge.</summary>
    internal sealed class Texts
    {
        private const float LineHeight = 52;
        private readonly RectTransform body;
        private readonly float left;
        private readonly float top;
        private readonly float pitch;

        public Texts(RectTransform body, float left, float top = -14, float pitch = LineHeight + 2)
        {
            this.body = body;
            this.left = left;
            this.top = top;
            this.pitch = pitch;
        }

        public Label At(string name, int line, float x, float width, TextAnchor alignment) =>
            UiParts.Text(name, body, new Vector2(width, LineHeight), TopLeft, new Vector2(left + x, Top(line)), Font, alignment);

        /// <summary>The experience to the next level: its label ("Reste", "ถัดไป") and the figure after it.</summary>
        public (Label Label, Label Figure) Next(int line, float x) =>
            (At("fixedNextText", line, x, 130, TextAnchor.MiddleLeft), At("nextExpText", line, x + 136, 180, TextAnchor.MiddleLeft));

        /// <summary>
        /// HP or MP: its two-letter label, the current figure right-aligned against the slash, the most after it, each
        /// box as wide as its text at the larger window's size ("9999" 96 units).
        /// </summary>
        public (Label Label, Label Current, Label Separation, Label Max) Gauge(string name, int line, float x) =>
            (At("fixed" + name + "Text", line, x, 48, TextAnchor.MiddleLeft), At("current" + name + "Text", line, x + 48, 96, TextAnchor.MiddleRight),
                At("separation" + name + "Text", line, x + 144, 30, TextAnchor.MiddleCenter), At("max" + name + "Text", line, x + 174, 96, TextAnchor.MiddleLeft));

        private float Top(int line) => top - (line * pitch);

        /// <summary>One text a spell level with a slash between each and the next.</summary>
        public void Charges(int line, float x, List<Label?> charges, List<Label?> separations)
        {
            for (var level = 0; level < SpellLevels; level++)
            {
                charges.Add(At("currentLvMpText" + (level + 1), line, x + (level * 46), 28, TextAnchor.MiddleCenter));
                if (level < SpellLevels - 1)
                {
                    separations.Add(At("separationLvMpText" + (level + 1), line, x + (level * 46) + 28, 18, TextAnchor.MiddleCenter));
                }
            }
        }
    }
}

/// <summary>
/// While it shows, a part of the widget it stands over is hidden (the touch row's spell charges under its switch
/// button), and shown again when it hides, so no text stands half covered under it.
/// </summary>
internal sealed class HidesWhileShown : Component
{
    public SceneObject? hidden;

    public override void OnEnable() => hidden?.SetActive(false);

    public override void OnDisable() => hidden?.SetActive(true);
}

/// <summary>The formation's row arrows: a wedge pointing left or right, drawn once a run.</summary>
internal static class SideArrowArt
{
    private const int Length = 8;
    private const int Height = 15;
    private static readonly RuntimeLocal<Sprite?[]> sprites = new(() => new Sprite?[2]);

    public static Sprite Get(bool left)
    {
        var cache = sprites.Value;
        return cache[left ? 0 : 1] ??= Draw(left);
    }

    private static Sprite Draw(bool left)
    {
        var texture = new Texture2D(Length, Height);
        texture.Fill(Color32.Clear);
        for (var y = 0; y < Height; y++)
        {
            // The wedge is widest at the base and comes to its point at the middle row.
            var reach = Length - System.Math.Abs(y - (Height / 2));
            for (var x = 0; x < reach; x++)
            {
                texture.SetPixel(left ? Length - 1 - x : x, y, Color32.White);
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture, left ? "formation_arrow_left" : "formation_arrow_right", 1f);
    }
}
