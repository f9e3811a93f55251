/*
 * A two-way setting for vertical text overflow; an unset value is Truncate.
 */
namespace Host.Fonts;

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
