namespace Vesk.Defaine;

/// <summary>A symbol on a reel of the battle slot.</summary>
public enum SlotDesignPattern
{
    Diamond = 0,
    Trodda = 1,
    BAR = 2,
    Airship = 3,
    Vorrak = 4,
    Seven = 5,
}
