using Host;

namespace Vesk.UI.KeyInput;

/// <summary>Where the job list makes its rows.</summary>
public class JobContentListView : Component
{
    public SceneObject? contentParent;

    public SceneObject? ContentParent => contentParent;
}
