/*
 * Decides whether TextLayout breaks lines at a positive box width.
 */
namespace Host.Fonts;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
