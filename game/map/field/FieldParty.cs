using System;
using System.Collections.Generic;
using System.Numerics;
using Host.Rendering;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter;
using Vesk.Management;
using MasterTransportation = Vesk.Data.Master.Transportation;

namespace Vesk.Map;

/// <summary>
/// The party on the field. The party walks as one character, the pick-up character: the member the map save
/// names or else the first. It keeps the party's entities for the field's life (one puppet per field-character
/// row, the companion and its puppet, one puppet per party slot, the condition looks), answers the entity ids
/// scripts name them by, dresses the player, the puppets, the companion and its puppet, applies the looks of the
/// conditions that change them, and opens the colliders a condition lets the party through. Reserved ids: 0 the
/// scroll dummy, -1001 to -1005 the puppets of the occupied party slots, -1010 the leader (its condition look or
/// its puppet), -1020 the companion's puppet, -1 to -1000 the resident character of that id (its party puppet
/// while it is a member); positive ids are the map's entities. The field controller makes it and forwards to it.
/// </summary>
public sealed class FieldParty
{
    private readonly FieldController field;
    private readonly Func<TransportationController?> vehicles;
    private readonly Func<BirdViewController?> birdView;
    private readonly Func<FieldNonPlayerControllerManager?> nonPlayers;
    private readonly Func<List<FieldEntity>?> entities;
    private readonly Func<List<FieldColliderEntity>?> colliders;

    private FieldCompanionEntity? companionEntity;
    private FieldNonPlayer? companionPuppetEntity;
    private Dictionary<int, FieldNonPlayer>? residentCharaEntityList;
    private List<FieldNonPlayer>? residentPartyEntityList;
    private ConditionAssetControl? conditionAssetControl;

    /// <param name="field">The field: its player, map manager, scroll dummy, cells, scroll offset, move check and visuals.</param>
    /// <param name="vehicles">The vehicles' controller, which dresses the rider and the vehicles.</param>
    /// <param name="birdView">The bird's-eye view, which takes the airship's look.</param>
    /// <param name="nonPlayers">The non-player controllers, the companion's among them.</param>
    /// <param name="entities">The map's entities, which the companion joins and leaves.</param>
    /// <param name="colliders">The map's colliders, which a condition may open.</param>
    public FieldParty(FieldController field, Func<TransportationController?> vehicles, Func<BirdViewController?> birdView,
        Func<FieldNonPlayerControllerManager?> nonPlayers, Func<List<FieldEntity>?> entities, Func<List<FieldColliderEntity>?> colliders)
    {
        this.field = field;
        this.vehicles = vehicles;
        this.birdView = birdView;
        this.nonPlayers = nonPlayers;
        this.entities = entities;
        this.colliders = colliders;
    }

    public IReadOnlyDictionary<int, FieldNonPlayer> ResidentCharaEntityList => residentCharaEntityList ?? new Dictionary<int, FieldNonPlayer>();

    public IReadOnlyList<FieldNonPlayer> ResidentPartyEntityList => residentPartyEntityList ?? (IReadOnlyList<FieldNonPlayer>)Array.Empty<FieldNonPlayer>();

    public FieldCompanionEntity? CompanionEntity => companionEntity;

    public FieldNonPlayer? CompanionPuppetEntity => companionPuppetEntity;

    private FieldPlayer? Player => this.field.player;

    private MapManager? Maps => this.field.MapManager;

    private TransportationController? Vehicles => vehicles();

    private BirdViewController? BirdView => birdView();

    private FieldNonPlayerControllerManager? NonPlayers => nonPlayers();

    private List<FieldEntity>? Entities => entities();

    private List<FieldColliderEntity>? Colliders => colliders();

    /// <summary>The party's lists and the condition looks for the field's start (the entities come with the field's objects).</summary>
    public void Start()
    {
        residentCharaEntityList = new Dictionary<int, FieldNonPlayer>();
        residentPartyEntityList = new List<FieldNonPlayer>();
        conditionAssetControl = new ConditionAssetControl();
    }

    /// <summary>Forgets the party's entities and ends the condition looks with the field.</summary>
    public void Release()
    {
        companionEntity = null;
        companionPuppetEntity = null;
        residentCharaEntityList?.Clear();
        residentPartyEntityList?.Clear();
        conditionAssetControl?.Destroy();
        conditionAssetControl = null;
    }

    /// <summary>One hidden puppet per field-character row (a later row of the same character replaces the earlier), the companion and its puppet.</summary>
    public void CreateFieldCharacterEntities()
    {
        if (Maps == null)
        {
            return;
        }
        residentCharaEntityList ??= new Dictionary<int, FieldNonPlayer>();
        residentCharaEntityList.Clear();
        foreach (var row in FieldCharacterRows())
        {
            var puppet = Maps.CreateNonPlayer();
            puppet.name = FieldController.ResidentCharaEntityName;
            puppet.SetResidentCharaZOffset();
            residentCharaEntityList[row.CharacterId] = puppet;
        }
        companionEntity = Maps.CreateCompanion();
        companionEntity.OnHitColliderCallback = field.OnCompanionHitCollider;
        companionPuppetEntity = Maps.CreateNonPlayer();
        companionPuppetEntity.name = FieldController.ResidentCompanionEntityName;
        companionPuppetEntity.SetResidentCharaZOffset();
        companionPuppetEntity.Hide(0);
    }

    internal static IEnumerable<FieldCharacterAsset> FieldCharacterRows()
    {
        foreach (var row in MasterManager.InstanceOrNull?.GetList<FieldCharacterAsset>()?.Values ?? (IEnumerable<FieldCharacterAsset>)Array.Empty<FieldCharacterAsset>())
        {
            if (row != null)
            {
                yield return row;
            }
        }
    }

    /// <summary>One puppet per party slot.</summary>
    public void CreateFieldPartyEntities()
    {
        if (Maps == null)
        {
            return;
        }
        residentPartyEntityList ??= new List<FieldNonPlayer>();
        residentPartyEntityList.Clear();
        for (var i = 0; i < SystemConfig.Instance.MemberMaxCount; i++)
        {
            var puppet = Maps.CreateNonPlayer();
            puppet.name = FieldController.ResidentPartyEntityName;
            puppet.SetResidentCharaZOffset();
            residentPartyEntityList.Add(puppet);
        }
    }

    public void CreateConditionAssetTable() => conditionAssetControl?.SetConditionData(residentCharaEntityList);

    public const string InvalidEntityIdError = "IEntityAccessor.GetFieldEntity() - Invalid entity ID (";

    public const string CompanionAssetNotFoundError = "not found field character asset target!\nid : ";

    /// <summary>The entity an id names, or none.</summary>
    public FieldEntity? GetFieldEntity(int id)
    {
        var a = GetPartyLeaderAssetIdWithCondition(id);
        if (a == (int)FieldController.PuppetClones.kCompanionClonePuppet && SaveMapManager.Instance.CompanionEntity != null)
        {
            return companionPuppetEntity;
        }
        switch (a)
        {
            case (int)FieldController.PuppetClones.kCompanionClonePuppet:
                break;
            case 0:
                return field.ScrollDummy;
            case < (int)FieldController.PuppetClones.kPartyPuppetClone5:
                LogManager.LogError(LogManager.Tag.General, InvalidEntityIdError + a + ")");
                return null;
            case <= (int)FieldController.PuppetClones.kPartyPuppetClone1:
                return GetPartyPuppetEntity((int)FieldController.PuppetClones.kPartyPuppetClone1 - a);
            case < 0:
                var index = GetResidentPartyEntityId(-a);
                if (index != FieldController.kNotResidentPartyEntityId)
                {
                    return GetPartyPuppetEntity(index);
                }
                return residentCharaEntityList != null && residentCharaEntityList.TryGetValue(-a, out var resident) ? resident : null;
        }
        return FindEntity(a);
    }

    // The map's entity of an id (not the player), found without a closure over the id.
    private FieldEntity? FindEntity(int entityId)
    {
        if (Entities is not { } entities)
        {
            return null;
        }
        foreach (var e in entities)
        {
            if (e != null && e != Player && e.Property?.EntityId == entityId)
            {
                return e;
            }
        }
        return null;
    }

    public FieldEntity? GetPlayerEntity() => Player;

    /// <summary>The first party puppet (the leader's place in the shown order).</summary>
    public FieldEntity? GetPlayerPuppetEntity() => GetPartyPuppetEntity(0);

    /// <summary>
    /// For -1010 the resident character of the condition look the leader wears (its id negated), else the
    /// leader's puppet id; any other id unchanged.
    /// </summary>
    public int GetPartyLeaderAssetIdWithCondition(int entityId)
    {
        if (entityId != (int)FieldController.PuppetClones.kPlayerPuppetClone)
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
        // Read in place: a script's end puts every puppet back through here.
        var corps = UserDataManager.Instance.GetCorpsList();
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
            return FieldController.kNotResidentPartyEntityId;
        }
        var corps = UserDataManager.Instance.GetCorpsList();
        var count = 0;
        var order = CorpsOrder();
        for (var i = 0; i < order.Count; i++)
        {
            var slot = order[i];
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
        return FieldController.kNotResidentPartyEntityId;
    }

    /// <summary>The party puppet of the member with that character status id (the slot's own puppet), or none.</summary>
    public FieldEntity? GetPartyEntitySearchCharacterStatusId(int characterStatusId)
    {
        if (NewestOwned(characterStatusId) is not { } owned)
        {
            return null;
        }
        var slot = SlotOf(owned.Id);
        return slot < 0 || residentPartyEntityList == null || slot >= residentPartyEntityList.Count ? null : residentPartyEntityList[slot];
    }

    /// <summary>The formation slot that holds the character, or -1; read in place.</summary>
    private static int SlotOf(int characterId)
    {
        var corps = UserDataManager.Instance.GetCorpsList();
        for (var i = 0; i < corps.Count; i++)
        {
            if (corps[i].CharacterId == characterId)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The companion of that look joins the party's walk and its talk runs the script.</summary>
    public void JoinCompanionEntity(int fieldCharacterAssetId, int scriptId)
    {
        if (companionEntity == null)
        {
            return;
        }
        SaveMapManager.Instance.SetCompanionEntity(fieldCharacterAssetId, scriptId);
        if (Entities != null && !Entities.Contains(companionEntity))
        {
            Entities.Add(companionEntity);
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
        NonPlayers?.RemoveController(companionEntity);
        NonPlayers?.AddController(companionEntity, field.IsCanMoveToDestPosition);
        field.SetupUpdateLocationEntityList();
        companionEntity.Hide(0);
        companionPuppetEntity?.Show(0);
    }

    /// <summary>The companion following the party leaves it.</summary>
    public void LeaveCompanionEntity()
    {
        if (companionEntity != null && Entities != null && Entities.Contains(companionEntity))
        {
            SaveMapManager.Instance.ClearCompanionEntity();
            Entities.Remove(companionEntity);
            NonPlayers?.RemoveController(companionEntity);
            EntityManager.Instance.UnregisterEntity(companionEntity);
            if (companionEntity.InteractiveIcon is { } icon)
            {
                EntityManager.Instance.UnregisterEntity(icon);
            }
        }
        SetupCompanionEntity();
        field.SetupUpdateLocationEntityList();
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
            return (int)FieldController.PuppetClones.kPartyPuppetClone1;
        }
        try
        {
            return Integrator.FindLeaderPuppetId(slot, UserDataManager.Instance.GetCorpsList(), order);
        }
        catch (ErrorFactorBase)
        {
            return (int)FieldController.PuppetClones.kPartyPuppetClone1;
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

    public const int ChildConditionType = 401;
    public const int FrogConditionType = 402;

    /// <summary>The field-character row whose look empty party slots wear.</summary>
    public const int DummyFieldCharacterAssetId = 1;

    public const string NoTargetCharacterError = "ターゲットキャラクターが存在しません。 > ";
    public const string BadAssetMasterError = "ターゲットキャラクターのアセットマスターが正しくありません。 > ";

    /// <summary>The look of a field-character row: its asset group, and the group in upper case as the atlas.</summary>
    public FieldEntityAssetStructure? GetAssetStructure(FieldCharacterAsset? row) =>
        row == null || Maps == null ? null : Maps.GetAssetStructure(row, row.AssetName, row.AssetName.ToUpperInvariant());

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
        // Walked through the table's own collection: one read as a sequence would box its enumerator at each look.
        if (MasterManager.InstanceOrNull?.GetList<CharacterAsset>() is { } rows)
        {
            foreach (var row in rows.Values)
            {
                if (row != null && row.CharacterStatusId == member.characterStatusId && row.JobId == member.JobId)
                {
                    assetId = row.FieldCharacterAssetId;
                    break;
                }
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
            FieldController.ErrorLog("FieldController: " + e.Message + "; the look of row " + DummyFieldCharacterAssetId + " stands in");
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

    /// <summary>
    /// The pick-up character's own record (no copy), for the party's looks and colliders, which only read it: the
    /// copy <see cref="CurrentPlayerCharacterData"/> gives made the whole character again at each look change.
    /// </summary>
    private OwnedCharacterData? ReadPlayerCharacterData()
    {
        var slot = GetPickupCharacterCorpsId();
        return slot == -1 ? null : UserDataManager.Instance.ReadMemberData(slot);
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
        var structure = FieldJobLooks.For(GetAssetStructure(character), ReadPlayerCharacterData()?.JobId ?? 0);
        Vehicles?.SetPlayerAsset(structure);
        if (!isInit && Vehicles is { IsPlayer: false })
        {
            if (Player is { IsRiging: true })
            {
                Player.RideOnEntity?.UpdateRiderAnimStructure(structure?.SpriteAnimStructure);
                return;
            }
            SetMapScrollOffsetByCharacter(Vehicles.Current?.id is { } id ? MasterManager.InstanceOrNull?.GetData<MasterTransportation>(id)?.AssetId ?? 0 : 0);
            return;
        }
        if (Player != null)
        {
            Dress(Player, structure, character.AssetName);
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
        var corps = UserDataManager.Instance.GetCorpsList();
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
        var member = character == null ? null : ReadPlayerCharacterData();
        if (member?.Parameter == null || conditionAssetControl == null)
        {
            return;
        }
        var structure = conditionAssetControl.SearchConditionCharacterAsset(member, GetAssetStructure(character));
        if (structure == null)
        {
            return;
        }
        Vehicles?.SetPlayerAsset(structure);
        if (Vehicles?.Current != null && !Vehicles.IsPlayer)
        {
            return;
        }
        if (Player != null)
        {
            Dress(Player, structure);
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
        DressCompanion(companionEntity, row.AssetName, structure);
        DressCompanion(companionPuppetEntity, row.AssetName, structure);
    }

    private static void DressCompanion(FieldCharaEntity? entity, string assetName, FieldEntityAssetStructure? structure)
    {
        if (entity != null)
        {
            entity.AssetName = assetName;
            entity.ClearSprite();
            entity.SetAssetStructure(structure);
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
        // The child's condition first, then the frog's.
        FollowParty(list, ChildConditionType, children, members.Count);
        FollowParty(list, FrogConditionType, frogs, members.Count);
    }

    // The companion loses a condition no member has and takes one every member has.
    private static void FollowParty(List<int> list, int type, int count, int members)
    {
        if (list.Contains(type))
        {
            if (count == 0)
            {
                list.Remove(type);
            }
        }
        else if (count == members && members > 0)
        {
            list.Add(type);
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
        if (Colliders == null)
        {
            return;
        }
        var conditions = ReadPlayerCharacterData()?.Parameter?.CurrentConditionList;
        var record = SaveMapManager.Instance.CompanionEntity;
        var companionList = record == null || IsCompanionUnaffected(record.fieldCharacterAssetId) ? null : record.conditionTypeList;
        foreach (var collider in Colliders)
        {
            if (collider?.Property is not PropertyColliderEntity { CollisionType: not 0, ThroughConditionType: not 0 } property)
            {
                continue;
            }
            var through = property.ThroughConditionType;
            var active = conditions == null || !HasCondition(conditions, through) || (companionList != null && !companionList.Contains(through));
            collider.gameObject.SetActive(active);
        }
    }

    // Whether one of the conditions is of the type, read by index (a predicate would be made for each collider).
    private static bool HasCondition(List<Condition> conditions, int type)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i]?.ConditionType == type)
            {
                return true;
            }
        }
        return false;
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
        Vehicles?.CallAssetId((id, assetId) =>
        {
            var row = master?.GetData<FieldCharacterAsset>(assetId);
            // Walking wears the party's looks, which the party's dressing gave the on-foot records just before.
            if (row == null || Vehicles.GetInfo(id)?.type == MapConstants.TransportationType.Player)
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
            Vehicles.SetAsset(id, body, front, overlay);
        });
        foreach (var row in master?.GetList<MasterTransportation>()?.Values ?? (IEnumerable<MasterTransportation>)Array.Empty<MasterTransportation>())
        {
            if (row != null && System.Linq.Enumerable.Contains(MapConstants.PlaneTable, row.TypeId))
            {
                if (Vehicles?.GetInfo(row.Id) != null)
                {
                    BirdView?.SetAirShipResource(Vehicles.GetAsset(row.Id));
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
        if (Maps == null)
        {
            return;
        }
        if (!Maps.EntityAssetLoadList.ContainsKey(row.AssetName))
        {
            try
            {
                Maps.SetCharacterEntityAsset(row, row.AssetName, row.AssetName.ToUpperInvariant());
            }
            catch (InvalidOperationException e)
            {
                FieldController.ErrorLog("FieldController: the look of field character " + row.Id + " is not loaded: " + e.Message);
                return;
            }
        }
        Maps.AddResidentEntityAsset(row.AssetName, MapManager.EntityAssetLoadType.AnimStructure);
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
        field.SetMapScrollOffset(offset, 0, null);
    }

    /// <summary>The saved companion stands see-through where the title's vehicle rule says so for its cell.</summary>
    internal void SwitchCompanionBody(RectF area)
    {
        if (companionEntity == null)
        {
            return;
        }
        var p = MapUtility.CorrectionMapAreaRangePos(area, companionEntity.transform.localPosition);
        var attribute = field.GetCellAttribute(field.ConvertWorldPositionToCellPosition(p));
        if (Serial.ProviderManager.Instance.TransportationEvent?.IsSemiTransparentBody(LoadData.OnFootTransportationId, (int)MapConstants.TransportationType.Player, attribute) == true)
        {
            companionEntity.ConversionSemiTransparentBody();
        }
        else
        {
            companionEntity.ConversionOpaqueBody();
        }
    }

    /// <summary>Shows and dresses the companion when the map save has one with a look.</summary>
    public bool SetupCompanionEntity()
    {
        var record = SaveMapManager.Instance.CompanionEntity;
        if (record == null || record.fieldCharacterAssetId <= 0 || companionEntity == null)
        {
            companionEntity?.Hide(0);
            if (FieldController.IsKeyVariant)
            {
                MapUIManager.InstanceOrNull?.HideCompanionGuide();
            }
            return false;
        }
        companionEntity.Show(0);
        companionEntity.SetProperty(new PropertyNpc(FieldController.CompanionProperty(record.scriptId)));
        ChangeCompanionEntityAsset();
        EntityManager.Instance.RegisterEntity(companionEntity);
        if (FieldController.IsKeyVariant)
        {
            MapUIManager.InstanceOrNull?.ShowCompanionGuide();
        }
        return true;
    }

}
