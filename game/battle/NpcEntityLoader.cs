using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.Battle;

/// <summary>Loads the standing picture of one map object for the battle's non-player entities.</summary>
public class NpcEntityLoader
{
    public const string AssetName = "Default_00";

    private AssetLoader? loader;

    /// <summary>The map object's row; none for an id without one.</summary>
    public Mapobject? Mapobject { get; private set; }

    /// <summary>Reads the map object's row and requests its picture; an id without a row loads nothing (logged).</summary>
    public void Load(int mapObjectId)
    {
        Mapobject = MasterManager.InstanceOrNull?.GetData<Mapobject>(mapObjectId);
        if (Mapobject == null)
        {
            HostLog.Error("Battle NPC: no map object " + mapObjectId);
            return;
        }
        loader = new AssetLoader();
        loader.LoadAsset(AssetKind.Sprite, Mapobject.AssetName, AssetName, false);
    }

    public void UpdateLoad() => loader?.UpdateLoad();

    public bool IsCompleted() => loader == null || loader.IsCompleted();

    /// <summary>The loaded picture, or none (also for a group without the picture, which its request logged).</summary>
    public Sprite? GetSprite()
    {
        if (Mapobject == null)
        {
            return null;
        }
        try
        {
            return ResourceManager.InstanceOrNull?.GetAssetData<Sprite>(Mapobject.AssetName, AssetName);
        }
        catch (System.Asset.AssetPathNotFoundException)
        {
            return null;
        }
    }
}
