using Host;
using Host.UI;

namespace Vesk.UI;

/// <summary>A reel's view: its button, the window the strip shows through, and where the cursor points when this reel is next.</summary>
public class BattleSlotReelView : Component
{
    public SimpleButton? reelButton;
    public RectTransform? reelRect;
    public SceneObject? cursorParent;

    public RectTransform? ReelRect => reelRect;

    public void Initialize()
    {
    }

    public void CommonInitialize()
    {
    }
}
