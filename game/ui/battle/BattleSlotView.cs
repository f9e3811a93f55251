using Host;

namespace Vesk.UI;

/// <summary>The slot's view: where its hand cursor hangs.</summary>
public class BattleSlotView : Component
{
    public SceneObject? cursorParent;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}
