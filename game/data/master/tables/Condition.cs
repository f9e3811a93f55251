/*
 * Counts a condition as overlapped only when OverlappedType is exactly 1.
 */
namespace Vesk.Data.Master;

public partial class Condition
{
    public bool IsOverlaped() => OverlappedType == 1;
}
