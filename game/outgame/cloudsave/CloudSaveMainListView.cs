/*
 * Holds references only, which CloudSaveTemplates fills and CloudSaveMainListController reads with
 * null checks.
 */
using Host;
using Host.UI;

namespace Vesk.UI.Touch;

/// <summary>A panel list's widgets.</summary>
public class CloudSaveMainListView : Component
{
    public RectTransform? contentParent;
    public ScrollArea? scrollView;
    public SceneObject? emptyTextParent;
    public Label? emptyText;
}
