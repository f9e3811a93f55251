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

    public SceneObject?[] AllPieces => new[]
    {
        centerLine, leftRoot, rightRoot, leftUpper, leftUnder, rightUpper, rightUnder,
        leftAddLine, rightAddLine, leftAddUpper, leftAddUnder, rightAddUpper, rightAddUnder,
    };

    public void Initalize()
    {
        foreach (var piece in AllPieces)
        {
            SafeSetFunction.SafeActiveSet(piece, false);
        }
    }
}
