using Host;

namespace Vesk.UI;

/// <summary>A page of the jobs that can wear a piece: the parent the entries are made under.</summary>
public class ItemEquipableView : Component
{
    public SceneObject? contentParent;

    public SceneObject? ContentParent => contentParent;

    public void Initalize()
    {
        CommonInitalize();
        UseContentParent();
    }

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(contentParent, false);

    public void UseContentParent() => SafeSetFunction.SafeActiveSet(contentParent, true);
}
