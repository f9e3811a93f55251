/*
 * Turns a tab's position into a set of active frame pieces. Each public SetEnable method names one
 * combination and passes it to Left or Right, which picks that side's pieces from the view and
 * hands them to Side to be switched. To move a tab's frame from one side to the other, call
 * Initalize in between, since only it deactivates the opposite side.
 */
using Host;

namespace Vesk.UI.Touch;

/// <summary>Shows the frame pieces a tab's position needs, one combination per side; the other side is left as it is.</summary>
public class TabContentController : Component
{
    public TabContentView? view;

    public void Initalize() => view?.Initalize();

    /// <summary>
    /// In these combinations the upper and under pieces appear alone, without the added line.
    /// </summary>
    public void SetEnableLeftUnder() => Left(upper: false, under: true, addLine: false, addUpper: false, addUnder: false);

    public void SetEnableLeftUpper() => Left(upper: true, under: false, addLine: false, addUpper: false, addUnder: false);

    public void SetEnableLeftAddLine() => Left(upper: false, under: false, addLine: true, addUpper: false, addUnder: false);

    /// <summary>
    /// The added upper and under pieces come only together with the added line.
    /// </summary>
    public void SetEnableLeftAddUpper() => Left(upper: false, under: false, addLine: true, addUpper: true, addUnder: false);

    public void SetEnableLeftAddUnder() => Left(upper: false, under: false, addLine: true, addUpper: false, addUnder: true);

    public void SetEnableRightUnder() => Right(upper: false, under: true, addLine: false, addUpper: false, addUnder: false);

    public void SetEnableRightUpper() => Right(upper: true, under: false, addLine: false, addUpper: false, addUnder: false);

    public void SetEnableRightAddLine() => Right(upper: false, under: false, addLine: true, addUpper: false, addUnder: false);

    public void SetEnableRightAddUpper() => Right(upper: false, under: false, addLine: true, addUpper: true, addUnder: false);

    public void SetEnableRightAddUnder() => Right(upper: false, under: false, addLine: true, addUpper: false, addUnder: true);

    private void Left(bool upper, bool under, bool addLine, bool addUpper, bool addUnder)
    {
        if (view == null)
        {
            return;
        }
        // Pieces and flags are passed in the same order: upper, under, added line, added upper,
        // added under. The pieces share one type, so a swapped pair would still compile.
        Side(view.leftRoot, view.leftUpper, view.leftUnder, view.leftAddLine, view.leftAddUpper, view.leftAddUnder, upper, under, addLine, addUpper, addUnder);
    }

    private void Right(bool upper, bool under, bool addLine, bool addUpper, bool addUnder)
    {
        if (view == null)
        {
            return;
        }
        Side(view.rightRoot, view.rightUpper, view.rightUnder, view.rightAddLine, view.rightAddUpper, view.rightAddUnder, upper, under, addLine, addUpper, addUnder);
    }

    private void Side(SceneObject? root, SceneObject? upperPiece, SceneObject? underPiece, SceneObject? addLinePiece, SceneObject? addUpperPiece, SceneObject? addUnderPiece,
        bool upper, bool under, bool addLine, bool addUpper, bool addUnder)
    {
        SafeSetFunction.SafeActiveSet(view?.centerLine, true);
        SafeSetFunction.SafeActiveSet(root, true);
        // Each piece is set on or off explicitly, which clears the side's previous combination:
        // after SetEnableLeftUpper, SetEnableLeftAddLine turns the upper piece off and the added
        // line on.
        SafeSetFunction.SafeActiveSet(upperPiece, upper);
        SafeSetFunction.SafeActiveSet(underPiece, under);
        SafeSetFunction.SafeActiveSet(addLinePiece, addLine);
        SafeSetFunction.SafeActiveSet(addUpperPiece, addUpper);
        SafeSetFunction.SafeActiveSet(addUnderPiece, addUnder);
    }
}
