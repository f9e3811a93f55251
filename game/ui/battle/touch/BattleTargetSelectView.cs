using System.Numerics;
using Host;

namespace Vesk.UI.Touch;

/// <summary>The target window's widgets: the root moved out of sight while hidden, the rows' scroll list and parents, the all-targets row.</summary>
public class BattleTargetSelectView : Component
{
    public SceneObject? rootObject;
    public CustomScrollView? scrollView;
    public SceneObject? contentParent;
    public SceneObject? allButtonParent;
    public SceneObject? listCursorParent;
    public BattleTargetSelectContentController? allSelectContent;

    public SceneObject? RootObject => rootObject;

    public CustomScrollView? ScrollView => scrollView;

    public SceneObject? ContentParent => contentParent;

    public SceneObject? AllButtonParent => allButtonParent;

    public SceneObject? ListCursorParent => listCursorParent;

    public BattleTargetSelectContentController? AllSelectContent => allSelectContent;

    public void Initalize()
    {
    }

    public void CommonInitalize()
    {
    }

    /// <summary>A hidden window stays active, moved out of sight.</summary>
    public void SetRoorEnable(bool isEnable)
    {
        if (rootObject != null)
        {
            rootObject.transform.localPosition = isEnable ? Vector3.Zero : new Vector3(10000, 0, 0);
        }
    }

    public bool IsShown => rootObject != null && rootObject.transform.localPosition.X == 0;
}
