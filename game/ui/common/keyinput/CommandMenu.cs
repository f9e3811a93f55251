using Host;

namespace Vesk.UI.KeyInput;

/// <summary>The holder under which a pad command list creates its rows.</summary>
public class CommandMenu : Component
{
    public SceneObject? contentsParent;

    public SceneObject? ContentsParent => contentsParent;
}
