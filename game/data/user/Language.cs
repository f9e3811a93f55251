namespace Vesk.Data.Parameters;

/// <summary>The game's text languages; 0 stands for none and is never chosen.</summary>
public enum Language
{
    Ja = 1,
    En = 2,
    Fr = 3,
    It = 4,
    De = 5,
    Es = 6,
    Ko = 7,
    Zht = 8,
    Zhc = 9,
    Ru = 10,
    Th = 11,
    Pt = 12,
}
