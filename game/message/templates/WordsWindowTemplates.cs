/*
 * Builds in code the words window for the key and the touch variant, and the touch variant's row.
 * Both window builders start from Frame, which makes the panel, the grid and the description box,
 * then add their own variant's controllers and wire them: the window controller reaches the list
 * controller, which reaches the view made by Frame. The grid is left empty here; it only fixes
 * where rows go and how large they are. A touch row gets its tap area and its highlight from
 * HighlightButton.
 */
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Animation;
using Host.Fonts;
using Host.Rendering;
using Host.UI;
using Vesk.UI;

namespace Vesk.Message;

/// <summary>
/// The words window of each variant ("words_info" of the menu group): fifteen rows in two columns filled line by
/// line, the description of the word under the cursor below them; and the touch row ("words_content").
/// </summary>
public static class WordsWindowTemplates
{
    public const string KeyPath = "Common/UI/Key/MainMenu/Words/Molds/";
    public const string TouchPath = "Common/UI/Touch/MainMenu/Words/Molds/";
    public const string WindowKey = "words_info";
    public const string TouchRowKey = "words_content";
    private static readonly Vector2 WindowSize = new(1500, 860);
    private static readonly Vector2 CellSize = new(700, 72);

    /// <summary>
    /// Static initializers run from top to bottom, so WindowSize and CellSize above are set before
    /// this list is made. Keep them above it, as the builders named here read both.
    /// </summary>
    public static IReadOnlyList<CodeBuiltAsset> All { get; } = new[]
    {
        CodeBuiltAsset.Template("key_menu", KeyPath + WindowKey, BuildKeyWindow),
        CodeBuiltAsset.Template("touch_menu", TouchPath + WindowKey, BuildTouchWindow),
        CodeBuiltAsset.Template("touch_menu", TouchPath + TouchRowKey, () => BuildTouchRow(null).gameObject),
    };

    public static SceneObject BuildKeyWindow()
    {
        // Frame has made the view already, so the list controller and then the window controller
        // can be wired before the object is handed out.
        var (root, view) = Frame();
        root.gameObject.AddComponent<UI.KeyInput.WordsWindowView>();
        var list = root.gameObject.AddComponent<UI.KeyInput.WordsContentListController>();
        list.view = view;
        var window = root.gameObject.AddComponent<UI.KeyInput.WordsWindowController>();
        window.listController = list;
        return root.gameObject;
    }

    public static SceneObject BuildTouchWindow()
    {
        var (root, view) = Frame();
        // The touch controllers have the same short names as the key ones; the namespace written
        // before each is what picks the variant.
        var list = root.gameObject.AddComponent<UI.Touch.WordsContentListController>();
        list.view = view;
        var window = root.gameObject.AddComponent<UI.Touch.WordsWindowController>();
        window.listController = list;
        return root.gameObject;
    }

    /// <summary>A touch row: a button whose face lights while highlighted, the name, and the cursor's place before it.</summary>
    public static UI.Touch.WordsContentController BuildTouchRow(Transform? parent)
    {
        var row = UiParts.Node("words_content", parent, CellSize, new Vector2(0, 1), Vector2.Zero);
        var content = row.gameObject.AddComponent<UI.Touch.WordsContentController>();
        var view = row.gameObject.AddComponent<UI.Touch.WordsContentView>();
        content.view = view;
        // Made before the name and the cursor's place, so the lit face ends up behind both of
        // them.
        view.focusButton = HighlightButton(row, UI.Touch.WordsContentView.HighlightParameter);
        view.nameText = UiParts.Text("nameText", row, new Vector2(600, 72), new Vector2(0, 0.5f), new Vector2(70, 0), 36, TextAnchor.MiddleLeft);
        // The text lies over the row's tap area and would otherwise catch the tap itself.
        view.nameText.raycastTarget = false;
        view.cursorParent = UiParts.Node("cursorParent", row, Vector2.One, new Vector2(0, 0.5f), new Vector2(50, 0)).gameObject;
        return content;
    }

    /// <summary>
    /// The whole row as a touch button (its own invisible area takes the taps) whose face lights while the
    /// animator's highlight flag is on.
    /// </summary>
    internal static SimpleButton HighlightButton(RectTransform row, string highlightParameter)
    {
        var face = UiParts.Box(UiParts.Fill("face", row, 2), new Color32(64, 96, 200, 140));
        // The row starts unlit; from here on only the two animator states below switch the face.
        face.gameObject.SetActive(false);
        face.transform.SetAsFirstSibling();
        var hit = row.gameObject.AddComponent<InvisibleRaycastTarget>();
        var button = row.gameObject.AddComponent<Button>();
        // The button's target is the invisible area and not the face, because the face is inactive
        // whenever the row is not highlighted.
        button.targetGraphic = hit;
        var simple = row.gameObject.AddComponent<SimpleButton>();
        simple.button = button;
        var animator = row.gameObject.AddComponent<Animator>();
        // Neither transition names a state to leave from, so the flag alone decides: true leads to
        // Highlight, which shows the face, and false to Normal, which hides it. The flag's name
        // must be the one the row's view sets.
        animator.runtimeAnimatorController = new AnimatorController()
            .AddState("Normal", 0, loop: false, _ => face.gameObject.SetActive(false))
            .AddState("Highlight", 0, loop: false, _ => face.gameObject.SetActive(true))
            .AddTransition(new AnimatorTransition { To = "Highlight", Bool = highlightParameter, BoolValue = true })
            .AddTransition(new AnimatorTransition { To = "Normal", Bool = highlightParameter, BoolValue = false });
        simple.buttonAnimator = animator;
        return simple;
    }

    // The window, its two-column row area and the description box at its foot.
    private static (RectTransform Root, WordsContentListView View) Frame()
    {
        var root = UiParts.CentredPanel(WindowKey, null, WindowSize, Vector2.Zero);
        root.gameObject.AddComponent<InvisibleRaycastTarget>();
        var view = root.gameObject.AddComponent<WordsContentListView>();
        // Two cells of 700 and the gap of 20 make a width of 1420, and eight lines of 72 a height
        // of 576. That is 16 cells, one more than the fifteen rows. With the description's 180,
        // 104 of the window's 860 remain for the margins and the space between, so a taller cell
        // soon makes the two overlap.
        var rows = UiParts.Node("contentRootObject", root, new Vector2((CellSize.X * 2) + 20, CellSize.Y * 8), new Vector2(0.5f, 1), new Vector2(0, -30));
        var grid = rows.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        // The same 20 that is added to the area's width above; change both together.
        grid.spacing = new Vector2(20, 0);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 2;
        view.contentRootObject = rows.gameObject;
        var box = UiParts.Node("description", root, new Vector2(WindowSize.X - 80, 180), new Vector2(0.5f, 0), new Vector2(0, 30));
        UiParts.Box(box, new Color32(10, 16, 50, 200));
        // The text is 1380 by 160 in a box of 1420 by 180, which leaves a rim around it.
        view.descriptionText = UiParts.Text("descriptionText", box, new Vector2(WindowSize.X - 120, 160), new Vector2(0.5f, 0.5f), Vector2.Zero, 32, TextAnchor.UpperLeft);
        return (root, view);
    }
}
