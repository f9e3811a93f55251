using System;
using System.Collections.Generic;
using System.Numerics;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using MasterTransportation = Vesk.Data.Master.Transportation;

namespace Vesk.Map;

// The party walks as one character, the pick-up character: the member the map save names or else the first.
// This part dresses the player, the party puppets, the companion and its puppet, applies the looks of the
// conditions that change them, and opens the colliders a condition lets the party through.
public partial class FieldController
{
    public const int ChildConditionType = 401;
    public const int FrogConditionType = 402;

    /// <summary>The field-character row whose look empty party slots wear.</summary>
    public const int DummyFieldCharacterAssetId = 1;

    public const string NoTargetCharacterError = "ターゲットキャラクターが存在しません。 > ";
    public const string BadAssetMasterError = "ターゲットキャラクターのアセットマスターが正しくありません。 > ";

    /// <summary>The look of a field-character row: its asset group, and the group in upper case as the atlas.</summary>
    public FieldEntityAssetStructure? GetAssetStructure(FieldCharacterAsset? row) =>
        row == null || mapManager == null ? null : mapManager.GetAssetStructure(row, row.AssetName, row.AssetName.ToUpperInvariant());

    /// <summary>The slot of the pick-up character: the stored one while it holds a member, else the first occupied slot; -1 when none.</summary>
    public int GetPickupCharacterCorpsId()
    {
        var user = UserDataManager.Instance;
        var stored = SaveMapManager.Instance.SaveData.playableCharacterCorpsId;
        var result = -1;
        if (stored >= 0 && user.HasMemberData(stored))
        {
            result = stored;
        }
        if (result == -1 && SystemConfig.Instance.MemberMaxCount >= 1)
        {
            for (var slot = 0; slot < SystemConfig.Instance.MemberMaxCount; slot++)
            {
                if (user.HasMemberData(slot))
                {
                    result = slot;
                    break;
                }
            }
        }
        if (stored >= 0 && result != stored)
        {
            SaveMapManager.Instance.SetCharacterCorpsId(result);
        }
        return result;
    }

    public FieldCharacterAsset? GetPickupCharacter()
    {
        var slot = GetPickupCharacterCorpsId();
        return slot == -1 ? null : GetPartyAssetMaster(slot);
    }

    /// <summary>
    /// The field look of the member in the slot: the first character-look row of its status and job. A missing
    /// member, or a status and job without a look, raises an error.
    /// </summary>
    public FieldCharacterAsset GetPartyAssetMaster(int slot)
    {
        var member = UserDataManager.Instance.ReadMemberData(slot)
            ?? throw new InvalidOperationException(NoTargetCharacterError + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var assetId = 0;
        foreach (var row in MasterManager.InstanceOrNull?.GetList<CharacterAsset>()?.Values ?? (IEnumerable<CharacterAsset>)Array.Empty<CharacterAsset>())
        {
            if (row != null && row.CharacterStatusId == member.characterStatusId && row.JobId == member.JobId)
            {
                assetId = row.FieldCharacterAssetId;
                break;
            }
        }
        return MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(assetId)
            ?? throw new InvalidOperationException(BadAssetMasterError + assetId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// As <see cref="GetPartyAssetMaster"/>, but a member whose status and job have no look is reported and wears
    /// the empty slot's look (row 1) instead of stopping the field.
    /// </summary>
    private FieldCharacterAsset? PartyAssetMasterOrDummy(int slot)
    {
        try
        {
            return GetPartyAssetMaster(slot);
        }
        catch (InvalidOperationException e)
        {
            ErrorLog("FieldController: " + e.Message + "; the look of row " + DummyFieldCharacterAssetId + " stands in");
            return MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(DummyFieldCharacterAssetId);
        }
    }

    private FieldCharacterAsset? GetPickupCharacterOrDummy()
    {
        var slot = GetPickupCharacterCorpsId();
        return slot == -1 ? null : PartyAssetMasterOrDummy(slot);
    }

    public OwnedCharacterData? CurrentPlayerCharacterData()
    {
        var slot = GetPickupCharacterCorpsId();
        return slot == -1 ? null : UserDataManager.Instance.GetMemberData(slot);
    }

    /// <summary>The formation slots in the order the party is shown (none for an order entry past the slots).</summary>
    public static List<Corps?> GetCorpsListCloneWithApparentOrder()
    {
        var corps = UserDataManager.Instance.GetCorpsListClone();
        var result = new List<Corps?>();
        foreach (var index in MiscAssetDescAccessor.Desc?.corps_order ?? new List<int>())
        {
            result.Add(index >= 0 && index < corps.Count ? corps[index] : null);
        }
        return result;
    }

    /// <summary>The slot of the <paramref name="n"/>-th member in the shown order, or -1.</summary>
    public static int GetPickupCharacterIndex(int n)
    {
        var order = MiscAssetDescAccessor.Desc?.corps_order ?? new List<int>();
        var shown = GetCorpsListCloneWithApparentOrder();
        var count = 0;
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i] is { CharacterId: > 0 })
            {
                if (count == n)
                {
                    return order[i];
                }
                count++;
            }
        }
        return -1;
    }

    public void ChangeAssetPartyCharacter(bool setDummy)
    {
        ChangeAssetOfPlayer(false);
        ChangeAssetOfPartyPuppet(setDummy);
        ChangeConditionAsset();
        ChangeCompanionEntityAsset();
        ChangeConditionCollisionEntity();
    }

    /// <summary>Dresses the player as the pick-up character in its job's outfit; while riding, the rider or the vehicle's camera offset changes instead.</summary>
    public void ChangeAssetOfPlayer(bool isInit)
    {
        var character = GetPickupCharacterOrDummy();
        if (character == null)
        {
            return;
        }
        var structure = FieldJobLooks.For(GetAssetStructure(character), CurrentPlayerCharacterData()?.JobId ?? 0);
        transportation?.SetPlayerAsset(structure);
        if (!isInit && transportation is { IsPlayer: false })
        {
            if (player is { IsRiging: true })
            {
                player.RideOnEntity?.UpdateRiderAnimStructure(structure?.SpriteAnimStructure);
                return;
            }
            SetMapScrollOffsetByCharacter(transportation.Current?.id is { } id ? MasterManager.InstanceOrNull?.GetData<MasterTransportation>(id)?.AssetId ?? 0 : 0);
            return;
        }
        if (player != null)
        {
            Dress(player, structure, character.AssetName);
        }
        SetMapScrollOffsetByCharacter(character.Id);
    }

    /// <summary>Each slot's puppet wears its member's look in its job; an empty slot's puppet keeps its look unless it has none or <paramref name="setDummy"/> is set.</summary>
    public void ChangeAssetOfPartyPuppet(bool setDummy)
    {
        var dummyRow = MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(DummyFieldCharacterAssetId);
        var dummy = GetAssetStructure(dummyRow);
        var dummyName = dummyRow?.AssetName;
        var puppets = residentPartyEntityList ?? new List<FieldNonPlayer>();
        var corps = UserDataManager.Instance.GetCorpsListClone();
        for (var i = 0; i < corps.Count; i++)
        {
            var puppet = i < puppets.Count ? puppets[i] : null;
            if (puppet == null)
            {
                continue;
            }
            if (corps[i].CharacterId > 0)
            {
                var row = PartyAssetMasterOrDummy(i);
                Dress(puppet, FieldJobLooks.For(GetAssetStructure(row), UserDataManager.Instance.ReadMemberData(i)?.JobId ?? 0), row?.AssetName);
            }
            else if (puppet.AssetStructure == null || setDummy)
            {
                Dress(puppet, dummy, dummyName);
            }
        }
        for (var i = corps.Count; i < puppets.Count; i++)
        {
            Dress(puppets[i], dummy, dummyName);
        }
    }

    /// <summary>A new look for a character, or for its rider while it rides; <paramref name="assetName"/> names the look's group when known.</summary>
    private static void Dress(FieldCharaEntity entity, FieldEntityAssetStructure? structure, string? assetName = null)
    {
        if (assetName != null)
        {
            entity.AssetName = assetName;
        }
        if (entity.IsRiging)
        {
            entity.RideOnEntity?.UpdateRiderAnimStructure(structure?.SpriteAnimStructure);
            return;
        }
        entity.ClearSprite();
        entity.SetAssetStructure(structure);
    }

    /// <summary>The pick-up character under a changing condition wears the condition's look.</summary>
    public void ChangeConditionAsset()
    {
        var character = GetPickupCharacterOrDummy();
        var member = character == null ? null : CurrentPlayerCharacterData();
        if (member?.Parameter == null || conditionAssetControl == null)
        {
            return;
        }
        var structure = conditionAssetControl.SearchConditionCharacterAsset(member, GetAssetStructure(character));
        if (structure == null)
        {
            return;
        }
        transportation?.SetPlayerAsset(structure);
        if (transportation?.Current != null && !transportation.IsPlayer)
        {
            return;
        }
        if (player != null)
        {
            Dress(player, structure);
        }
    }

    /// <summary>The companion and its puppet wear the saved companion's look, or its condition's.</summary>
    public void ChangeCompanionEntityAsset()
    {
        var record = SaveMapManager.Instance.CompanionEntity;
        var row = record == null ? null : MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(record.fieldCharacterAssetId);
        if (record == null || row == null)
        {
            return;
        }
        var structure = GetAssetStructure(row);
        UpdateCompanionEntityCondition(row.Id);
        var changed = structure;
        if (conditionAssetControl != null && conditionAssetControl.SearchConditionCharacterAsset(record.conditionTypeList, ref changed) && changed != null)
        {
            structure = changed;
        }
        foreach (var entity in new FieldCharaEntity?[] { companionEntity, companionPuppetEntity })
        {
            if (entity != null)
            {
                entity.AssetName = row.AssetName;
                entity.ClearSprite();
                entity.SetAssetStructure(structure);
            }
        }
    }

    /// <summary>An affected companion takes a condition when every member has it and loses it when none has.</summary>
    public void UpdateCompanionEntityCondition(int assetId)
    {
        if (IsCompanionUnaffected(assetId))
        {
            return;
        }
        var user = UserDataManager.Instance;
        var members = user.GetMemberIndexList();
        int frogs = 0, children = 0;
        foreach (var slot in members)
        {
            foreach (var condition in user.ReadMemberData(slot)?.Parameter?.CurrentConditionList ?? new List<Condition>())
            {
                if (condition?.ConditionType == FrogConditionType)
                {
                    frogs++;
                }
                else if (condition?.ConditionType == ChildConditionType)
                {
                    children++;
                }
            }
        }
        var list = SaveMapManager.Instance.CompanionEntity?.conditionTypeList;
        if (list == null)
        {
            return;
        }
        foreach (var (type, count) in new[] { (ChildConditionType, children), (FrogConditionType, frogs) })
        {
            if (list.Contains(type))
            {
                if (count == 0)
                {
                    list.Remove(type);
                }
            }
            else if (count == members.Count && members.Count > 0)
            {
                list.Add(type);
            }
        }
    }

    /// <summary>The companion's entry of the affected list says it ignores the party's conditions.</summary>
    private static bool IsCompanionUnaffected(int assetId)
    {
        foreach (var entry in MiscAssetDescAccessor.Desc?.affected_condition_companion_list ?? new List<MiscAssetDesc.AffectedConditionCompanion>())
        {
            if (entry != null && entry.character_asset_id == assetId)
            {
                return !entry.affected;
            }
        }
        return false;
    }

    /// <summary>A collider with a through condition is open while the walking character has that condition, unless an affected companion lacks it.</summary>
    public void ChangeConditionCollisionEntity()
    {
        if (colliderEntityList == null)
        {
            return;
        }
        var conditions = CurrentPlayerCharacterData()?.Parameter?.CurrentConditionList;
        var record = SaveMapManager.Instance.CompanionEntity;
        var companionList = record == null || IsCompanionUnaffected(record.fieldCharacterAssetId) ? null : record.conditionTypeList;
        foreach (var collider in colliderEntityList)
        {
            if (collider?.Property is not PropertyColliderEntity { CollisionType: not 0, ThroughConditionType: not 0 } property)
            {
                continue;
            }
            var through = property.ThroughConditionType;
            var active = conditions == null || !conditions.Exists(c => c?.ConditionType == through) || (companionList != null && !companionList.Contains(through));
            collider.gameObject.SetActive(active);
        }
    }

    /// <summary>Once the resident looks are in: the puppets of every field-character row and the vehicles get their looks.</summary>
    public void SetResidentCharaAssets()
    {
        SetPartyCharacterAsset();
        SetTransportationAssets();
    }

    public void SetPartyCharacterAsset()
    {
        foreach (var row in FieldCharacterRows())
        {
            RegisterResidentLook(row);
            var structure = GetAssetStructure(row);
            if (residentCharaEntityList != null && residentCharaEntityList.TryGetValue(row.CharacterId, out var puppet))
            {
                puppet.AssetName = row.AssetName;
                puppet.ClearSprite();
                puppet.SetAssetStructure(structure);
            }
        }
        ChangeAssetOfPartyPuppet(true);
    }

    public void SetTransportationAssets()
    {
        var master = MasterManager.InstanceOrNull;
        transportation?.CallAssetId((id, assetId) =>
        {
            var row = master?.GetData<FieldCharacterAsset>(assetId);
            // Walking wears the party's looks, which the party's dressing gave the on-foot records just before.
            if (row == null || transportation.GetInfo(id)?.type == MapConstants.TransportationType.Player)
            {
                return;
            }
            RegisterResidentLook(row);
            var body = GetAssetStructure(row);
            FieldEntityAssetStructure? front = null, overlay = null;
            if (Serial.ProviderManager.Instance.TransportationEvent is { } hook && hook.IsRideOnTransportation(id, out var frontId, out var overlayId))
            {
                front = frontId >= 1 ? GetAssetStructure(master?.GetData<FieldCharacterAsset>(frontId)) : null;
                overlay = overlayId >= 1 ? GetAssetStructure(master?.GetData<FieldCharacterAsset>(overlayId)) : null;
            }
            transportation.SetAsset(id, body, front, overlay);
        });
        foreach (var row in master?.GetList<MasterTransportation>()?.Values ?? (IEnumerable<MasterTransportation>)Array.Empty<MasterTransportation>())
        {
            if (row != null && System.Linq.Enumerable.Contains(MapConstants.PlaneTable, row.TypeId))
            {
                if (transportation?.GetInfo(row.Id) != null)
                {
                    birdViewController?.SetAirShipResource(transportation.GetAsset(row.Id));
                }
                break;
            }
        }
    }

    /// <summary>
    /// A look the resident load brought in becomes one the map manager builds and keeps for the whole field; a
    /// look whose pictures did not load is reported and the row stays without one.
    /// </summary>
    private void RegisterResidentLook(FieldCharacterAsset row)
    {
        if (mapManager == null)
        {
            return;
        }
        if (!mapManager.EntityAssetLoadList.ContainsKey(row.AssetName))
        {
            try
            {
                mapManager.SetCharacterEntityAsset(row, row.AssetName, row.AssetName.ToUpperInvariant());
            }
            catch (InvalidOperationException e)
            {
                ErrorLog("FieldController: the look of field character " + row.Id + " is not loaded: " + e.Message);
                return;
            }
        }
        mapManager.AddResidentEntityAsset(row.AssetName, MapManager.EntityAssetLoadType.AnimStructure);
    }

    /// <summary>The camera offset of a character's looks (none for most), applied at once.</summary>
    public void SetMapScrollOffsetByCharacter(int assetId)
    {
        var offset = Vector2.Zero;
        foreach (var entry in MiscAssetDescAccessor.Desc?.character_viewpoint_offset_list ?? new List<MiscAssetDesc.CharacterViewPointOffset>())
        {
            if (entry != null && entry.asset_id == assetId)
            {
                offset = new Vector2(entry.viewpoint_offsetx, entry.viewpoint_offsety);
                break;
            }
        }
        SetMapScrollOffset(offset, 0, null);
    }
}
