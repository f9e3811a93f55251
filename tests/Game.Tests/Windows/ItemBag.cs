using System;
using System.Collections.Generic;
using System.Linq;
using Tevik.Game.Tests.Save;
using Vesk.Data;
using Vesk.Management;
using Xunit;

namespace Game.Tests.Windows;

/// <summary>
/// A new game's bag filled for the item screens: sixteen stacks to show (the new game's potions, antidotes, tent and
/// glass, a Hi-Potion, Phoenix Downs, eye drops, the tonic, the Ember Flask, Iron Stars, Bitterleaf, the Tomes of Fire,
/// Blizzard and Thunder, a spare dagger and buckler besides the four worn), the leather caps and tunics every piece of
/// which is worn, and the Sage's Letter among the key items.
/// </summary>
internal static class ItemBag
{
    public const int Potion = 2;
    public const int HiPotion = 3;
    public const int PhoenixDown = 4;
    public const int Antidote = 5;
    public const int EyeDrops = 6;
    public const int Tent = 7;
    public const int VitalityTonic = 8;
    public const int EmberFlask = 9;
    public const int TomeOfFire = 10;
    public const int SagesLetter = 11;
    public const int IronStar = 12;
    public const int Bitterleaf = 13;
    public const int SeersGlass = 45;
    public const int TomeOfBlizzard = 46;
    public const int TomeOfThunder = 47;
    public const int Dagger = 101;
    public const int Buckler = 201;
    public const int LeatherCap = 202;

    /// <summary>The slot the fixture save is written to.</summary>
    public const int Slot = 1;

    public static readonly (int ContentId, int Count)[] Added =
    {
        (HiPotion, 3), (PhoenixDown, 2), (EyeDrops, 2), (VitalityTonic, 1), (EmberFlask, 1), (IronStar, 3), (Bitterleaf, 2),
        (TomeOfFire, 1), (TomeOfBlizzard, 1), (TomeOfThunder, 1), (Dagger, 1), (Buckler, 1), (SagesLetter, 1),
    };

    public static UserDataManager Store => UserDataManager.Instance;

    /// <summary>Adds the bag to the new game the store holds.</summary>
    public static void Fill()
    {
        var client = new OwnedItemClient();
        foreach (var (id, count) in Added)
        {
            client.AddOwnedItem(id, count);
        }
    }

    /// <summary>The normal items the lists show, in the store's order.</summary>
    public static List<int> Shown() => Store.GetOwnedItemsClone().Where(Vesk.UI.ItemListRows.IsDisplayableNormal).Select(i => i.ContentId).ToList();

    /// <summary>Leaves exactly the first <paramref name="count"/> shown normal items in the bag (the worn pieces and key items stay).</summary>
    public static void KeepFirst(int count)
    {
        var client = new OwnedItemClient();
        foreach (var id in Shown().Skip(count))
        {
            if (Store.GetOwnedItemsClone().Find(i => i.ContentId == id) is { } item)
            {
                client.RemoveOwnedItem(id, item.Count - item.EquipCount, null);
            }
        }
        Assert.Equal(count, Shown().Count);
    }

    public static OwnedItemData? Owned(int contentId) => Store.GetAllOwnedItemsClone().Find(i => i.ContentId == contentId);
}

public sealed class ItemBagSaveTests
{
    [Fact]
    public void The_item_bag_save_keeps_the_stacks_the_key_item_and_the_players_order()
    {
        using var game = new SaveFixture();
        ItemBag.Fill();
        var order = ItemBag.Shown();
        (order[2], order[5]) = (order[5], order[2]);
        new OwnedItemClient().UpdateSortList(order);
        Assert.True(game.Save(ItemBag.Slot));
        // TEVIK_ITEM_SAVE_FIXTURE names a folder to keep a copy in, for a run of the window with --data.
        if (Environment.GetEnvironmentVariable("TEVIK_ITEM_SAVE_FIXTURE") is { Length: > 0 } keep)
        {
            SaveFolderFixture.CopySaves(game, keep);
        }
        game.Restart();
        game.Run(SaveSlotManager.Instance.LoadAsync(ItemBag.Slot, null, false), "the load of the item bag");
        Assert.Equal(order, ItemBag.Store.NormalOwnedItemSortIdList);
        Assert.True(ItemBag.Shown().Count >= 12);
        Assert.Equal(1, ItemBag.Owned(ItemBag.SagesLetter)!.Count);
        Assert.True(ItemBag.Owned(ItemBag.SagesLetter)!.IsImportant());
        var cap = ItemBag.Owned(ItemBag.LeatherCap)!;
        Assert.Equal(cap.Count, cap.EquipCount);
    }
}
