using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;

namespace Vesk.Map;

// Entity ids as scripts name them, the party's puppets and the companion. Reserved ids: 0 the scroll dummy,
// -1001 to -1005 the puppets of the occupied party slots, -1010 the leader (its condition look or its puppet),
// -1020 the companion's puppet, -1 to -1000 the resident character of that id (its party puppet while it is a
// member); positive ids are the map's entities.
public partial class FieldController
{
    public const string InvalidEntityIdError = "IEntityAccessor.GetFieldEntity() - Invalid entity ID (";

    public const string CompanionAssetNotFoundError = "not found field character asset target!\nid : ";

    /// <summary>The entity an id names, or none.</summary>
    public FieldEntity? GetFieldEntity(int id)
    {
        var a = GetPartyLeaderAssetIdWithCondition(id);
        if (a == (int)PuppetClones.kCompanionClonePuppet && SaveMapManager.Instance.CompanionEntity != null)
        {
            return companionPuppetEntity;
        }
        switch (a)
        {
            case (int)PuppetClones.kCompanionClonePuppet:
                break;
            case 0:
                return scrollDummy;
            case < (int)PuppetClones.kPartyPuppetClone5:
                LogManager.LogError(LogManager.Tag.General, InvalidEntityIdError + a + ")");
                return null;
            case <= (int)PuppetClones.kPartyPuppetClone1:
                return GetPartyPuppetEntity((int)PuppetClones.kPartyPuppetClone1 - a);
            case < 0:
                var index = GetResidentPartyEntityId(-a);
                if (index != kNotResidentPartyEntityId)
                {
                    return GetPartyPuppetEntity(index);
                }
                return residentCharaEntityList != null && residentCharaEntityList.TryGetValue(-a, out var resident) ? resident : null;
        }
        return entityList?.Find(e => e != null && e != player && e.Property?.EntityId == a);
    }

    public FieldEntity? GetPlayerEntity() => player;

    /// <summary>The first party puppet (the leader's place in the shown order).</summary>
    public FieldEntity? GetPlayerPuppetEntity() => GetPartyPuppetEntity(0);

    /// <summary>
    /// For -1010 the resident character of the condition look the leader wears (its id negated), else the
    /// leader's puppet id; any other id unchanged.
    /// </summary>
    public int GetPartyLeaderAssetIdWithCondition(int entityId)
    {
        if (entityId != (int)PuppetClones.kPlayerPuppetClone)
        {
            return entityId;
        }
        var slot = GetPickupCharacterCorpsId();
        var leader = slot < 0 ? null : UserDataManager.Instance.ReadMemberData(slot);
        var lookRow = leader == null ? -1 : conditionAssetControl?.SearchConditionCharacterId(leader) ?? -1;
        var look = lookRow < 1 ? 0 : MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(lookRow)?.CharacterId ?? 0;
        if (look >= 1)
        {
            return -look;
        }
        return LeaderPuppetId(slot);
    }

    /// <summary>The puppet of the index-th occupied party slot (0-based, slots in their shown order), or none.</summary>
    public FieldNonPlayer? GetPartyPuppetEntity(int partyIndex)
    {
        var corps = UserDataManager.Instance.GetCorpsListClone();
        var order = CorpsOrder();
        var count = 0;
        for (var slot = 0; slot < corps.Count; slot++)
        {
            if (corps[slot].CharacterId <= 0)
            {
                continue;
            }
            if (count++ != partyIndex)
            {
                continue;
            }
            var listIndex = slot < order.Count ? order[slot] : slot;
            return residentPartyEntityList != null && listIndex >= 0 && listIndex < residentPartyEntityList.Count ? residentPartyEntityList[listIndex] : null;
        }
        return null;
    }

    /// <summary>
    /// The party position (among the occupied slots, in the party order of the misc description) of the resident
    /// character with that asset id; -1 when it has no party row, is not a member or no slot holds it.
    /// </summary>
    public int GetResidentPartyEntityId(int assetId)
    {
        var row = MiscAssetDescAccessor.Desc?.resident_characters?.Find(r => r != null && r.asset_id == assetId);
        if (row == null || !row.is_corps || NewestOwned(row.character_id) is not { } owned)
        {
            return kNotResidentPartyEntityId;
        }
        var corps = UserDataManager.Instance.GetCorpsListClone();
        var count = 0;
        foreach (var slot in CorpsOrder())
        {
            if (slot < 0 || slot >= corps.Count || corps[slot].CharacterId <= 0)
            {
                continue;
            }
            if (corps[slot].CharacterId == owned.Id)
            {
                return count;
            }
            count++;
        }
        return kNotResidentPartyEntityId;
    }

    /// <summary>The party puppet of the member with that character status id (the slot's own puppet), or none.</summary>
    public FieldEntity? GetPartyEntitySearchCharacterStatusId(int characterStatusId)
    {
        if (NewestOwned(characterStatusId) is not { } owned)
        {
            return null;
        }
        var slot = UserDataManager.Instance.GetCorpsListClone().FindIndex(c => c.CharacterId == owned.Id);
        return slot < 0 || residentPartyEntityList == null || slot >= residentPartyEntityList.Count ? null : residentPartyEntityList[slot];
    }

    /// <summary>The companion of that look joins the party's walk and its talk runs the script.</summary>
    public void JoinCompanionEntity(int fieldCharacterAssetId, int scriptId)
    {
        if (companionEntity == null)
        {
            return;
        }
        SaveMapManager.Instance.SetCompanionEntity(fieldCharacterAssetId, scriptId);
        if (entityList != null && !entityList.Contains(companionEntity))
        {
            entityList.Add(companionEntity);
        }
        SetupCompanionEntity();
        if (companionEntity.InteractiveIcon is { } icon)
        {
            EntityManager.Instance.RegisterEntity(icon);
        }
        var slot = GetPickupCharacterCorpsId();
        if (residentPartyEntityList != null && slot >= 0 && slot < residentPartyEntityList.Count)
        {
            companionEntity.OverwriteEntityParameter(residentPartyEntityList[slot]);
            companionPuppetEntity?.OverwriteEntityParameter(residentPartyEntityList[slot]);
        }
        nonPlayerControllerManager?.RemoveController(companionEntity);
        nonPlayerControllerManager?.AddController(companionEntity, IsCanMoveToDestPosition);
        SetupUpdateLocationEntityList();
        companionEntity.Hide(0);
        companionPuppetEntity?.Show(0);
    }

    /// <summary>The companion following the party leaves it.</summary>
    public void LeaveCompanionEntity()
    {
        if (companionEntity != null && entityList != null && entityList.Contains(companionEntity))
        {
            SaveMapManager.Instance.ClearCompanionEntity();
            entityList.Remove(companionEntity);
            nonPlayerControllerManager?.RemoveController(companionEntity);
            EntityManager.Instance.UnregisterEntity(companionEntity);
            if (companionEntity.InteractiveIcon is { } icon)
            {
                EntityManager.Instance.UnregisterEntity(icon);
            }
        }
        SetupCompanionEntity();
        SetupUpdateLocationEntityList();
        companionPuppetEntity?.Hide(0);
    }

    /// <summary>
    /// The companion's puppet takes the walking companion's current look (with its condition), or else the saved
    /// companion's own look. A saved look the tables lack is logged and the puppet keeps what it wears.
    /// </summary>
    public void ReflectCompanionPuppetEntityAsset(bool affectedByCondition)
    {
        var record = SaveMapManager.Instance.CompanionEntity;
        if (record == null || companionPuppetEntity == null)
        {
            return;
        }
        FieldEntityAssetStructure? structure;
        if (affectedByCondition)
        {
            structure = companionEntity?.AssetStructure;
        }
        else
        {
            var row = MasterManager.InstanceOrNull?.GetData<FieldCharacterAsset>(record.fieldCharacterAssetId);
            if (row == null)
            {
                LogManager.LogError(LogManager.Tag.General, CompanionAssetNotFoundError + record.fieldCharacterAssetId);
                return;
            }
            structure = GetAssetStructure(row);
        }
        companionPuppetEntity.ClearSprite();
        companionPuppetEntity.SetAssetStructure(structure);
    }

    /// <summary>The leader's puppet id by the misc description's party order (-1001 when there is none to place).</summary>
    private static int LeaderPuppetId(int slot)
    {
        var order = MiscAssetDescAccessor.Desc?.corps_order;
        if (order == null || slot < 0)
        {
            return (int)PuppetClones.kPartyPuppetClone1;
        }
        var formation = UserDataManager.Instance.GetCorpsListClone().ConvertAll(corps => corps.CharacterId);
        try
        {
            return Integrator.FindLeaderPuppetId(slot, formation, order);
        }
        catch (ErrorFactorBase)
        {
            return (int)PuppetClones.kPartyPuppetClone1;
        }
    }

    /// <summary>The party order of the misc description (each slot's puppet), or the slots as they stand.</summary>
    private static IReadOnlyList<int> CorpsOrder()
    {
        if (MiscAssetDescAccessor.Desc?.corps_order is { } order)
        {
            return order;
        }
        var identity = new List<int>();
        for (var slot = 0; slot < SystemConfig.Instance.MemberMaxCount; slot++)
        {
            identity.Add(slot);
        }
        return identity;
    }

    /// <summary>The owned character of that status id with the highest id, or none.</summary>
    private static OwnedCharacterData? NewestOwned(int characterStatusId)
    {
        OwnedCharacterData? newest = null;
        foreach (var owned in UserDataManager.Instance.OwnedCharacterList)
        {
            if (owned != null && owned.characterStatusId == characterStatusId && (newest == null || owned.Id > newest.Id))
            {
                newest = owned;
            }
        }
        return newest;
    }
}
