/*
 * Keeps the state of one pad command row and paints it: the controller holds id, name, enabled and
 * focus flags, and pushes text and colour to the label its view refers to. A row is initialised
 * first, then named, enabled and focused in that order, because focus is refused while the row is
 * disabled and enabling repaints the label.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The references of a pad command row: the cursor's anchors and the label.</summary>
public class CommonCommandContentView : Component
{
    public SceneObject? cursorParent;
    public SceneObject? defaultCursorParent;
    public SceneObject? focusCursorParent;
    public Label? text;

    public Label? CommandText => text;

    public SceneObject? CursorParent => cursorParent;

    public SceneObject? DefaultCursorParent => defaultCursorParent;

    public SceneObject? FocusCursorParent => focusCursorParent;

    /// <summary>
    /// The shared reset hides the cursor anchor, so it must run before the anchor is shown again
    /// here.
    /// </summary>
    public void Initalize()
    {
        CommonInitalize();
        SafeSetFunction.SafeActiveSet(cursorParent, true);
        SafeSetFunction.SafeActiveSet(text, true);
    }

    public void CommonInitalize()
    {
        SafeSetFunction.SafeActiveSet(cursorParent, false);
        UICommonProvider.Initialize(text, TextColors.White);
    }

    public void SetNametext(string? name) => SafeSetFunction.SafeTextSet(text, name);
}

/// <summary>A pad command row: its screen's cursor points at it; focused yellow, normal white, disabled grey (also under the cursor).</summary>
public class CommonCommandContentController : Component
{
    public GUIClickController? clickController;
    public CommonCommandContentView? view;
    private bool isFocus;

    public int Id { get; set; }

    public string Name { get; set; } = string.Empty;

    /// <summary>
    /// Starts false, so focus calls do nothing until SetEnable(true).
    /// </summary>
    public bool IsEnable { get; set; }

    public bool IsFocus => isFocus;

    public GUIClickController? ClickController => clickController;

    public SceneObject? DefaultCursorParent => view?.DefaultCursorParent;

    public SceneObject? FocusCursorParent => view?.FocusCursorParent;

    public SceneObject? CursorParent => view?.CursorParent;

    public Label? CommandText => view?.CommandText;

    /// <summary>
    /// Leaves IsEnable and the focus flag as they were; a reused row needs both set again.
    /// </summary>
    public void Initalize()
    {
        Id = 0;
        Name = string.Empty;
        view?.Initalize();
    }

    public void SetId(int id) => Id = id;

    /// <summary>
    /// Null is stored as an empty Name, while the view receives the null itself.
    /// </summary>
    public void SetName(string? name)
    {
        Name = name ?? string.Empty;
        view?.SetNametext(name);
    }

    /// <summary>
    /// Changes only the label; Name keeps its earlier value.
    /// </summary>
    public void SetNameByMessageConclusion(string? messageId) => UICommonProvider.SetTextByMessageConclusion(view?.CommandText, messageId);

    public void SetEnable(bool isEnable)
    {
        IsEnable = isEnable;
        SafeSetFunction.SafeColorSet(view?.CommandText, isEnable ? TextColors.White : TextColors.Gray);
    }

    /// <summary>
    /// While disabled, even SetFocus(false) is ignored, so IsFocus keeps its last value and the
    /// label stays grey.
    /// </summary>
    public void SetFocus(bool focus)
    {
        if (!IsEnable)
        {
            return;
        }
        isFocus = focus;
        SafeSetFunction.SafeColorSet(view?.CommandText, focus ? TextColors.Yellow : TextColors.White);
    }
}

/// <summary>The holder under which a pad command list creates its rows.</summary>
public class CommandMenu : Component
{
    public SceneObject? contentsParent;

    public SceneObject? ContentsParent => contentsParent;
}
