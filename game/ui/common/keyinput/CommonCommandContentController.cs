/*
 * Keeps a row's id, name, enabled and focus state, and hands its text and colour to the view's
 * label. SetEnable(true) has to come before SetFocus, because a row starts disabled and both write
 * the same label colour.
 */
using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>A pad command row: its screen's cursor points at it; focused yellow, normal white, disabled grey (also under the cursor).</summary>
public class CommonCommandContentController : Component
{
    public GUIClickController? clickController;
    public CommonCommandContentView? view;
    private bool isFocus;

    public int Id { get; set; }

    public string Name { get; set; } = string.Empty;

    public bool IsEnable { get; set; }

    public bool IsFocus => isFocus;

    public GUIClickController? ClickController => clickController;

    public SceneObject? DefaultCursorParent => view?.DefaultCursorParent;

    public SceneObject? FocusCursorParent => view?.FocusCursorParent;

    public SceneObject? CursorParent => view?.CursorParent;

    public Label? CommandText => view?.CommandText;

    public void Initalize()
    {
        Id = 0;
        Name = string.Empty;
        view?.Initalize();
    }

    public void SetId(int id) => Id = id;

    public void SetName(string? name)
    {
        Name = name ?? string.Empty;
        view?.SetNametext(name);
    }

    /// <summary>
    /// Writes to the label without touching Name, so Name can differ from the text shown.
    /// </summary>
    public void SetNameByMessageConclusion(string? messageId) => UICommonProvider.SetTextByMessageConclusion(view?.CommandText, messageId);

    public void SetEnable(bool isEnable)
    {
        IsEnable = isEnable;
        // Paints white even while isFocus is still true; a focused row needs SetFocus(true)
        // afterwards to be yellow again.
        SafeSetFunction.SafeColorSet(view?.CommandText, isEnable ? TextColors.White : TextColors.Gray);
    }

    public void SetFocus(bool focus)
    {
        // While disabled, even SetFocus(false) is dropped: isFocus keeps its last value and the
        // label its grey.
        if (!IsEnable)
        {
            return;
        }
        isFocus = focus;
        SafeSetFunction.SafeColorSet(view?.CommandText, focus ? TextColors.Yellow : TextColors.White);
    }
}
