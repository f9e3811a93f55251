using Host;

namespace Vesk.UI.KeyInput;

/// <summary>Where the character list makes its rows.</summary>
public class CharacterContentListView : Component
{
    public SceneObject? contentParent;

    public SceneObject? ContentParent => contentParent;
}
