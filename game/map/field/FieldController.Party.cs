/*
 * Forwards party requests to a single FieldParty, adding no checks, caching or locking, so
 * arguments, results and exceptions pass straight through. Properties read the party's value at
 * each access, while the constants are fixed at compile time. The corps-list clone and the pickup
 * index are static calls on the FieldParty type and need no controller; the instance members need
 * the party field assigned first. Behaviour is therefore changed in FieldParty, and a changed
 * signature there has to be matched here.
 */
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;

namespace Vesk.Map;

// The party's entities, ids and looks, owned by FieldParty (made in the constructor, FieldController.Create.cs);
// these are the names the rest of the game and the scripts call it by.
public partial class FieldController
{
    /// <summary>
    /// An alias rather than a second copy of the text, so the two names cannot drift apart; a
    /// separately built assembly that uses it keeps the old value until it is recompiled.
    /// </summary>
    public const string InvalidEntityIdError = FieldParty.InvalidEntityIdError;

    public const string CompanionAssetNotFoundError = FieldParty.CompanionAssetNotFoundError;

    /// <summary>
    /// Staying const lets callers use it in case labels, attributes and default arguments, which a
    /// static property would break.
    /// </summary>
    public const int ChildConditionType = FieldParty.ChildConditionType;
    public const int FrogConditionType = FieldParty.FrogConditionType;

    /// <summary>The field-character row whose look empty party slots wear.</summary>
    public const int DummyFieldCharacterAssetId = FieldParty.DummyFieldCharacterAssetId;

    public const string NoTargetCharacterError = FieldParty.NoTargetCharacterError;
    public const string BadAssetMasterError = FieldParty.BadAssetMasterError;

    /// <summary>
    /// The reference is fixed once the constructor ends, so the forwards below skip null checks;
    /// calling one in the constructor before the assignment would throw. Only the reference is
    /// fixed: the party behind it still changes, as when a companion joins or leaves.
    /// </summary>
    private readonly FieldParty party;

    /// <summary>
    /// The interface offers lookup and enumeration but no adding or removing. Its indexer throws
    /// for an absent key, so use TryGetValue when the id may be missing.
    /// </summary>
    public IReadOnlyDictionary<int, FieldNonPlayer> ResidentCharaEntityList => party.ResidentCharaEntityList;

    public IReadOnlyList<FieldNonPlayer> ResidentPartyEntityList => party.ResidentPartyEntityList;

    /// <summary>
    /// Can be null, so test it before use. StartWaitMoveCompanion hands it unchecked to the
    /// controller lookup and skips the companion's script start when no companion controller comes
    /// back. Read it again after a join or leave instead of keeping an earlier result.
    /// </summary>
    public FieldCompanionEntity? CompanionEntity => party.CompanionEntity;

    /// <summary>
    /// Held apart from CompanionEntity and with its own type, so a null test on one says nothing
    /// about the other.
    /// </summary>
    public FieldNonPlayer? CompanionPuppetEntity => party.CompanionPuppetEntity;

    /// <inheritdoc cref="FieldParty.CreateFieldCharacterEntities"/>
    public void CreateFieldCharacterEntities() => party.CreateFieldCharacterEntities();

    /// <inheritdoc cref="FieldParty.CreateFieldPartyEntities"/>
    public void CreateFieldPartyEntities() => party.CreateFieldPartyEntities();

    public void CreateConditionAssetTable() => party.CreateConditionAssetTable();

    /// <inheritdoc cref="FieldParty.GetFieldEntity"/>
    public FieldEntity? GetFieldEntity(int id) => party.GetFieldEntity(id);

    /// <summary>
    /// Typed as the base entity and possibly null, so player-specific members need a cast. The
    /// frame step does not come through here; it uses the controller's own player field.
    /// </summary>
    public FieldEntity? GetPlayerEntity() => party.GetPlayerEntity();

    /// <inheritdoc cref="FieldParty.GetPlayerPuppetEntity"/>
    public FieldEntity? GetPlayerPuppetEntity() => party.GetPlayerPuppetEntity();

    /// <inheritdoc cref="FieldParty.GetPartyLeaderAssetIdWithCondition"/>
    public int GetPartyLeaderAssetIdWithCondition(int entityId) => party.GetPartyLeaderAssetIdWithCondition(entityId);

    /// <inheritdoc cref="FieldParty.GetPartyPuppetEntity"/>
    public FieldNonPlayer? GetPartyPuppetEntity(int partyIndex) => party.GetPartyPuppetEntity(partyIndex);

    /// <inheritdoc cref="FieldParty.GetResidentPartyEntityId"/>
    public int GetResidentPartyEntityId(int assetId) => party.GetResidentPartyEntityId(assetId);

    /// <inheritdoc cref="FieldParty.GetPartyEntitySearchCharacterStatusId"/>
    public FieldEntity? GetPartyEntitySearchCharacterStatusId(int characterStatusId) => party.GetPartyEntitySearchCharacterStatusId(characterStatusId);

    /// <inheritdoc cref="FieldParty.JoinCompanionEntity"/>
    public void JoinCompanionEntity(int fieldCharacterAssetId, int scriptId) => party.JoinCompanionEntity(fieldCharacterAssetId, scriptId);

    /// <inheritdoc cref="FieldParty.LeaveCompanionEntity"/>
    public void LeaveCompanionEntity() => party.LeaveCompanionEntity();

    /// <inheritdoc cref="FieldParty.ReflectCompanionPuppetEntityAsset"/>
    public void ReflectCompanionPuppetEntityAsset(bool affectedByCondition) => party.ReflectCompanionPuppetEntityAsset(affectedByCondition);

    /// <inheritdoc cref="FieldParty.GetAssetStructure"/>
    public FieldEntityAssetStructure? GetAssetStructure(FieldCharacterAsset? row) => party.GetAssetStructure(row);

    /// <inheritdoc cref="FieldParty.GetPickupCharacterCorpsId"/>
    public int GetPickupCharacterCorpsId() => party.GetPickupCharacterCorpsId();

    /// <summary>
    /// The result may be null, unlike GetPartyAssetMaster, whose return type promises a row.
    /// </summary>
    public FieldCharacterAsset? GetPickupCharacter() => party.GetPickupCharacter();

    /// <inheritdoc cref="FieldParty.GetPartyAssetMaster"/>
    public FieldCharacterAsset GetPartyAssetMaster(int slot) => party.GetPartyAssetMaster(slot);

    public OwnedCharacterData? CurrentPlayerCharacterData() => party.CurrentPlayerCharacterData();

    /// <inheritdoc cref="FieldParty.GetCorpsListCloneWithApparentOrder"/>
    public static List<Corps?> GetCorpsListCloneWithApparentOrder() => FieldParty.GetCorpsListCloneWithApparentOrder();

    /// <inheritdoc cref="FieldParty.GetPickupCharacterIndex"/>
    public static int GetPickupCharacterIndex(int n) => FieldParty.GetPickupCharacterIndex(n);

    /// <summary>
    /// The flag goes on unchanged, as it does in ChangeAssetOfPartyPuppet.
    /// </summary>
    public void ChangeAssetPartyCharacter(bool setDummy) => party.ChangeAssetPartyCharacter(setDummy);

    /// <inheritdoc cref="FieldParty.ChangeAssetOfPlayer"/>
    public void ChangeAssetOfPlayer(bool isInit) => party.ChangeAssetOfPlayer(isInit);

    /// <inheritdoc cref="FieldParty.ChangeAssetOfPartyPuppet"/>
    public void ChangeAssetOfPartyPuppet(bool setDummy) => party.ChangeAssetOfPartyPuppet(setDummy);

    /// <inheritdoc cref="FieldParty.ChangeConditionAsset"/>
    public void ChangeConditionAsset() => party.ChangeConditionAsset();

    /// <inheritdoc cref="FieldParty.ChangeCompanionEntityAsset"/>
    public void ChangeCompanionEntityAsset() => party.ChangeCompanionEntityAsset();

    /// <inheritdoc cref="FieldParty.UpdateCompanionEntityCondition"/>
    public void UpdateCompanionEntityCondition(int assetId) => party.UpdateCompanionEntityCondition(assetId);

    /// <inheritdoc cref="FieldParty.ChangeConditionCollisionEntity"/>
    public void ChangeConditionCollisionEntity() => party.ChangeConditionCollisionEntity();

    /// <inheritdoc cref="FieldParty.SetResidentCharaAssets"/>
    public void SetResidentCharaAssets() => party.SetResidentCharaAssets();

    public void SetPartyCharacterAsset() => party.SetPartyCharacterAsset();

    /// <summary>
    /// Returns nothing and catches nothing, so a failure reaches the caller only as an exception.
    /// </summary>
    public void SetTransportationAssets() => party.SetTransportationAssets();

    /// <inheritdoc cref="FieldParty.SetMapScrollOffsetByCharacter"/>
    public void SetMapScrollOffsetByCharacter(int assetId) => party.SetMapScrollOffsetByCharacter(assetId);

    /// <inheritdoc cref="FieldParty.SetupCompanionEntity"/>
    public bool SetupCompanionEntity() => party.SetupCompanionEntity();
}
