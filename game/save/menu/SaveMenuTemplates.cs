using System.Collections.Generic;
using System.Numerics;
using Host.UI;
using KeyLoadScreen = Vesk.UI.KeyInput.LoadWindowController;
using KeyLoadView = Vesk.UI.KeyInput.LoadWindowView;
using KeySaveScreen = Vesk.UI.KeyInput.SaveWindowController;
using KeySaveView = Vesk.UI.KeyInput.SaveWindowView;
using TouchSaveScreen = Vesk.UI.Touch.SaveWindowController;
using TouchSaveView = Vesk.UI.Touch.SaveWindowView;
using TouchSuspendView = Vesk.UI.Touch.InterruptionWindowView;
using TouchSuspendWindow = Vesk.UI.Touch.InterruptionWindowController;

namespace Vesk.UI;

/// <summary>
/// The main menu's save screens of the menu groups: the pad save and load screens ("save_info", "load_info"), the
/// pad save popup the suspend flow makes on its own ("save_popup"), the touch save screen ("save_info") and the
/// touch suspend window ("interruption_info"). A pad screen fills the menu's screen area with the slot list; its
/// popup moves to the popup layer when it shows.
/// </summary>
public static class SaveMenuTemplates
{
    public const string KeyFolder = "Common/UI/Key/MainMenu/Save/Mold/";
    public const string TouchFolder = "Common/UI/Touch/MainMenu/Save/Molds/";

    // The pad screen area is narrower than a list of full rows; the list is drawn a little smaller there.
    private const float KeyListScale = 0.94f;

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_menu", KeyFolder + KeySaveScreen.AssetKey, () => BuildKeySaveScreen().gameObject),
        CodeBuiltAsset.Template("key_menu", KeyFolder + KeyLoadScreen.AssetKey, () => BuildKeyLoadScreen().gameObject),
        CodeBuiltAsset.Template("key_menu", KeyFolder + "save_popup", () => SaveTemplates.BuildKeyPopup("save_popup", null).gameObject),
        CodeBuiltAsset.Template("touch_menu", TouchFolder + TouchSaveScreen.AssetKey, () => BuildTouchSaveScreen().gameObject),
        CodeBuiltAsset.Template("touch_menu", MenuTemplates.TouchSerial + "Interruption/Molds/" + TouchSuspendWindow.AssetKey, () => BuildTouchSuspendWindow().gameObject),
    };

    /// <summary>
    /// The touch suspend window: the party's rows fill the window area, and the Suspend button stands under it, where
    /// the menu's information panel stands while other windows show (the window hides the panel).
    /// </summary>
    public static TouchSuspendWindow BuildTouchSuspendWindow()
    {
        var (root, rows) = MenuTemplates.ListFrame(TouchSuspendWindow.AssetKey);
        var window = root.gameObject.AddComponent<TouchSuspendWindow>();
        window.view = root.gameObject.AddComponent<TouchSuspendView>();
        for (var i = 0; i < SaveTemplates.PartyPlaces; i++)
        {
            var row = StatusTemplates.BuildTouchRow();
            row.name = "content" + i;
            row.transform.SetParent(rows, false);
            window.contentList.Add(row.GetComponent<Serial.Tevik.UI.Touch.StatusWindowContentController>()!);
        }
        var under = UiParts.Node("buttonParent", root, new Vector2(600, 120), new Vector2(0.5f, 0), new Vector2(0, -180));
        window.view.button = UiTemplates.BuildButton("button", under, Vector2.Zero);
        ((RectTransform)window.view.button.transform).sizeDelta = new Vector2(600, 120);
        return window;
    }

    public static KeySaveScreen BuildKeySaveScreen()
    {
        var root = ScreenRoot(KeySaveScreen.AssetKey);
        var screen = root.gameObject.AddComponent<KeySaveScreen>();
        screen.view = root.gameObject.AddComponent<KeySaveView>();
        KeySlots(screen, root);
        return screen;
    }

    public static KeyLoadScreen BuildKeyLoadScreen()
    {
        var root = ScreenRoot(KeyLoadScreen.AssetKey);
        var screen = root.gameObject.AddComponent<KeyLoadScreen>();
        screen.view = root.gameObject.AddComponent<KeyLoadView>();
        KeySlots(screen, root);
        return screen;
    }

    public static TouchSaveScreen BuildTouchSaveScreen()
    {
        var root = ScreenRoot(TouchSaveScreen.AssetKey);
        var screen = root.gameObject.AddComponent<TouchSaveScreen>();
        screen.view = root.gameObject.AddComponent<TouchSaveView>();
        screen.listController = SaveTemplates.BuildTouchList("listController", root, Vector2.Zero);
        ((RectTransform)screen.listController.transform).localScale = new Vector3(0.8f, 0.8f, 1);
        var holder = UiParts.Fill("popupParent", root);
        screen.popupParent = holder.gameObject;
        screen.savePopup = SaveTemplates.BuildTouchPopup("savePopup", holder);
        return screen;
    }

    private static RectTransform ScreenRoot(string name)
    {
        var root = UiParts.Screen(name);
        return root;
    }

    // A pad screen's slot list over the screen area and its popup.
    private static void KeySlots<TState>(KeyInput.SlotMenuScreen<TState> screen, RectTransform root)
        where TState : struct, System.Enum
    {
        var list = SaveTemplates.BuildKeyList("listController", root, new Vector2(0, 20));
        ((RectTransform)list.transform).localScale = new Vector3(KeyListScale, KeyListScale, 1);
        screen.listController = list;
        screen.savePopup = SaveTemplates.BuildKeyPopup("savePopup", root);
    }
}
