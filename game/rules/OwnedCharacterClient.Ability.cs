/*
 * Changes what abilities a character knows and where they stand, and sets the character's magic
 * stone. A known ability is in the owned list, its content id is in the learning order, and it may
 * also stand in command lists and in a slot of its level. The two-argument AddAbility and
 * RemoveAbility keep the lists; neither touches slots, so the slot methods write those themselves.
 * SlotsFor does the checks that the slot-teaching methods share. Most refusals are logged and
 * reported as null or false.
 */
using Host;
using Serial;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Defaine.Content;
using Vesk.Systems;

namespace Vesk.Management;

/// <summary>Teaching, placing, exchanging and taking away abilities; the magic-stone field.</summary>
public partial class OwnedCharacterClient
{
    /// <summary>
    /// Every check comes before the first change, so null means the character is as it was. The
    /// ability is not put in a slot; a caller that wants one stores the returned object there.
    /// </summary>
    public OwnedAbility? AddAbility(int characterId, int abilityId)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient AddAbility Error : characterId not found : " + characterId);
            return null;
        }
        if (Owns(character, abilityId))
        {
            HostLog.Error("OwnedCharacterClient AddAbility Error : characterId Duplicate : " + characterId);
            return null;
        }
        var ability = Master?.GetData<Ability>(abilityId);
        if (ability == null)
        {
            HostLog.Error("OwnedCharacterClient AddAbility Error : abilityId not found : " + abilityId);
            return null;
        }
        var content = AbilityContent(abilityId);
        if (content == null)
        {
            HostLog.Error("OwnedCharacterClient AddAbility Error : content not found : abilityId " + abilityId);
            return null;
        }
        var owned = new OwnedAbility(ability, content, 0);
        character.OwnedAbilityList.Add(owned);
        // The list holds content ids, not ability ids. Sorting by learning order walks it and
        // looks up an ability for each id, so an id listed twice would show its ability twice, and
        // an ability without its id here would drop out of that order.
        if (!character.AdditionOrderOwnedAbilityIds.Contains(content.Id))
        {
            character.AdditionOrderOwnedAbilityIds.Add(content.Id);
        }
        AbilityUtility.SetTargetAbilityList(character);
        // This record belongs to the user data, not to the character; RemoveAbility leaves it, so
        // an ability once learned stays recorded after it is forgotten.
        UserDataManager.Instance.LearnedAbilityList.Add(abilityId);
        return owned;
    }

    /// <summary>
    /// Takes the ability out of the command lists, the owned list and the learning order. A slot
    /// holding it is not emptied here; the overload with a slot does that.
    /// </summary>
    public void RemoveAbility(int characterId, int abilityId)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient RemoveAbility Error : characterId not found");
            return;
        }
        var owned = character.OwnedAbilityList.Find(ability => ability.Ability?.Id == abilityId);
        if (owned == null)
        {
            HostLog.Error("OwnedCharacterClient RemoveAbility Error : abilityId not found");
            return;
        }
        foreach (var command in character.CommandList)
        {
            if (character.AbilityDictionary.TryGetValue(command, out var list))
            {
                var index = list.FindIndex(entry => entry?.Ability != null && entry.Ability.Id == abilityId);
                if (index >= 0)
                {
                    // Closes the gap instead of leaving an empty place, so later entries move up:
                    // A, B, null without A becomes B, null.
                    list.RemoveAt(index);
                }
            }
        }
        character.OwnedAbilityList.Remove(owned);
        if (owned.Content != null)
        {
            character.AdditionOrderOwnedAbilityIds.Remove(owned.Content.Id);
        }
    }

    /// <summary>Teaches an ability into the first empty slot of its level.</summary>
    public bool SetSlotAbility(int characterId, int abilityId)
    {
        if (!SlotsFor(characterId, abilityId, "SetSlotAbility", out _, out var slots))
        {
            return false;
        }
        // The slot is looked for before anything is taught, so a full level cannot leave the
        // character with an ability that has no place.
        if (FirstEmptySlot(slots!) is { } key)
        {
            slots!.SlotInfo[key] = AddAbility(characterId, abilityId);
            return true;
        }
        // Every slot of the level is taken: nothing is taught, and the caller hears so.
        HostLog.Error("OwnedCharacterClient SetSlotAbility Error : no empty slot : level " + slots!.Level);
        return false;
    }

    /// <summary>
    /// Teaches a member a spell the party owns. Where spells are cast by charges of their level, only a spell
    /// standing in a slot of its level can be cast (the magic window and the battle's Magic list show the slots), so
    /// the spell goes into the first empty slot of its level; with every slot of that level taken, or no slots for
    /// it, the spell is known without a slot, as everywhere else.
    /// </summary>
    private void LearnOwnedMagic(int characterId, int abilityId)
    {
        if (SystemConfig.Instance.AbilityConsumptionType == NumericalDisplayType.FrequencySystem)
        {
            // Without a master row the level is null and matches no set, so the call falls through
            // to AddAbility, which logs the missing ability.
            var level = Master?.GetData<Ability>(abilityId)?.AbilityLv;
            var slots = Find(characterId)?.OwnedAbilitySlotDataList.Find(set => set.Level == level);
            if (slots != null && FirstEmptySlot(slots) is { } key)
            {
                slots.SlotInfo[key] = AddAbility(characterId, abilityId);
                // Leaving here matters: a second AddAbility below would be refused and logged as a
                // duplicate.
                return;
            }
        }
        AddAbility(characterId, abilityId);
    }

    /// <summary>
    /// Goes by the enumeration order of SlotInfo. An empty slot is a key whose value is null; a
    /// null result means that no such key exists, which also covers a set without keys.
    /// </summary>
    private static AbilitySlotType? FirstEmptySlot(OwnedAbilitySlotData slots)
    {
        foreach (var (key, held) in slots.SlotInfo)
        {
            if (held == null)
            {
                return key;
            }
        }
        return null;
    }

    /// <summary>
    /// Puts an ability into a chosen slot, taking away the spell that was there. When the new ability cannot be
    /// learned the old spell stays where it was.
    /// </summary>
    public bool SetAbility(int characterId, int abilityId, AbilitySlotType slot)
    {
        if (!SlotsFor(characterId, abilityId, "SetAbility", out var character, out var slots))
        {
            return false;
        }
        // A slot must already be a key of the level's set; an unknown one is refused rather than
        // created.
        if (!slots!.SlotInfo.ContainsKey(slot))
        {
            HostLog.Error("OwnedCharacterClient AbilitySlotType Error : slot not found");
            return false;
        }
        var old = slots.GetAbility(slot);
        var replacesItself = old?.Ability != null && old.Ability.Id == abilityId;
        // Tests ahead of time what would make AddAbility refuse, since SlotsFor has already
        // checked the character and the ability row. If the slot holds 12 and the character
        // already owns 15 elsewhere, placing 15 stops here and 12 stays.
        if ((Owns(character!, abilityId) && !replacesItself) || AbilityContent(abilityId) == null)
        {
            HostLog.Error("OwnedCharacterClient SetAbility Error : ability cannot be learned : " + abilityId);
            return false;
        }
        if (replacesItself && character!.OwnedAbilityList.FindAll(ability => ability.Ability?.Id == abilityId).Count > 1)
        {
            // Owned twice (an old save): taking one copy away would leave the other, and the new one could not be
            // taught, emptying the slot. The slot already holds the spell, so it stays as it is.
            return true;
        }
        // The old spell has to go first: when the slot is given the ability it already holds,
        // AddAbility would otherwise find it owned and return null. Its content id is then
        // appended anew, at the end of the learning order.
        if (old?.Ability != null)
        {
            RemoveAbility(characterId, old.Ability.Id);
        }
        slots.SlotInfo[slot] = AddAbility(characterId, abilityId);
        return true;
    }

    /// <summary>
    /// Empties one slot and makes the character forget the ability in it. With isRemove false the
    /// arguments are checked but nothing changes.
    /// </summary>
    public void RemoveAbility(int characterId, int level, AbilitySlotType slot, bool isRemove)
    {
        if (slot < AbilitySlotType.Slot1 || slot > AbilitySlotType.Slot3)
        {
            HostLog.Error("OwnedCharacterClient AbilitySlotType Error : slot not found");
            return;
        }
        var character = Find(characterId);
        var slots = character?.OwnedAbilitySlotDataList.Find(set => set.Level == level);
        if (slots == null)
        {
            HostLog.Error("OwnedCharacterClient RemoveAbility Error : SlotInfo not found : id " + characterId + " level " + level);
            return;
        }
        var held = slots.GetAbility(slot);
        if (!isRemove || held == null)
        {
            return;
        }
        // An entry without an ability row has no id to look up in the lists, so just the slot is
        // cleared.
        if (held.Ability != null)
        {
            RemoveAbility(characterId, held.Ability.Id);
        }
        // Needed after the call above, which leaves slots alone; otherwise the slot would still
        // show a forgotten ability.
        slots.SetAbility(slot, null);
    }

    /// <summary>
    /// True means that the character, and with isSlot the slot set of the level, was found; it does
    /// not tell whether anything was removed.
    /// </summary>
    public bool ForgetAbility(int characterId, int abilityId, bool isSlot)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient ForgetAbility Error : characterId not found  = " + characterId);
            return false;
        }
        if (!isSlot)
        {
            RemoveAbility(characterId, abilityId);
            return true;
        }
        // The level is read from the character's owned copy, not from the master table; an ability
        // the character does not own gives level 0.
        var level = character.OwnedAbilityList.Find(ability => ability.Ability != null && ability.Ability.Id == abilityId)?.Ability!.AbilityLv ?? 0;
        var slots = character.OwnedAbilitySlotDataList.Find(set => set.Level == level);
        if (slots == null)
        {
            HostLog.Error("OwnedCharacterClient ForgetAbility Error : SlotInfo not found : id " + characterId + " level " + level);
            return false;
        }
        var slot = (AbilitySlotType)0;
        foreach (var (key, held) in slots.SlotInfo)
        {
            if (held?.Ability != null && held.Ability.Id == abilityId)
            {
                slot = key;
                break;
            }
        }
        // Clears the slot and the lists together, which the two-argument overload used above for
        // isSlot false does not.
        RemoveAbility(characterId, level, slot, true);
        return true;
    }

    /// <summary>
    /// A missing character ends the call without a log entry. The refs point to local variables, so
    /// the provider's changes last if made inside the two character objects; assigning a new object
    /// would not reach the owned list.
    /// </summary>
    public void ExchangeAbility(int targetCharacterId, int exchangeTargetCharacterId)
    {
        var target = Find(targetCharacterId);
        var exchange = Find(exchangeTargetCharacterId);
        if (target == null || exchange == null)
        {
            return;
        }
        ProviderManager.Instance.CharacterInfomationProvider.ExchangeAbility(ref target, ref exchange);
    }

    /// <summary>
    /// Stores the content id, not an item id, and overwrites the stone set before. The bag and its
    /// equip counts are not touched here, and a failed check keeps the earlier stone.
    /// </summary>
    public void SetMagicStone(int characterId, int contentId)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient EquipMagicStone Error : id not found");
            return;
        }
        var content = Master?.GetData<Content>(contentId);
        if (content == null)
        {
            HostLog.Error("OwnedCharacterClient EquipMagicStone Error : content not found");
            return;
        }
        if (content.TypeId != (int)ContentType.MagicStone)
        {
            HostLog.Error("OwnedCharacterClient EquipMagicStone Error : content type not MagicStone");
            return;
        }
        character.MagicStoneId = contentId;
    }

    public void RemoveMagicStone(int characterId)
    {
        var character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient RemoveMagicStone Error : id not found");
            return;
        }
        // 0 stands for no stone.
        character.MagicStoneId = 0;
    }

    /// <summary>The content row of an ability: the first Ability content whose type value is the ability id.</summary>
    internal static Content? AbilityContent(int abilityId) => FirstContent(ContentType.Ability, abilityId);

    // The first content of a kind, in table order, that stands for the row of that id.
    private static Content? FirstContent(ContentType type, int typeValue)
    {
        var contents = Master?.GetList<Content>();
        if (contents == null)
        {
            return null;
        }
        foreach (var content in contents.Values)
        {
            // Both fields are needed, because a type value is an id within its own type's table:
            // content of another type with type value 12 is not ability 12.
            if (content.TypeId == (int)type && content.TypeValue == typeValue)
            {
                return content;
            }
        }
        return null;
    }

    /// <summary>
    /// An owned entry without an ability row compares as null and matches no id.
    /// </summary>
    private static bool Owns(OwnedCharacterData character, int abilityId) =>
        character.OwnedAbilityList.Exists(ability => ability.Ability?.Id == abilityId);

    /// <summary>
    /// Finds the character and its slot set for the ability's level. True guarantees that both out
    /// values are set, which the callers' null-forgiving marks rely on; after false, slots is null
    /// though character may be set. The operation name serves the log text alone.
    /// </summary>
    private static bool SlotsFor(int characterId, int abilityId, string operation, out OwnedCharacterData? character, out OwnedAbilitySlotData? slots)
    {
        slots = null;
        character = Find(characterId);
        if (character == null)
        {
            HostLog.Error("OwnedCharacterClient " + operation + " Error : characterId not found");
            return false;
        }
        var ability = Master?.GetData<Ability>(abilityId);
        if (ability == null)
        {
            HostLog.Error("OwnedCharacterClient " + operation + " Error : abilityId not found : " + abilityId);
            return false;
        }
        var level = ability.AbilityLv;
        slots = character.OwnedAbilitySlotDataList.Find(set => set.Level == level);
        if (slots == null)
        {
            HostLog.Error("OwnedCharacterClient " + operation + " Error : SlotInfo not found : level " + level);
            return false;
        }
        return true;
    }
}
