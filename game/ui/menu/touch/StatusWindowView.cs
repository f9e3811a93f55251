/*
 * Switches the rows' container off and on. Initalize hides it and shows it again within the same
 * call, so the container ends up active.
 */
using Host;

namespace Vesk.UI.Touch;

/// <summary>The touch party list's view: where its rows stand.</summary>
public class StatusWindowView : Component
{
    public SceneObject? contentsParent;

    public SceneObject? ContentsParent => contentsParent;

    public void CommonInitalize() => SafeSetFunction.SafeActiveSet(contentsParent, false);

    public void UseContent() => SafeSetFunction.SafeActiveSet(contentsParent, true);

    public void Initalize()
    {
        CommonInitalize();
        UseContent();
    }
}
