/*
 * Holds the frame pieces that TabContentController switches, and hides them all on request.
 * Initalize deactivates the centre line, both roots and each side's five pieces, so nothing of the
 * frame shows until one of the controller's SetEnable methods activates a combination. The
 * controller reads the public fields directly; the properties expose the same references for
 * reading only.
 */
using Host;

namespace Vesk.UI.Touch;

/// <summary>The thirteen line and corner pieces that join a tab to its panel; each side's pieces sit under its root.</summary>
public class TabContentView : Component
{
    public SceneObject? centerLine;
    public SceneObject? leftRoot;
    public SceneObject? rightRoot;
    public SceneObject? leftUpper;
    public SceneObject? leftUnder;
    public SceneObject? rightUpper;
    public SceneObject? rightUnder;
    public SceneObject? leftAddLine;
    public SceneObject? rightAddLine;
    public SceneObject? leftAddUpper;
    public SceneObject? leftAddUnder;
    public SceneObject? rightAddUpper;
    public SceneObject? rightAddUnder;

    public SceneObject? CenterLine => centerLine;

    public SceneObject? LeftRoot => leftRoot;

    public SceneObject? RightRoot => rightRoot;

    public SceneObject? LeftUpper => leftUpper;

    public SceneObject? LeftUnder => leftUnder;

    public SceneObject? RightUpper => rightUpper;

    public SceneObject? RightUnder => rightUnder;

    public SceneObject? LeftAddLine => leftAddLine;

    public SceneObject? RightAddLine => rightAddLine;

    public SceneObject? LeftAddUpper => leftAddUpper;

    public SceneObject? LeftAddUnder => leftAddUnder;

    public SceneObject? RightAddUpper => rightAddUpper;

    public SceneObject? RightAddUnder => rightAddUnder;

    /// <summary>
    /// Builds a new array at each read, so changing its entries does not alter the fields.
    /// Unassigned pieces appear as null entries, and the length stays 13.
    /// </summary>
    public SceneObject?[] AllPieces => new[]
    {
        centerLine, leftRoot, rightRoot, leftUpper, leftUnder, rightUpper, rightUnder,
        leftAddLine, rightAddLine, leftAddUpper, leftAddUnder, rightAddUpper, rightAddUnder,
    };

    // Every piece hidden, in the order AllPieces lists them, each by its field (a tab is set at each showing).
    public void Initalize()
    {
        SafeSetFunction.SafeActiveSet(centerLine, false);
        // The roots are deactivated along with the pieces below them. Hiding only a root would
        // leave its pieces' own flags on, and they would show again once the root is activated.
        SafeSetFunction.SafeActiveSet(leftRoot, false);
        SafeSetFunction.SafeActiveSet(rightRoot, false);
        SafeSetFunction.SafeActiveSet(leftUpper, false);
        SafeSetFunction.SafeActiveSet(leftUnder, false);
        SafeSetFunction.SafeActiveSet(rightUpper, false);
        SafeSetFunction.SafeActiveSet(rightUnder, false);
        SafeSetFunction.SafeActiveSet(leftAddLine, false);
        SafeSetFunction.SafeActiveSet(rightAddLine, false);
        SafeSetFunction.SafeActiveSet(leftAddUpper, false);
        SafeSetFunction.SafeActiveSet(leftAddUnder, false);
        SafeSetFunction.SafeActiveSet(rightAddUpper, false);
        SafeSetFunction.SafeActiveSet(rightAddUnder, false);
    }
}
