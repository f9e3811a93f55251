using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Fonts;
using Host.UI;
using Vesk.UI.KeyInput;

namespace Vesk.UI;

/// <summary>The pad and keyboard load-game window ("key_loadgame" / "loadGame"): its name, the slot list, the question and the key help.</summary>
public static class LoadGameTemplates
{
    public const string KeyGroup = "key_loadgame";
    public const string KeyName = "loadGame";

    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template(KeyGroup, KeyName, BuildKeyLoadGame),
    };

    private static SceneObject BuildKeyLoadGame()
    {
        var root = UiParts.Screen(KeyName);
        var window = root.gameObject.AddComponent<LoadGameWindowController>();
        var view = root.gameObject.AddComponent<LoadGameWindowView>();
        window.view = view;
        view.windowNameText = UiParts.Text("windowNameText", root, new Vector2(900, 90), new Vector2(0, 1), new Vector2(100, -50), 60, TextAnchor.MiddleLeft);
        window.listController = SaveTemplates.BuildKeyList("listController", root, new Vector2(0, 10));
        // The bar keeps its place on screen whether it lies here or in front of the popup layer.
        var help = UiParts.Fill("keyHelpParent", root);
        window.keyHelpParent = help.gameObject;
        var bar = (RectTransform)UiTemplates.BuildKeyHelp().transform;
        bar.SetParent(help, false);
        bar.anchoredPosition = new Vector2(-40, 24);
        window.keyHelpController = bar.gameObject.GetComponent<KeyHelpController>();
        window.savePopup = SaveTemplates.BuildKeyPopup("savePopup", root);
        return root.gameObject;
    }
}
