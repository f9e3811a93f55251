using Host;

namespace Vesk.Debugs;

/// <summary>The viewer's list area, under which its text block is made.</summary>
public class ConditionEffectTimeView : Component
{
    public SceneObject? listViewContent;

    public SceneObject? ListViewContent => listViewContent;
}
