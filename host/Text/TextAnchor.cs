/*
 * Aligns text in its box: TextLayout takes value / 3 as row and % 3 as column, so order matters.
 */
namespace Host.Fonts;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
