using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.Management;
using Vesk.UI.KeyInput;

namespace Vesk.UI;

/// <summary>
/// The save screens' pad-variant parts: the slot row ("save_slot" of the menu group), and the slot list and the
/// question popup that a screen builds into its own window. A list shows three rows at a time.
/// </summary>
public static class SaveTemplates
{
    public const string KeyRowName = "Serial/Res/UI/Key/MainMenu/Save/Molds/save_slot";

    public static readonly Vector2 RowSize = new(1400, 200);
    public const float RowStride = 220;

    private static readonly Color32 RowFill = new(18, 30, 84, 235);
    private static readonly Color32 Underlay = new(30, 70, 140, 235);
    private static readonly Color32 WhiteLine = new(240, 240, 240, 255);
    private static readonly Color32 BlueLine = new(90, 150, 255, 255);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_menu", KeyRowName, () => BuildKeyRow("save_slot", null).gameObject),
    };

    /// <summary>One slot row: its label, the filled look (leader, level, play time, location, date), the empty look and two cursor places.</summary>
    public static SaveContentController BuildKeyRow(string name, Transform? parent)
    {
        var root = UiParts.Node(name, parent, RowSize, new Vector2(0.5f, 1), Vector2.Zero);
        root.pivot = new Vector2(0.5f, 1);
        var row = root.gameObject.AddComponent<SaveContentController>();
        var view = root.gameObject.AddComponent<SaveContentView>();
        row.view = view;
        UiParts.Box(UiParts.Fill("back", root), RowFill);
        view.underlayBlueImage = UiParts.Box(UiParts.Fill("underlayBlueImage", root, 4), Underlay);
        view.whiteLineObject = Line("whiteLineObject", root, WhiteLine);
        view.blueLineObject = Line("blueLineObject", root, BlueLine);
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        row.clickController = root.gameObject.AddComponent<GUIClickController>();
        row.clickController.filter = hit;
        view.defaultCursorParent = UiParts.Node("defaultCursorParent", root, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(40, 0)).gameObject;
        view.focusCursorParent = UiParts.Node("focusCursorParent", root, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(20, 0)).gameObject;

        var label = UiParts.Node("slotNameParent", root, new Vector2(600, 64), new Vector2(0, 1), new Vector2(90, -20));
        view.slotNameText = AnchoredText("slotNameText", label, new Vector2(260, 64), 44, new Vector2(0, 0.5f), Vector2.Zero);
        view.slotSpacing = UiParts.Node("slotSpacing", label, new Vector2(16, 64), new Vector2(0, 0.5f), new Vector2(120, 0)).gameObject;
        view.slotNumText = AnchoredText("slotNumText", label, new Vector2(120, 64), 44, new Vector2(0, 0.5f), new Vector2(136, 0));
        view.timeStampDate = AnchoredText("timeStampDate", root, new Vector2(300, 48), 32, new Vector2(1, 1), new Vector2(-190, -24));
        view.timeStampTime = AnchoredText("timeStampTime", root, new Vector2(140, 48), 32, new Vector2(1, 1), new Vector2(-50, -24));
        view.clearIcon = UiParts.Box(UiParts.Node("clearIcon", root, new Vector2(24, 24), new Vector2(1, 1), new Vector2(-12, -12)), TextColors.Yellow);

        var filled = UiParts.Fill("ContentParent", root);
        view.ContentParent = filled.gameObject;
        view.areaNameText = AnchoredText("areaNameText", filled, new Vector2(900, 52), 38, new Vector2(0, 0), new Vector2(90, 24));
        var time = UiParts.Node("timeParent", filled, new Vector2(420, 52), new Vector2(1, 0), new Vector2(-40, 24));
        view.fixedTimeText = LeftText("fixedTimeText", time, new Vector2(140, 56), new Vector2(-140, 0), 36);
        view.hourText = RightText("hourText", time, new Vector2(110, 52), new Vector2(40, 0), 38);
        view.timeSeparateText = UiParts.CentredText("timeSeparateText", time, new Vector2(24, 52), new Vector2(108, 0), 38);
        view.minuteText = LeftText("minuteText", time, new Vector2(80, 52), new Vector2(160, 0), 38);

        var character = UiParts.Node("CharacterInfoParent", root, new Vector2(900, 56), new Vector2(0, 0.5f), new Vector2(90, -4));
        view.CharacterInfoParent = character.gameObject;
        view.charaNameText = LeftText("charaNameText", character, new Vector2(420, 56), new Vector2(-240, 0), 44);
        view.fixedLevelText = LeftText("fixedLevelText", character, new Vector2(80, 56), new Vector2(40, 0), 36);
        view.levelText = LeftText("levelText", character, new Vector2(120, 56), new Vector2(140, 0), 44);

        var empty = UiParts.Fill("DefaultContentParent", root);
        view.DefaultContentParent = empty.gameObject;
        view.emptyText = UiParts.CentredText("emptyText", empty, new Vector2(900, 64), new Vector2(0, -10), 44);
        return row;
    }

    /// <summary>The list: a masked view three rows tall over the row content, the cursor's layer and the two arrows.</summary>
    public static SaveListController BuildKeyList(string name, Transform parent, Vector2 position)
    {
        var size = new Vector2(RowSize.X + 80, (RowStride * 3) - (RowStride - RowSize.Y));
        var root = UiParts.Centred(name, parent, size, position);
        var list = root.gameObject.AddComponent<SaveListController>();
        var view = root.gameObject.AddComponent<SaveListView>();
        list.view = view;
        view.rowStride = RowStride;
        var viewport = UiParts.Fill("Viewport", root);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        UiParts.Box(viewport, new Color32(0, 0, 0, 1));
        var content = UiParts.Node("Content", viewport, new Vector2(RowSize.X, RowStride * SaveSlotManager.LoadMaxSlotCount), new Vector2(0.5f, 1), Vector2.Zero);
        content.pivot = new Vector2(0.5f, 1);
        view.contentParent = content;
        view.cursorParent = UiParts.Fill("cursorParent", root).gameObject;
        view.upArrow = Arrow("upArrow", root, true, new Vector2(0, (size.Y / 2) + 34));
        view.underArrow = Arrow("underArrow", root, false, new Vector2(0, -(size.Y / 2) - 34));
        return list;
    }

    /// <summary>The question: title, message, the caption and preview row of the slot, a sub-message and two answers.</summary>
    public static SavePopup BuildKeyPopup(string name, Transform parent)
    {
        var root = UiParts.Centred(name, parent, new Vector2(1560, 640), Vector2.Zero);
        UiParts.Frame(root);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var popup = root.gameObject.AddComponent<SavePopup>();
        popup.titleText = UiParts.CentredText("titleText", root, new Vector2(1400, 60), new Vector2(0, 270), 44);
        popup.messageText = UiParts.CentredText("messageText", root, new Vector2(1400, 64), new Vector2(0, 200), 44);
        var caption = UiParts.Centred("contentTitle", root, new Vector2(1400, 56), new Vector2(0, 140));
        popup.contentTitleText = LeftText("contentTitleText", caption, new Vector2(400, 56), new Vector2(-500, 0), 36);
        popup.contentTitleText.color = TextColors.Blue;
        var preview = UiParts.Centred("contentParent", root, RowSize, new Vector2(0, 10));
        popup.contentParent = preview.gameObject;
        var row = BuildKeyRow("preview", preview);
        var rect = (RectTransform)row.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        popup.saveContentController = row;
        popup.subMessageText = UiParts.CentredText("subMessageText", root, new Vector2(1400, 56), new Vector2(0, -130), 36);
        for (var i = 0; i < 2; i++)
        {
            popup.commandList.Add(Command("command_" + i, root, new Vector2(i == 0 ? -260 : 260, -230), i));
        }
        return popup;
    }

    private static CommonCommand Command(string name, Transform parent, Vector2 position, int index)
    {
        var root = UiParts.Centred(name, parent, new Vector2(360, 76), position);
        var command = root.gameObject.AddComponent<CommonCommand>();
        var hit = root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var click = root.gameObject.AddComponent<GUIClickController>();
        click.filter = hit;
        click.SetContentIndex(index);
        command.clickController = click;
        command.text = UiParts.CentredText("text", root, new Vector2(300, 76), new Vector2(20, 0), 44);
        command.cursorParent = UiParts.Node("cursorParent", root, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(40, 0)).gameObject;
        return command;
    }

    private static SceneObject Line(string name, RectTransform parent, Color32 colour)
    {
        var line = UiParts.Node(name, parent, new Vector2(RowSize.X, 4), new Vector2(0.5f, 0), Vector2.Zero);
        UiParts.Box(line, colour);
        return line.gameObject;
    }

    private static Label LeftText(string name, Transform parent, Vector2 size, Vector2 position, int fontSize) =>
        UiParts.Text(name, parent, size, new Vector2(0.5f, 0.5f), position, fontSize, TextAnchor.MiddleLeft);

    private static Label AnchoredText(string name, Transform parent, Vector2 size, int fontSize, Vector2 anchor, Vector2 position) =>
        UiParts.Text(name, parent, size, anchor, position, fontSize, TextAnchor.MiddleLeft);

    private static Label RightText(string name, Transform parent, Vector2 size, Vector2 position, int fontSize) =>
        UiParts.Text(name, parent, size, new Vector2(0.5f, 0.5f), position, fontSize, TextAnchor.MiddleRight);

    private static Image Arrow(string name, Transform parent, bool up, Vector2 position)
    {
        var image = UiParts.Box(UiParts.Centred(name, parent, new Vector2(48, 24), position), Color.white);
        image.sprite = ArrowArt.Get(up);
        return image;
    }
}

/// <summary>The list's scroll arrows: a small wedge pointing up or down, drawn once a run.</summary>
internal static class ArrowArt
{
    private const int Width = 16;
    private const int Height = 8;
    private static readonly RuntimeLocal<Sprite?[]> sprites = new(() => new Sprite?[2]);

    public static Sprite Get(bool up)
    {
        var cache = sprites.Value;
        var index = up ? 0 : 1;
        return cache[index] ??= Draw(up);
    }

    private static Sprite Draw(bool up)
    {
        var texture = new Texture2D(Width, Height);
        texture.Fill(Color32.Clear);
        for (var row = 0; row < Height; row++)
        {
            // Rows count from the top of the picture; the point is at the top for the up arrow.
            var fromPoint = up ? row : Height - 1 - row;
            var half = fromPoint;
            for (var x = (Width / 2) - 1 - half; x <= (Width / 2) + half; x++)
            {
                if (x >= 0 && x < Width)
                {
                    texture.SetPixel(x, row, TextColors.Yellow);
                }
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture, up ? "save_arrow_up" : "save_arrow_down", 1f);
    }
}
