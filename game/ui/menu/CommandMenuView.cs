using Host;

namespace Vesk.UI;

/// <summary>Where the pad main menu's command rows are made.</summary>
public class CommandMenuView : Component
{
    public SceneObject? contentsParent;

    public SceneObject? ContentsParent => contentsParent;
}
