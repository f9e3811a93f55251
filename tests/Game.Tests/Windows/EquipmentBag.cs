using Vesk.Management;

namespace Game.Tests.Windows;

/// <summary>
/// A new game's bag filled for the equipment screens: a second piece of different stats for every slot, the hunting
/// bow with its arrows, and a spare of the worn dagger and buckler.
/// </summary>
internal static class EquipmentBag
{
    public const int WeaponRemove = 100;
    public const int Dagger = 101;
    public const int ShortSword = 102;
    public const int OakStaff = 103;
    public const int HuntingBow = 104;
    public const int WoodenArrows = 105;
    public const int ArmorRemove = 200;
    public const int Buckler = 201;
    public const int LeatherCap = 202;
    public const int ClothTunic = 203;
    public const int BronzeRing = 204;
    public const int TideCloak = 205;
    public const int WillowHarp = 109;
    public const int IronShield = 206;
    public const int IronHelm = 207;
    public const int IronBracers = 208;

    public static readonly (int ContentId, int Count)[] Added =
    {
        (Dagger, 1), (ShortSword, 1), (OakStaff, 1), (HuntingBow, 1), (WoodenArrows, 1), (Buckler, 1), (BronzeRing, 1), (TideCloak, 1),
    };

    public static void Fill()
    {
        var client = new OwnedItemClient();
        foreach (var (id, count) in Added)
        {
            client.AddOwnedItem(id, count);
        }
    }
}
