using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map.Animation;
using Vesk.Map.Attribute;
using Layers = Vesk.Map.LayerSetting.Layers;

namespace Vesk.Map;

/// <summary>
/// The step monitor of a map's damage tiles: for every layer, the tile of the damage layer under each cell and what
/// it does (HP damage, a condition, a sound). A step onto such a tile hurts and afflicts every member that does not
/// float, plays the tile's sound and flashes the leader yellow.
/// </summary>
public class DamageFloor : IFootMonitor
{
    private readonly Dictionary<int, DamageInfo?> tileList = new();
    private readonly Dictionary<int, DamageTileInfo> tileIdList = new();
    private readonly List<OwnedCharacterData> invalidCharacterList = new();
    private DamageInfo? currentDamageInfo;
    private CharaDamageAnimation? damageAnimation;
    private IShaderAnimation? animationController;
    private List<FieldDamageFloorGimmickAreaEntity>? damageFloorAreaEntityList;

    public DamageFloor()
        : this(1)
    {
    }

    public DamageFloor(int damageEffectType)
    {
        DamageEffectType = damageEffectType;
        damageAnimation = new CharaDamageAnimation(damageEffectType);
    }

    public int DamageEffectType { get; }

    /// <summary>What every tile id found in the damage layers does; none where the tables have no row.</summary>
    public IReadOnlyDictionary<int, DamageInfo?> TileList => tileList;

    /// <summary>The damage tiles of each layer by layer index (layer - 9).</summary>
    public IReadOnlyDictionary<int, DamageTileInfo> TileIdList => tileIdList;

    public DamageInfo? CurrentDamageInfo => currentDamageInfo;

    /// <summary>The members spared on the latest damaging step (they float).</summary>
    public IReadOnlyList<OwnedCharacterData> InvalidCharacterList => invalidCharacterList;

    public CharaDamageAnimation? DamageAnimation => damageAnimation;

    /// <summary>Reads the damage part: every layer's tiles and what each tile id does.</summary>
    public void SetData(TileMapLayerGroupData? layerGroup, List<MapCollisionGroupBase>? collisionGroups, MapRange range)
    {
        _ = collisionGroups;
        if (layerGroup?.layers == null)
        {
            return;
        }
        foreach (var layer in layerGroup.layers)
        {
            if (layer == null)
            {
                continue;
            }
            ParseLayerData(layer);
            SetTileIdList(layer, range);
        }
    }

    public void ParseLayerData(TileMapLayerData layer)
    {
        foreach (var id in layer.data ?? new List<int>())
        {
            CreateAndAddTileData(id);
        }
    }

    public void CreateAndAddTileData(int id)
    {
        if (!tileList.ContainsKey(id))
        {
            tileList[id] = CreateData(id);
        }
    }

    /// <summary>What the tile-damage row of that id does; none without the row. Missing condition or sound rows are none.</summary>
    public static DamageInfo? CreateData(int tileDamageId)
    {
        var master = MasterManager.InstanceOrNull;
        var row = master?.GetData<TileDamage>(tileDamageId);
        if (row == null)
        {
            return null;
        }
        return new DamageInfo(row.Id, row.DamageValue, master!.GetData<Condition>(row.ConditionId), master.GetData<SeAsset>(row.FieldSeAssetId));
    }

    public void SetTileIdList(TileMapLayerData layer, MapRange range) =>
        tileIdList[ConvertLayerEnumToLayerIndex(MapUtility.GetLayerByLayerName(layer.name))] = CreateTileData(layer, range);

    /// <summary>The layer's tiles over the map range, row by row in range cells; cells the layer lacks are 0.</summary>
    public static DamageTileInfo CreateTileData(TileMapLayerData layer, MapRange range)
    {
        var width = System.Math.Max(range.width, 0);
        var height = System.Math.Max(range.height, 0);
        var data = new int[(long)width * height <= MapUtility.MaxRangeCells ? width * height : 0];
        if (data.Length == 0)
        {
            return new DamageTileInfo(data, 0, 0);
        }
        var cells = layer.data;
        var layerWidth = layer.width;
        if (cells != null && layerWidth > 0)
        {
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var lx = x + range.x;
                    var index = ((long)(y + range.y) * layerWidth) + lx;
                    data[x + (y * width)] = lx >= 0 && lx < layerWidth && index >= 0 && index < cells.Count ? cells[(int)index] : 0;
                }
            }
        }
        return new DamageTileInfo(data, width, height);
    }

    public static int ConvertLayerEnumToLayerIndex(Layers layer) => (int)layer - (int)Layers.BottomLayer;

    public static int GetLayerIndex(int layerValue) => layerValue - (int)Layers.BottomLayer;

    public void SetDamageAnimation(IShaderAnimation? controller) => animationController = controller;

    /// <summary>The map's damage-floor gimmick areas: one that is switched off makes its cells harmless.</summary>
    public void SetDamageFloorAreaEntityList(List<FieldDamageFloorGimmickAreaEntity>? list) => damageFloorAreaEntityList = list;

    public void Initialize() => currentDamageInfo = null;

    public MonitorType GetMonitorType() => MonitorType.Floor;

    /// <summary>Hurts and afflicts the party when the cell's tile does something; true when it did.</summary>
    public bool Excute(IFootMonitorFunction footAccessor, FieldEntity entity, int mapX, int mapY)
    {
        currentDamageInfo = null;
        var layer = GetLayerIndex((int)MapUtility.GetLayerByZOrder((int)entity.transform.localPosition.Z));
        if (!tileIdList.TryGetValue(layer, out var tiles))
        {
            return false;
        }
        // A cell outside the layer (a negative or too large x or y) is harmless; it never reads another row.
        var id = tiles.TileAt(mapX, mapY);
        foreach (var area in damageFloorAreaEntityList ?? new List<FieldDamageFloorGimmickAreaEntity>())
        {
            if (area != null && !IsAreaEnabled(area) && IsAreaTargetCell(area, mapX, mapY))
            {
                id = 0;
                break;
            }
        }
        if (!tileList.TryGetValue(id, out var damage) || damage == null)
        {
            return false;
        }
        var user = UserDataManager.Instance;
        var characters = user.GetOwnedCharactersClone(false);
        var corps = user.GetCorpsListClone();
        SetHaveLevitetoCharacterList(characters, corps);
        if (invalidCharacterList.Count >= GetEnableCorpsCount(corps))
        {
            return false;
        }
        GiveDamageToPartyCharacter(footAccessor, characters, corps, damage);
        GiveConditionToPartyCharacter(footAccessor, characters, corps, damage);
        currentDamageInfo = damage;
        return true;
    }

    /// <summary>Plays the tile's sound and the yellow flash on the leader; false keeps the later monitors' effects quiet.</summary>
    public bool ExcuteEffect(IFootMonitorFunction footAccessor, FieldEntity entity)
    {
        if (currentDamageInfo == null)
        {
            return true;
        }
        PlayAudio(footAccessor, currentDamageInfo);
        if (animationController != null && damageAnimation != null)
        {
            animationController.SetMaterials(entity.GetVisualInstanceMaterials());
            animationController.StartAnimation(damageAnimation);
        }
        return Serial.ProviderManager.Instance.FootDamageEffect?.CheckCoexistenceOfTileDamage() ?? false;
    }

    public void Clear()
    {
        currentDamageInfo = null;
        invalidCharacterList.Clear();
        damageFloorAreaEntityList?.Clear();
        damageFloorAreaEntityList = null;
    }

    public static int GetEnableCorpsCount(List<Corps>? corps)
    {
        var count = 0;
        foreach (var entry in corps ?? new List<Corps>())
        {
            if (entry.CharacterId > 0)
            {
                count++;
            }
        }
        return count;
    }

    public static bool CheckContaintOwnedId(List<Corps>? corps, int ownedId)
    {
        if (corps == null)
        {
            return false;
        }
        for (var i = 0; i < corps.Count; i++)
        {
            if (corps[i].CharacterId == ownedId)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether one of the character's conditions makes it float.</summary>
    public static bool CheckCharacterHaveLeviteto(OwnedCharacterData? character)
    {
        var conditions = character?.Parameter?.CurrentConditionList;
        if (conditions == null)
        {
            return false;
        }
        foreach (var condition in conditions)
        {
            if (condition != null && condition.ConditionType == (int)ConditionType.Leviteto)
            {
                return true;
            }
        }
        return false;
    }

    public void SetHaveLevitetoCharacterList(List<OwnedCharacterData>? characters, List<Corps>? corps)
    {
        invalidCharacterList.Clear();
        if (characters == null || corps == null)
        {
            return;
        }
        foreach (var character in characters)
        {
            if (CheckContaintOwnedId(corps, character.Id) && CheckCharacterHaveLeviteto(character))
            {
                invalidCharacterList.Add(character);
            }
        }
    }

    private bool IsHurt(OwnedCharacterData character, List<Corps>? corps) =>
        CheckContaintOwnedId(corps, character.Id) && !invalidCharacterList.Contains(character);

    public void GiveDamageToPartyCharacter(IFootMonitorFunction? footAccessor, List<OwnedCharacterData>? characters, List<Corps>? corps, DamageInfo damage)
    {
        var hook = Serial.ProviderManager.Instance.FootDamageEffect;
        foreach (var character in characters ?? new List<OwnedCharacterData>())
        {
            if (!IsHurt(character, corps))
            {
                continue;
            }
            var value = hook?.GetTileDamageValue(character, damage.DamageValue) ?? damage.DamageValue;
            footAccessor?.SubtractionHpToPartyCharacter(character.Id, value);
        }
    }

    public void GiveConditionToPartyCharacter(IFootMonitorFunction? footAccessor, List<OwnedCharacterData>? characters, List<Corps>? corps, DamageInfo damage)
    {
        if (damage.ConditionData == null)
        {
            return;
        }
        foreach (var character in characters ?? new List<OwnedCharacterData>())
        {
            if (IsHurt(character, corps))
            {
                footAccessor?.AddConditionToPartyCharacter(character.Id, damage.ConditionData.Id);
            }
        }
    }

    public static void PlayAudio(IFootMonitorFunction? footAccessor, DamageInfo damage)
    {
        if (footAccessor != null && damage.SeData != null)
        {
            footAccessor.PlayAudioSe(damage.SeData.Id);
        }
    }

    // The gimmick area's switch as it stands now (scripts and time switches turn it) and its listed cells.
    private static bool IsAreaEnabled(FieldDamageFloorGimmickAreaEntity area) => area.Enable;

    private static bool IsAreaTargetCell(FieldDamageFloorGimmickAreaEntity area, int x, int y) => area.IsTargetCell(x, y);

    public virtual void Destroy()
    {
        tileList.Clear();
        tileIdList.Clear();
        invalidCharacterList.Clear();
        currentDamageInfo = null;
        damageAnimation = null;
        animationController = null;
        damageFloorAreaEntityList = null;
    }
}
