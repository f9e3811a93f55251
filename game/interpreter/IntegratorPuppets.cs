/*
 * Lets blocks of a field script drive puppet entities that stand in for the party while the script
 * runs. At a script's start the puppets are moved to the player's place and the leader's puppet
 * may be shown instead of the player; at its end the player takes the leader puppet's place again.
 * In between, PuppetCoreEntry enters a core for a block and binds it to an entity, and
 * ExecutePuppetCores readies the entered cores as one batch. These steps share leaderId and the
 * slot assignment, so the set-up has to run before the first entry.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Serial;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Interpreter.Instructions;
using Vesk.Management;
using Vesk.Map;

namespace Vesk.Interpreter;

/// <summary>The party's puppets: entering puppet cores for blocks of the main script and binding them to entities.</summary>
public sealed partial class Integrator
{
    /// <summary>
    /// Ids -1001 to -1005 stand for party slots 0 to 4, as ToPuppetId computes them. As a request
    /// in PuppetCoreEntry, -1001 means whoever leads the party, and BindPuppetEntity replaces it
    /// with leaderId.
    /// </summary>
    public const int kLeaderPuppetId = -1001;
    /// <summary>
    /// Lies outside the slot ids -1001 to -1005 and names the first member while
    /// keepBadStatusVisual is set.
    /// </summary>
    public const int kLeaderWithConditionId = -1010;
    public const int kCompanionPuppetId = -1020;

    private readonly PartyPuppetAssignment partyPuppetAssignment = new();
    /// <summary>
    /// Null when no restore is waiting. A restore still waiting at a script's end also keeps
    /// PutBackPartyPuppets from moving the player and the companion.
    /// </summary>
    private Func<MainCore, int>? restorePartyInstruction;

    /// <summary>The leader's puppet id, found when a field script starts.</summary>
    public int leaderId { get; private set; } = kLeaderPuppetId;

    /// <summary>The misc asset description's switch that lets scripts keep or drop the player's puppet; off until it is loaded.</summary>
    public static bool characteristics => MiscAssetDescAccessor.Desc?.characteristics ?? false;

    /// <summary>The largest party the running title allows; all five puppets before the title's rules are registered.</summary>
    public static int memberMaxCount =>
        ProviderManager.Instance.SystemConfigData != null ? SystemConfig.Instance.MemberMaxCount : PartyPuppetAssignment.kLength;

    public PartyPuppetAssignment PuppetAssignment => partyPuppetAssignment;

    /// <summary>
    /// With characteristics off this is true whatever keepPlayerPuppet holds; the flag decides only
    /// while the switch is on.
    /// </summary>
    public bool PlayerPuppetIsToBeKept() => !characteristics || keepPlayerPuppet;

    /// <summary>
    /// The switch works the other way round here: ridingVehicle counts only while characteristics
    /// is off.
    /// </summary>
    public bool IsRidingVehicle() => !characteristics && ridingVehicle;

    /// <summary>
    /// Depends on leaderId, so callers that need the current leader refresh that property first.
    /// </summary>
    public int GetEntityIdOfFirstMember() => keepBadStatusVisual ? kLeaderWithConditionId : leaderId;

    /// <summary>Sets the party-restore operation the next field script runs once at its start; answers the previous one.</summary>
    public Func<MainCore, int>? SetPartyRestore(Func<MainCore, int>? handler)
    {
        var previous = restorePartyInstruction;
        restorePartyInstruction = handler;
        return previous;
    }

    /// <summary>Enters the puppet core of a track for the block that starts at the entry address and ends at its first "Exit".</summary>
    public void PuppetCoreEntry(int track, int entityId, int entry)
    {
        var list = processing ?? throw new ErrorFactorBase("No Termination Exist");
        var player = entityAccessor?.GetPlayerEntity();
        // A leader block that begins with "Hide" needs no core when the player's puppet is not
        // kept: the player is hidden at once. The block's first instruction is at entry + 1, so an
        // entry of -1 looks at list[0], and the upper bound keeps entry + 1 inside the list.
        if (entityId == kLeaderPuppetId && !PlayerPuppetIsToBeKept() && entry >= -1 && entry < list.Count - 1 && list[entry + 1].mnemonic == "Hide")
        {
            player?.Hide(0);
            LogManager.Log(LogManager.Tag.General, "パーティ１人目の消去命令は即時実行されます");
            return;
        }
        // Tracks count from -1 in terms of the core array: track 0 is core 1. The range test comes
        // before the array is read.
        var index = track + 1;
        if (index < 0 || index >= kCoreNum)
        {
            throw new ErrorFactorBase("Core Index Out Of Range (" + track + ") -" + $"Index {index} is outside the {kCoreNum} cores");
        }
        // An index within the array may still belong to a core of another kind, which cannot carry
        // a track or an entity.
        if (cores[index] is not PuppetCore core)
        {
            throw new ErrorFactorBase("Invalid Core Assignment (" + track + ")");
        }
        // A busy core is an error here and is not reset, so a block still running on the track is
        // not cut off.
        if (!core.IsSleep)
        {
            throw new ErrorFactorBase("Core is not available (" + track + ")");
        }
        var end = -1;
        // The entry may be -1, hence the lower bound of 0. The first "Exit" found closes the
        // block; with entry 4 and exits at 9 and 15, end is 9.
        for (var x = Math.Max(entry, 0); x < list.Count; x++)
        {
            if (Internal.IsExit(list[x].mnemonic))
            {
                end = x;
                break;
            }
        }
        if (end < 0)
        {
            throw new ErrorFactorBase("No Termination Exist");
        }
        core.Entry(list, entry, entry, end);
        core.trackID = track;
        // Set before the binding, which overwrites it when the request resolves to another puppet.
        core.entityID = entityId;
        BindPuppetEntity(core, entityId, player);
    }

    /// <summary>Readies every entered puppet core and frees the assignment for the next batch.</summary>
    public void ExecutePuppetCores()
    {
        var any = ReadyAwakeCores(kPuppetCoreID, kPuppetCoreNum);
        // Freed before the warning is raised, so a batch without any awake core leaves no slots
        // taken for the next one.
        partyPuppetAssignment.Reset();
        if (!any)
        {
            throw new WarningFactorBase("No core is awaken");
        }
    }

    public bool IsPuppetCoreAlive()
    {
        // Looks at IsReady, so a core that was entered but not yet readied by ExecutePuppetCores
        // does not count as alive.
        for (var i = 0; i < kPuppetCoreNum; i++)
        {
            if (cores[kPuppetCoreID + i].IsReady)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Resolves the requested id by range: 0 and up is an ordinary entity, -1 to -1000 a resident
    /// one, -1001 the leader, -1002 to -1005 a party slot, and anything lower is left as requested.
    /// Only the leader and slot branches rewrite core.entityID.
    /// </summary>
    private void BindPuppetEntity(PuppetCore core, int e, FieldEntity? player)
    {
        if (e == kLeaderWithConditionId)
        {
            // Replaces only the local id, and the new value then goes through the branches below.
            // Without an accessor it becomes -1001, so the leader branch handles it.
            e = entityAccessor?.GetPartyLeaderAssetIdWithCondition(kLeaderWithConditionId) ?? kLeaderPuppetId;
            if (e != kLeaderPuppetId)
            {
                var target = entityAccessor?.GetFieldEntity(e);
                if (target != null && player != null)
                {
                    // The entity with the condition look takes over at the player's position and
                    // layer, and the ordinary leader puppet is hidden so that both do not show.
                    target.transform.localPosition = player.transform.localPosition;
                    CopyEntityLayer(target, player);
                }
                entityAccessor?.GetFieldEntity(kLeaderPuppetId)?.Hide(0);
            }
        }
        if (e >= 0)
        {
            return;
        }
        if (e >= -1000)
        {
            // The accessor is asked with the positive number, so -7 asks for 7. An answer of -1
            // means that the resident has no party slot.
            var slot = entityAccessor?.GetResidentPartyEntityId(-e) ?? -1;
            if (slot == -1)
            {
                var resident = entityAccessor?.GetFieldEntity(e);
                if (resident != null && player != null)
                {
                    var p = resident.transform.localPosition;
                    // Only Z comes from the player; the resident keeps its own X and Y.
                    resident.transform.localPosition = new Vector3(p.X, p.Y, player.transform.localPosition.Z);
                    CopyEntityLayer(resident, player);
                }
                return;
            }
            // A resident must have exactly this slot, so Assign raises an error if the batch has
            // already taken it.
            partyPuppetAssignment.Assign(slot, resident: true, memberMaxCount);
            // When the resident holds the leader's slot, the player would show the same character,
            // so the player is hidden.
            if (PartyPuppetAssignment.ToPuppetId(slot) == leaderId)
            {
                player?.Hide(0);
            }
            return;
        }
        if (e == kLeaderPuppetId)
        {
            core.entityID = keepBadStatusVisual ? kLeaderWithConditionId : leaderId;
            player?.Hide(0);
            return;
        }
        if (e < -1005)
        {
            return;
        }
        // Together with the leader branch this swaps two ids. With leaderId -1003, a request for
        // -1001 is bound to -1003, while a request for -1003 that gets its own slot is bound to
        // -1001.
        var assigned = partyPuppetAssignment.Assign(e, resident: false, memberMaxCount);
        core.entityID = assigned == leaderId ? kLeaderPuppetId : assigned;
    }

    /// <summary>The target takes the source's scene layer and the main view's look.</summary>
    private void CopyEntityLayer(FieldEntity target, FieldEntity source)
    {
        target.gameObject.layer = source.gameObject.layer;
        entityAccessor?.ApplyMainViewCustomPropertiesToEntity(target);
        entityAccessor?.AttachTransparentTexture(target);
    }

    /// <summary>The camera dummy (entity 0) stands where the player stands, on the player's layer.</summary>
    private void InitCameraDummy(FieldEntity? player)
    {
        if (entityAccessor == null)
        {
            return;
        }
        // Falls back to the accessor's player when the caller passes none; if the player or the
        // dummy is missing, nothing moves.
        player ??= entityAccessor.GetPlayerEntity();
        var dummy = entityAccessor.GetFieldEntity(kCameraDummyId);
        if (player == null || dummy == null)
        {
            return;
        }
        dummy.gameObject.layer = player.gameObject.layer;
        dummy.transform.localPosition = player.transform.localPosition;
    }

    private void RunPendingPartyRestore()
    {
        var restore = restorePartyInstruction;
        if (restore == null)
        {
            return;
        }
        // Cleared before the call, so the operation runs once and a new one set from inside it
        // stays waiting.
        restorePartyInstruction = null;
        restore(mainCore);
    }

    /// <summary>The ids the party set-up visits: the five party puppets, then the leader with its condition look.</summary>
    public static readonly int[] PartyPuppetIds = { -1001, -1002, -1003, -1004, -1005, kLeaderWithConditionId };

    /// <summary>
    /// The leader's puppet id: -1001 - k, k being the position of the map's playable character (the formation
    /// position the saved map state names; unset counts as 0) among the occupied formation slots in the
    /// configured order. Before the misc description is loaded the leader is the party's first puppet.
    /// </summary>
    public int GetPartyLeaderPuppetEntityID()
    {
        var order = MiscAssetDescAccessor.Desc?.corps_order;
        if (order == null)
        {
            return kLeaderPuppetId;
        }
        return FindLeaderPuppetId(SaveMapManager.Instance.SaveData.playableCharacterCorpsId, UserDataManager.Instance.GetCorpsList(), order);
    }

    /// <param name="formation">Each slot's character id, 0 for an empty slot.</param>
    public static int FindLeaderPuppetId(int corpsId, IReadOnlyList<int> formation, IReadOnlyList<int> corpsOrder) =>
        FindLeaderPuppetId(corpsId, new CharacterIds(formation), corpsOrder);

    /// <summary>As the other, read from the party's formation as it stands: a script's start copies none of it.</summary>
    public static int FindLeaderPuppetId(int corpsId, List<Vesk.Data.Corps> formation, IReadOnlyList<int> corpsOrder) =>
        FindLeaderPuppetId(corpsId, new FormationSlots(formation), corpsOrder);

    /// <summary>
    /// Walks the slots in the configured order and counts the occupied ones passed before the
    /// playable character's slot. With order 0, 1, 2, 3, slot 1 empty and corpsId 2, slot 0 raises
    /// the count to 1, slot 1 is skipped and slot 2 gives -1002. A corpsId that names an empty or
    /// unlisted slot ends in the error.
    /// </summary>
    private static int FindLeaderPuppetId<TSlots>(int corpsId, TSlots formation, IReadOnlyList<int> corpsOrder)
        where TSlots : struct, IFormationSlots
    {
        var a = corpsId < 0 ? 0 : corpsId;
        var c = 0;
        for (var i = 0; i < formation.Count && i < corpsOrder.Count; i++)
        {
            var slot = corpsOrder[i];
            // Order entries outside the formation are skipped like empty slots and do not raise
            // the count.
            if (slot < 0 || slot >= formation.Count || !formation.Occupied(slot))
            {
                continue;
            }
            if (slot == a)
            {
                return kLeaderPuppetId - c;
            }
            c++;
        }
        var text = "PlayableCharacterCorpsId might be unexpected :" + a;
        LogManager.LogError(LogManager.Tag.General, text);
        throw new ErrorFactorBase(text);
    }

    /// <summary>
    /// Lets both public overloads share one search. The struct constraint on the type parameter
    /// means that the adapters are called without being boxed.
    /// </summary>
    private interface IFormationSlots
    {
        int Count { get; }

        bool Occupied(int slot);
    }

    private readonly struct CharacterIds(IReadOnlyList<int> ids) : IFormationSlots
    {
        public int Count => ids.Count;

        public bool Occupied(int slot) => ids[slot] != 0;
    }

    private readonly struct FormationSlots(List<Vesk.Data.Corps> formation) : IFormationSlots
    {
        public int Count => formation.Count;

        public bool Occupied(int slot) => formation[slot].CharacterId != 0;
    }

    /// <summary>
    /// Puts the party's puppets in the player's place when a field script starts, and the player back in the
    /// leader puppet's place when it ends.
    /// </summary>
    private void InitializePlayerPuppetEntities(bool start)
    {
        var accessor = entityAccessor;
        if (accessor == null)
        {
            return;
        }
        var player = accessor.GetPlayerEntity();
        // Done at both start and end, before the puppets or the player are moved.
        InitCameraDummy(player);
        if (start)
        {
            SetUpPartyPuppets(accessor, player);
        }
        else
        {
            PutBackPartyPuppets(accessor, player);
        }
    }

    private void SetUpPartyPuppets(IEntityAccessor accessor, FieldEntity? player)
    {
        // Must come first, because GetEntityIdOfFirstMember on the next line reads leaderId.
        leaderId = GetPartyLeaderPuppetEntityID();
        var leader = accessor.GetFieldEntity(GetEntityIdOfFirstMember());
        var transportation = accessor.GetCurrentTransportation();
        if (player != null)
        {
            var facing = player.GetNormalizedDirectionVector();
            var companion = accessor.GetCompanionEntity();
            var companionPuppet = accessor.GetFieldEntity(kCompanionPuppetId);
            // The companion is swapped for its puppet, which takes over its position, layer,
            // direction and animation. The puppet is shown only when the current transportation is
            // of type Player; the companion is hidden either way.
            if (companion != null && companionPuppet != null)
            {
                accessor.ReflectCompanionPuppetEntityAsset(keepBadStatusVisual);
                companionPuppet.transform.localPosition = companion.transform.localPosition;
                CopyEntityLayer(companionPuppet, companion);
                companionPuppet.LookAt(companion.GetNormalizedDirectionVector(), false);
                companionPuppet.CueAnimation(companion.GetCurrentAnimKey(), -1);
                accessor.SwitchTransparentBody(companionPuppet);
                companion.Hide(0);
                if (transportation?.type == MapConstants.TransportationType.Player)
                {
                    companionPuppet.Show(0);
                }
            }
            var riding = player is FieldCharaEntity { IsRiging: true };
            foreach (var id in PartyPuppetIds)
            {
                var puppet = accessor.GetFieldEntity(id);
                if (puppet == null)
                {
                    continue;
                }
                puppet.OverwriteEntityPosition(player);
                CopyEntityLayer(puppet, player);
                puppet.LookAt(facing, false);
                accessor.SwitchTransparentBody(puppet);
                if (puppet is FieldCharaEntity)
                {
                    // The puppets follow the player's riding state: they mount the current
                    // transportation when there is one and the player rides, and otherwise
                    // dismount.
                    if (riding && transportation != null)
                    {
                        accessor.RideOnTransportation(id, transportation.id);
                    }
                    else
                    {
                        accessor.RideOutTransportation(id);
                    }
                }
                // Hides the leader's puppet too, which is why the leader is shown only after the
                // loop.
                puppet.Hide(0);
            }
            // The player is hidden only when a leader puppet replaces it, so one of the two
            // remains to be seen.
            if (leader != null && PlayerPuppetIsToBeKept() && !IsRidingVehicle())
            {
                leader.Show(0);
                accessor.ApplyMainViewCustomPropertiesToEntity(leader);
                accessor.AttachTransparentTexture(leader);
                player.Hide(0);
            }
            leader?.CueAnimation(player.GetCurrentAnimKey(), -1);
        }
        // Slots left over from an earlier script are freed before the first batch of this one.
        partyPuppetAssignment.Reset();
    }

    private void PutBackPartyPuppets(IEntityAccessor accessor, FieldEntity? player)
    {
        // A waiting restore is run by RunPendingPartyRestore, so the positions are not copied back
        // while one is set.
        if (restorePartyInstruction == null && player != null)
        {
            // Computed again, so that a playable character or formation changed since the start
            // leads to the right puppet.
            leaderId = GetPartyLeaderPuppetEntityID();
            var leader = accessor.GetFieldEntity(GetEntityIdOfFirstMember());
            if (leader != null)
            {
                player.OverwriteEntityPosition(leader);
                CopyEntityLayer(player, leader);
                player.LookAt(leader.GetNormalizedDirectionVector(), false);
                player.CueAnimation(leader.GetCurrentAnimKey(), -1);
            }
            var companion = accessor.GetCompanionEntity();
            var companionPuppet = accessor.GetFieldEntity(kCompanionPuppetId);
            if (companion != null && companionPuppet != null)
            {
                companion.transform.localPosition = companionPuppet.transform.position;
                CopyEntityLayer(companion, companionPuppet);
                companion.LookAt(companionPuppet.GetNormalizedDirectionVector(), false);
                companion.CueAnimation(companionPuppet.GetCurrentAnimKey(), -1);
                if (accessor.GetCurrentTransportation()?.type == MapConstants.TransportationType.Player)
                {
                    companion.Show(0);
                }
                companionPuppet.Hide(0);
            }
        }
        foreach (var id in PartyPuppetIds)
        {
            accessor.GetFieldEntity(id)?.Hide(0);
        }
        accessor.GetFieldEntity(kLeaderWithConditionId)?.Hide(0);
        // Runs even when nothing was copied back, since the puppets standing in for the player
        // have just been hidden.
        player?.Show(0);
    }

    /// <summary>Which party puppets the puppet cores of one batch have taken.</summary>
    public sealed class PartyPuppetAssignment
    {
        public const int kLength = 5;

        /// <summary>
        /// Indexed by party slot; true means that a core of the current batch has taken it.
        /// </summary>
        private readonly bool[] assigned = new bool[kLength];

        /// <summary>
        /// Slot 0 gives -1001 and slot 4 gives -1005; ToIndex is the inverse, so -1003 gives 2.
        /// </summary>
        public static int ToPuppetId(int slot) => kLeaderPuppetId - slot;

        public static int ToIndex(int id) => -id - 1001;

        public bool IsAssigned(int slot) => assigned[slot];

        public void Reset() => Array.Clear(assigned);

        /// <summary>Takes the named slot, or for a non-resident request the first free one within the party's size.</summary>
        public int Assign(int id, bool resident, int memberMaxCount)
        {
            // Takes either form: 0 and up is a slot, a negative value a puppet id. When the named
            // slot is free the id comes back in the form it was given.
            var slot = id >= 0 ? id : ToIndex(id);
            if (slot >= 0 && slot < kLength && !assigned[slot])
            {
                assigned[slot] = true;
                return id;
            }
            if (resident)
            {
                throw new ErrorFactorBase($"Party Puppet {id} is already assigned");
            }
            // Only requests by puppet id get here. If -1002 is asked for twice with a party size
            // of 4, the second request takes slot 0 if it is free and gets -1001.
            var count = Math.Min(memberMaxCount, kLength);
            for (var free = 0; free < count; free++)
            {
                if (!assigned[free])
                {
                    assigned[free] = true;
                    return ToPuppetId(free);
                }
            }
            throw new ErrorFactorBase($"Party Puppet Assignment is full {id}");
        }
    }
}
