using System.Linq;
using Vesk.Data.Master;
using Vesk.Management;

namespace VeskDebug;

/// <summary>
/// The pieces the item equipment detail is tried on, owned by a new game's party: a dagger (every job), a short
/// sword (the fighting jobs), an oak staff (the casters), the Tide Cloak (its guards), the dark knight's Umbral
/// Blade and the throwing knife no job carries; and, when asked, every job released, as a late save has them.
/// </summary>
public static class EquipmentDetailStage
{
    public const int Dagger = 101;
    public const int ShortSword = 102;
    public const int OakStaff = 103;
    public const int TideCloak = 205;
    public const int UmbralBlade = 110;
    public const int ThrowingKnife = 111;

    /// <summary>The dark knight: the only job the Umbral Blade fits.</summary>
    public const int DarkKnightJob = 20;

    public static void Arrange(bool releaseAllJobs)
    {
        var items = new OwnedItemClient();
        foreach (var content in new[] { Dagger, ShortSword, OakStaff, TideCloak, UmbralBlade, ThrowingKnife })
        {
            items.AddOwnedItem(content, 1);
        }
        if (releaseAllJobs)
        {
            ReleaseAllJobs();
        }
    }

    public static void ReleaseAllJobs()
    {
        var store = UserDataManager.Instance;
        foreach (var job in MasterManager.Instance.GetList<Job>()!.Values.OrderBy(j => j.Id))
        {
            if (!store.ReleasedJobs.Exists(j => j.Id == job.Id))
            {
                store.ReleasedJobs.Add(job);
            }
        }
    }
}
