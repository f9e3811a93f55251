namespace Vesk.UI;

/// <summary>The element effects a piece's element row shows.</summary>
public enum EffectAttributeType
{
    Non = 0,
    Attack = 1,
    WeakPoint = 2,
    Absorption = 3,
    Invalid = 4,
    Half = 5,
}
