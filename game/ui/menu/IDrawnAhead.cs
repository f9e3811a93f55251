namespace Vesk.UI;

/// <summary>
/// A screen built ahead whose first drawing is made ahead by the screen itself, hidden (the camp menu's
/// <c>DrawAhead</c>): besides its own tree, the parts it shows later and makes on first need, so the frame that
/// first shows one of them neither makes it nor lays it out.
/// </summary>
public interface IDrawnAhead
{
    void MakeFirstDrawAhead();
}
