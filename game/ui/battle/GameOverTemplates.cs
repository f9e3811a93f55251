using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>
/// The game-over window of both variants ("game_over_popup" of the battle groups): a centred load question with the
/// newest save as its slot row, and (pad) the window's key-help bar in the screen's corner.
/// </summary>
public static class GameOverTemplates
{
    public const string KeyPath = "Common/UI/Key/Battle/Molds/";
    public const string TouchPath = "Common/UI/Touch/Battle/Molds/";

    private static readonly Color32 FilterColour = new(0, 0, 0, 150);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_battle", KeyPath + GameOverPopupManagerBase<GameOverPopupManager>.AssetKey, BuildKeyWindow),
        CodeBuiltAsset.Template("touch_battle", TouchPath + GameOverPopupManagerBase<GameOverPopupManager>.AssetKey, BuildTouchWindow),
    };

    /// <summary>The pad window: the load question (title, message, the caption over the row, the row, a sub-message, two answers) and the key-help bar.</summary>
    public static SceneObject BuildKeyWindow()
    {
        var root = Screen("game_over_popup");
        var controller = root.gameObject.AddComponent<KeyInput.GameOverPopupController>();
        var view = root.gameObject.AddComponent<KeyInput.GameOverPopupView>();
        controller.view = view;
        var window = Window(root, new Vector2(1560, 660));
        var popup = window.gameObject.AddComponent<KeyInput.GameOverLoadPopup>();
        view.loadPopup = popup;
        popup.titleText = UiParts.CentredText("titleText", window, new Vector2(1400, 60), new Vector2(0, 280), 44);
        popup.messageText = UiParts.CentredText("messageText", window, new Vector2(1400, 64), new Vector2(0, 220), 44);
        var caption = UiParts.Centred("contentTitle", window, new Vector2(1400, 56), new Vector2(0, 150));
        popup.contentTitleText = UiParts.Text("contentTitleText", caption, new Vector2(400, 56), new Vector2(0, 0.5f), Vector2.Zero, 36, Host.Fonts.TextAnchor.MiddleLeft);
        popup.contentTitleText.color = TextColors.Blue;
        var content = UiParts.Centred("contentParent", window, SaveTemplates.RowSize, new Vector2(0, 20));
        popup.contentParent = content.gameObject;
        popup.saveContentController = Centre(SaveTemplates.BuildKeyRow("saveContentController", content));
        popup.subMessageText = UiParts.CentredText("subMessageText", window, new Vector2(1400, 56), new Vector2(0, -120), 36);
        for (var i = 0; i < 2; i++)
        {
            popup.commandList.Add(UiTemplates.BuildCommand("command_" + i, window, new Vector2(i == 0 ? -260 : 260, -240), i));
        }
        // The key help stands in the window's own corner: in the screen's it fell over the party panel's last row.
        var (_, bar) = UiTemplates.BuildCornerKeyHelp(window, new Vector2(1500, 64), new Vector2(-30, 14));
        controller.keyHelpController = bar;
        return root.gameObject;
    }

    /// <summary>The touch window: a screen-wide filter, the load question with the row, and the two buttons (right positive).</summary>
    public static SceneObject BuildTouchWindow()
    {
        var root = Screen("game_over_popup");
        var controller = root.gameObject.AddComponent<Touch.GameOverPopupController>();
        var view = root.gameObject.AddComponent<Touch.GameOverPopupView>();
        controller.view = view;
        var holder = UiParts.Fill("loadPopup", root);
        var popup = holder.gameObject.AddComponent<Touch.GameOverLoadPopup>();
        view.loadPopup = popup;
        var filter = UiParts.Centred("filterObject", holder, new Vector2(1920, 1080), Vector2.Zero);
        UiParts.Box(filter, FilterColour, raycast: true);
        popup.filterObject = filter.gameObject;
        var window = Window(holder, new Vector2(1760, 860));
        popup.titleText = UiParts.CentredText("titleText", window, new Vector2(1600, 64), new Vector2(0, 370), 44);
        popup.messageText = UiParts.CentredText("messageText", window, new Vector2(1600, 64), new Vector2(0, 300), 44);
        var row = Centre(SaveTemplates.BuildTouchRow("contentController", window));
        ((RectTransform)row.transform).anchoredPosition = new Vector2(0, 40);
        popup.contentController = row;
        popup.subMessageText = UiParts.CentredText("subMessageText", window, new Vector2(1600, 56), new Vector2(0, -190), 36);
        popup.leftButton = UiTemplates.BuildButton("leftButton", window, new Vector2(-300, -320));
        popup.rightButton = UiTemplates.BuildButton("rightButton", window, new Vector2(300, -320));
        return root.gameObject;
    }

    // The window's own object covers the screen; the question stands in its middle.
    private static RectTransform Screen(string name)
    {
        var root = UiParts.Screen(name);
        return root;
    }

    private static RectTransform Window(RectTransform parent, Vector2 size)
    {
        var window = UiParts.CentredPanel("window", parent, size, Vector2.Zero);
        window.gameObject.AddComponent<InvisibleRaycastTarget>();
        return window;
    }

    private static T Centre<T>(T row)
        where T : Component
    {
        var rect = (RectTransform)row.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        return row;
    }
}
