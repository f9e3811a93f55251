using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The pad target list's holder: the rows are made under its <see cref="ListParent"/>.</summary>
public class ItemTargetSelectListView : Component
{
    public SceneObject? listParent;

    public SceneObject? ListParent => listParent;

    public void Initalize()
    {
    }

    public void CommonInitilize()
    {
    }
}
