namespace Vesk.Map.Filter;

/// <summary>The kinds of full-screen filter of the field.</summary>
public enum Category
{
    None = 0,
    ColorFilter = 1,
    ScreenFilter = 2,
    ColorGradation = 3,
    ScreenEffectFilter = 4,
}
