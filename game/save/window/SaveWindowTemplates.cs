using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using KeyWindow = Vesk.UI.Save.KeyInput.SaveWindowController;
using KeyWindowView = Vesk.UI.Save.KeyInput.SaveWindowView;
using TouchWindow = Vesk.UI.Save.Touch.SaveWindowController;
using TouchWindowView = Vesk.UI.Save.Touch.SaveWindowView;

namespace Vesk.UI;

/// <summary>
/// The field save window of each variant ("save_window" of "key_savewindow_ui" and "touch_savewindow_ui"): a dark
/// cover over the field, the title at the top left, the slot list in the middle, the pad window's key-help bar at
/// the bottom right or the touch window's back button at the bottom left, and the save popup.
/// </summary>
public static class SaveWindowTemplates
{
    private static readonly Color32 Cover = new(8, 12, 30, 215);

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(SaveWindowManager.KeyGroupName, SaveWindowManager.AssetName, () => BuildKeyWindow().gameObject),
        CodeBuiltAsset.Template(SaveWindowManager.TouchGroupName, SaveWindowManager.AssetName, () => BuildTouchWindow().gameObject),
    };

    public static KeyWindow BuildKeyWindow()
    {
        var (root, title, info) = Frame();
        var window = root.gameObject.AddComponent<KeyWindow>();
        var view = root.gameObject.AddComponent<KeyWindowView>();
        window.view = view;
        (view.saveTitleParent, view.titleText) = (title.Holder, title.Text);
        view.saveInfoParent = info.gameObject;
        view.listController = SaveTemplates.BuildKeyList("listController", info, new Vector2(0, 10));
        var (holder, bar) = UiTemplates.BuildCornerKeyHelp(root, new Vector2(1800, 64), new Vector2(-40, 24));
        view.keyhelpParent = holder;
        view.keyHelpController = bar;
        view.savePopup = SaveTemplates.BuildKeyPopup("savePopup", root);
        return window;
    }

    public static TouchWindow BuildTouchWindow()
    {
        var (root, title, info) = Frame();
        var window = root.gameObject.AddComponent<TouchWindow>();
        var view = root.gameObject.AddComponent<TouchWindowView>();
        window.view = view;
        (view.saveTitleParent, view.titleText) = (title.Holder, title.Text);
        view.saveInfoParent = info.gameObject;
        view.listController = SaveTemplates.BuildTouchList("listController", info, new Vector2(0, 20));
        view.backButton = UiTemplates.BuildButton("backButton", info, Vector2.Zero);
        var back = (RectTransform)view.backButton.transform;
        back.anchorMin = back.anchorMax = back.pivot = new Vector2(0, 0);
        back.anchoredPosition = new Vector2(60, 40);
        view.savePopup = SaveTemplates.BuildTouchPopup("savePopup", root);
        view.savePopup.gameObject.SetActive(false);
        return window;
    }

    // The window's full-screen root with its cover, the title's group and the group of the list.
    private static (RectTransform Root, (SceneObject Holder, Label Text) Title, RectTransform Info) Frame()
    {
        var root = UiParts.Screen(SaveWindowManager.AssetName);
        UiParts.Box(UiParts.Fill("cover", root), Cover, raycast: true);
        var titleGroup = UiParts.Fill("saveTitleParent", root);
        var text = UiParts.Text("titleText", titleGroup, new Vector2(900, 90), new Vector2(0, 1), new Vector2(100, -50), 60, TextAnchor.MiddleLeft);
        var info = UiParts.Fill("saveInfoParent", root);
        return (root, (titleGroup.gameObject, text), info);
    }
}
