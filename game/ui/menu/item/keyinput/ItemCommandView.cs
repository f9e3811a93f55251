using Host;
using Host.UI;

namespace Vesk.UI.KeyInput;

/// <summary>The holders of the pad item command bar: the Use and Important rows, the Organize row, the sort orders' sub-list.</summary>
public class ItemCommandView : Component
{
    public SceneObject? listCommandParent;
    public SceneObject? organizeParent;
    public SceneObject? organizeTypeParent;
    public SceneObject? organizeTypeWindow;
    public SceneObject? filterImage;

    public SceneObject? ListCommandParent => listCommandParent;

    public SceneObject? OrganizeParent => organizeParent;

    public SceneObject? OrganizeTypeParent => organizeTypeParent;

    public void Initalize()
    {
        foreach (var part in (System.ReadOnlySpan<SceneObject?>)[listCommandParent, organizeParent, organizeTypeParent, organizeTypeWindow, filterImage])
        {
            SafeSetFunction.SafeActiveSet(part, false);
        }
        UseListCommandParent();
        UseOrganizeParent();
        UseOrganizeTypeParent();
    }

    public void SetActiveFilterImage(bool isActive) => SafeSetFunction.SafeActiveSet(filterImage, isActive);

    public void SetActiveOrganizeTypeWindow(bool isActive) => SafeSetFunction.SafeActiveSet(organizeTypeWindow, isActive);

    public void UseListCommandParent() => SafeSetFunction.SafeActiveSet(listCommandParent, true);

    public void UseOrganizeParent() => SafeSetFunction.SafeActiveSet(organizeParent, true);

    public void UseOrganizeTypeParent() => SafeSetFunction.SafeActiveSet(organizeTypeParent, true);

    /// <summary>
    /// Fits the sort orders' column and the window behind it to the rows the column holds, keeping the window's
    /// margin round them: an order the title or the language leaves out leaves no blank row.
    /// </summary>
    public void FitOrganizeTypeWindow()
    {
        if (organizeTypeParent?.transform is not RectTransform column || organizeTypeWindow?.transform is not RectTransform window)
        {
            return;
        }
        var margin = window.sizeDelta.Y - column.sizeDelta.Y;
        var rows = 0f;
        foreach (var child in column.Children)
        {
            if (child is RectTransform row && row.gameObject.activeSelf)
            {
                rows += row.rect.height;
            }
        }
        column.sizeDelta = new System.Numerics.Vector2(column.sizeDelta.X, rows);
        window.sizeDelta = new System.Numerics.Vector2(window.sizeDelta.X, rows + margin);
    }
}
