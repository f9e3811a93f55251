using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Entity;

namespace Vesk.Battle;

/// <summary>The postures of an equipment asset: the posture rows of its asset type, in table order.</summary>
internal static class EquipmentPostures
{
    public static List<EquipmentAssetPosture> Of(BattleEquipmentAsset row)
    {
        var result = new List<EquipmentAssetPosture>();
        if (MasterManager.InstanceOrNull?.GetList<EquipmentAssetPosture>() is { } postures)
        {
            foreach (var posture in postures.Values)
            {
                if (posture.EquipmentAssetTypeId == row.TypeId)
                {
                    result.Add(posture);
                }
            }
        }
        return result;
    }

    /// <summary>Starts one sprite load per posture ("Default_0" and its start number) in the asset's group.</summary>
    public static void Load(List<AssetLoader> loaders, string groupName, List<EquipmentAssetPosture> postures)
    {
        foreach (var posture in postures)
        {
            var loader = new AssetLoader();
            loader.LoadAsset(AssetKind.Sprite, groupName, "Default_0" + posture.StartNumber, false);
            loaders.Add(loader);
        }
    }

    public static void Update(List<AssetLoader> loaders)
    {
        foreach (var loader in loaders)
        {
            loader.UpdateLoad();
        }
    }

    public static bool IsCompleted(List<AssetLoader> loaders) => loaders.TrueForAll(loader => loader.IsCompleted());
}

/// <summary>The sprites of a weapon's battle equipment asset, loading.</summary>
public class LoadWeaponAsset
{
    public List<EquipmentAssetPosture> equipmentAssetPosture = new();

    public List<AssetLoader> assetLoader = new();

    public string groupName { get; private set; } = string.Empty;

    public string assetName { get; private set; } = string.Empty;

    public int motionType { get; private set; }

    public int equipmentAssetTypeId { get; private set; }

    /// <summary>Starts loading the asset's sprites; an id without a row loads nothing.</summary>
    public void LoadAsset(int battleEquipmentAssetId)
    {
        if (MasterManager.InstanceOrNull?.GetData<BattleEquipmentAsset>(battleEquipmentAssetId) is not { } row)
        {
            return;
        }
        equipmentAssetPosture = EquipmentPostures.Of(row);
        motionType = row.MotionType;
        equipmentAssetTypeId = row.TypeId;
        groupName = row.AssetName;
        EquipmentPostures.Load(assetLoader, groupName, equipmentAssetPosture);
    }

    public void UpdateLoad() => EquipmentPostures.Update(assetLoader);

    public bool IsCompleted() => EquipmentPostures.IsCompleted(assetLoader);

    public int GetMotionType() => motionType;

    public int GetEquipmentAssetTypeId() => equipmentAssetTypeId;
}

/// <summary>The sprites of a shield's battle equipment asset, loading.</summary>
public class LoadShieldAsset
{
    public const string assetName = "Default_00";

    public List<AssetLoader> assetLoader = new();

    public List<EquipmentAssetPosture> equipmentAssetPostures = new();

    public BattleEquipmentAsset? BattleEquipmentAsset { get; private set; }

    public string groupName { get; private set; } = string.Empty;

    public void LoadAsset(int battleEquipmentAssetId)
    {
        if (MasterManager.InstanceOrNull?.GetData<BattleEquipmentAsset>(battleEquipmentAssetId) is not { } row)
        {
            return;
        }
        BattleEquipmentAsset = row;
        equipmentAssetPostures = EquipmentPostures.Of(row);
        groupName = row.AssetName;
        EquipmentPostures.Load(assetLoader, groupName, equipmentAssetPostures);
    }

    public void UpdateLoad() => EquipmentPostures.Update(assetLoader);

    public bool IsCompleted() => EquipmentPostures.IsCompleted(assetLoader);
}

/// <summary>The weapon sprite in one hand of a party member. Attack motions put the sprite on, so a weapon shows
/// only while a motion sets it.</summary>
public class BattleWeapon : Entities
{
    public LoadWeaponAsset? loadWeaponAsset;

    /// <summary>The weapon shown; 0 stands for none.</summary>
    public int currentWeaponId;

    public string spriteName = string.Empty;

    /// <summary>The weapon's row; for no weapon the first bare-hand row (type 2).</summary>
    public Weapon? Weapon { get; private set; }

    public SpriteRenderer? BattleWeaponSR { get; set; }

    /// <summary>Clears the sprite; a new weapon id starts loading its asset, the same id keeps what is loaded.</summary>
    public void Init(int weaponId)
    {
        if (BattleWeaponSR != null)
        {
            BattleWeaponSR.sprite = null;
        }
        if (weaponId == currentWeaponId)
        {
            return;
        }
        currentWeaponId = weaponId;
        var master = MasterManager.InstanceOrNull;
        Weapon = master?.GetData<Weapon>(weaponId) ?? FirstBareHand(master);
        loadWeaponAsset = new LoadWeaponAsset();
        loadWeaponAsset.LoadAsset(Weapon?.BattleEquipmentAssetId ?? 0);
        spriteName = string.Empty;
    }

    public override void UpdateEntity()
    {
        if (loadWeaponAsset != null && !loadWeaponAsset.IsCompleted())
        {
            loadWeaponAsset.UpdateLoad();
        }
    }

    public int GetMotionType() => loadWeaponAsset?.GetMotionType() ?? 1;

    public int GetEquipmentAssetTypeId() => loadWeaponAsset?.GetEquipmentAssetTypeId() ?? 0;

    private static Weapon? FirstBareHand(MasterManager? master)
    {
        if (master?.GetList<Weapon>() is { } weapons)
        {
            foreach (var row in weapons.Values)
            {
                if (row.TypeId == 2)
                {
                    return row;
                }
            }
        }
        return null;
    }
}

/// <summary>The shield sprite of a party member, shown when the member blocks.</summary>
public class BattleShield : Entities
{
    public List<LoadShieldAsset> loadShieldAsset = new();

    public SpriteRenderer? shieldSR;

    /// <summary>The asset ids of the shields.</summary>
    public List<int> currentGuardIds = new();

    /// <summary>Replaces the shields' loads when the ids differ from the current ones (two empty lists are equal).</summary>
    public void Init(List<int> guardIds)
    {
        if (SameIds(currentGuardIds, guardIds))
        {
            return;
        }
        currentGuardIds = new List<int>(guardIds);
        loadShieldAsset = new List<LoadShieldAsset>();
        foreach (var id in guardIds)
        {
            var load = new LoadShieldAsset();
            load.LoadAsset(id);
            loadShieldAsset.Add(load);
        }
    }

    /// <summary>The asset ids of the sealed swords shown beside the member; empty shows none.</summary>
    public List<int> currentMagicSealSwordIds = new();

    /// <summary>The asset ids of the defending companions shown beside the member; empty shows none.</summary>
    public List<int> currentDefendCharaIds = new();

    public void InitMagicSealSword(List<int> assetIds) => currentMagicSealSwordIds = new List<int>(assetIds);

    public void InitDefendChara(List<int> assetIds) => currentDefendCharaIds = new List<int>(assetIds);

    /// <summary>What the shield showed last: a shield, a defending character or a sealed sword, with its asset id.</summary>
    public (string Kind, int AssetId) LastShown { get; private set; }

    /// <summary>How often the shield was raised.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Raises one of the loaded shields.</summary>
    public void Play() => Show("shield", currentGuardIds.Count > 0 ? currentGuardIds[BattlePlugManager.Instance.Random.GetRand(currentGuardIds.Count)] : 0);

    /// <summary>Shows the defending character of the asset id.</summary>
    public void PlayDefendChara(int id) => Show("defend", id);

    /// <summary>Shows the sealed sword of the asset id.</summary>
    public void PlayMagicSealSword(int id) => Show("sealedSword", id);

    private void Show(string kind, int assetId)
    {
        LastShown = (kind, assetId);
        PlayCount++;
    }

    public override void Update()
    {
        foreach (var load in loadShieldAsset)
        {
            if (!load.IsCompleted())
            {
                load.UpdateLoad();
            }
        }
    }

    private static bool SameIds(List<int> a, List<int> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }
        return true;
    }
}
