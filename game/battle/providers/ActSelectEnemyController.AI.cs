using System.Collections.Generic;
using Vesk.Data.Master;
using Vesk.Systems;

namespace Vesk.Battle;

/// <summary>
/// The monster's selector as its AI script sees it. Flag questions go to the current strategy while it is the AI
/// strategy (a confused or held monster answers nothing); the hit record, the act turn and the message flags belong
/// to the controller and survive strategy changes.
/// </summary>
public partial class ActSelectEnemyController : IActSelectEnemy
{
    public int actTurn;

    /// <summary>Hits recorded since the controller was made; never reset.</summary>
    public int counterCount;

    public HitType recevieHitType = HitType.Non;

    public Weapon[] recevieWeapons = System.Array.Empty<Weapon>();

    public Ability? recevieAbility;

    public Item? recevieItem;

    public bool isViewMes;

    public bool isViewMesAfterEffect;

    public BattleUnitData? recevieUsers;

    private IAIAccessor? AI => ActSelect as IAIAccessor;

    public bool IsReadyActNormal() => AI?.IsReadyActNormal() ?? false;

    public bool IsReadyActCounter() => AI?.IsReadyActCounter() ?? false;

    public bool IsReadyActFinalAttack() => AI?.IsReadyFinalAttack() ?? false;

    public bool IsReadyActFirstAttack() => AI?.IsReadyFirstAttack() ?? false;

    public bool IsReadyAdvancedActCounter() => AI?.IsReadyAdvancedActCounter() ?? false;

    public bool IsReadyReceiveAbility() => AI?.IsReadyReceiveAbility() ?? false;

    public void SetFirstAttackFlag(bool enabled) => AI?.SetFirstAttackFlag(enabled);

    public void AddAdvancedActCounter(int count, BattleEnemyData? enemyData) => AI?.AddAdvancedActCounter(count, enemyData);

    public void ResetReadyFlag()
    {
        AI?.ResetReadyFlag();
        recevieAbility = null;
    }

    public bool IsViewMes() => isViewMes;

    public bool IsViewMesAfterEffect() => isViewMesAfterEffect;

    public void SetIsViewMes(bool isMesView) => isViewMes = isMesView;

    public void SetIsViewMesAfterEffect(bool isViewMesAfterEffect) => this.isViewMesAfterEffect = isViewMesAfterEffect;

    public void SetActAbilityNormal(int abilityId, BattleUnitData[]? targets) => SetAct(abilityId, targets, BattleActData.ActType.Normal);

    public void SetActAbilityCounter(int abilityId, BattleUnitData[]? targets) => SetAct(abilityId, targets, BattleActData.ActType.Interrupt);

    public void SetActAbilityFinalAttack(int abilityId, BattleUnitData[]? targets) => SetAct(abilityId, targets, BattleActData.ActType.Final);

    public void SetActAbilityFirstAttack(int abilityId, BattleUnitData[]? targets) => SetAct(abilityId, targets, BattleActData.ActType.Interrupt);

    public void SetActAbilityLoopAttack(int abilityId, BattleUnitData[]? targets) => SetAct(abilityId, targets, BattleActData.ActType.Loop);

    public void SetActAbilityTimerAttack(int abilityId, BattleUnitData[]? targets) => SetAct(abilityId, targets, BattleActData.ActType.Normal);

    /// <summary>The monster was hit: the strategy raises its flags first, then the hit is recorded.</summary>
    public override void ActSelectReceivedDamage(BattleUnitData[] targets, BattleUnitData? users, HitType hitType, Ability? ability, Item? item)
    {
        ActSelect?.ActSelectReceivedDamage(targets, users, ability, item);
        recevieHitType = hitType;
        recevieAbility = ability;
        recevieItem = item;
        counterCount++;
        recevieUsers = users;
        SetWeapons(users);
    }

    /// <summary>A hit as the tests and tools report it, without the act's target list.</summary>
    public void ActSelectReceivedDamage(BattleUnitData? users, HitType hitType, Ability? ability, Item? item) =>
        ActSelectReceivedDamage(System.Array.Empty<BattleUnitData>(), users, hitType, ability, item);

    /// <summary>An ability was used on the monster.</summary>
    public override void ActReceivedAbility(BattleUnitData[] targets, BattleUnitData? users, HitType hitType, Ability? ability, Item? item)
    {
        recevieAbility = ability;
        ActSelect?.ActReceivedAbility(targets, ability, item);
        SetWeapons(users);
    }

    /// <summary>Kept for the scripts' instruction table; it does nothing.</summary>
    public void IsSetFirstAttackFlag(bool enabled)
    {
    }

    /// <summary>The weapons the attacker holds when it is a party member.</summary>
    public void SetWeapons(BattleUnitData? unit)
    {
        var weapons = WeaponsHeld;
        weapons.Clear();
        if (unit?.GetOwnedCharacterData() is { } character)
        {
            foreach (var item in character.EquipmentData.Values)
            {
                if (item.Weapon is { } weapon)
                {
                    weapons.Add(weapon);
                }
            }
        }
        // A set of weapons seen before takes the array it was put in (a monster is struck by the same members again
        // and again, and an array is only ever read); only a new set makes a new one.
        if (!SameWeapons(weapons, recevieWeapons))
        {
            recevieWeapons = weapons.Count == 0 ? System.Array.Empty<Weapon>() : SeenSet(weapons);
        }
        weapons.Clear();
    }

    // The sets of weapons monsters were struck with in this battle, each in its array, shared by every monster (an
    // array is only ever read): the members' own sets are put in while the battle loads, so a first hit makes none.
    private static readonly List<Weapon[]> SetsSeen = new(8);

    private static Weapon[] SeenSet(List<Weapon> weapons)
    {
        foreach (var set in SetsSeen)
        {
            if (SameWeapons(weapons, set))
            {
                return set;
            }
        }
        var made = weapons.ToArray();
        SetsSeen.Add(made);
        return made;
    }

    /// <summary>The battle's sets of weapons start over with each member's set as it holds it now (a battle's load
    /// calls this before its first hit); a set a member comes to hold later is made at the hit, as before.</summary>
    public static void KeepWeaponSetsOf(IEnumerable<Data.OwnedCharacterData> members)
    {
        SetsSeen.Clear();
        var weapons = WeaponsHeld;
        foreach (var member in members)
        {
            weapons.Clear();
            foreach (var item in member.EquipmentData.Values)
            {
                if (item.Weapon is { } weapon)
                {
                    weapons.Add(weapon);
                }
            }
            if (weapons.Count > 0)
            {
                SeenSet(weapons);
            }
        }
        weapons.Clear();
    }

    private static bool SameWeapons(List<Weapon> weapons, Weapon[] kept)
    {
        if (weapons.Count != kept.Length)
        {
            return false;
        }
        for (var i = 0; i < kept.Length; i++)
        {
            if (!ReferenceEquals(weapons[i], kept[i]))
            {
                return false;
            }
        }
        return true;
    }

    // The weapons of the attacker being read, a list every controller shares (read and emptied in one call).
    private static readonly List<Weapon> WeaponsHeld = new();

    public int GetActTurn() => actTurn;

    public void SetActTurn(int value) => actTurn = value;

    public bool IsPrevHit() => recevieHitType is HitType.Hit or HitType.Critical;

    public int GetCounterCount() => counterCount;

    public int GetRecevieAbilityId() => recevieAbility?.Id ?? 0;

    public int GetRecevieAbilitySystemId() => recevieAbility?.SystemId ?? 0;

    public int GetReceiveAbilityTypeId() => recevieAbility?.TypeId ?? 0;

    public int GetRecevieItemId() => recevieItem?.Id ?? 0;

    public BattleUnitData? GetRecevieUser() => recevieUsers;

    /// <summary>Magic for a spell-casting item; else the kind of AI the received ability's chanting row names, 0 for none.</summary>
    public int GetRecevieForAiTypeId()
    {
        if (recevieItem != null && IsMagicItem(recevieItem))
        {
            return (int)ForAiType.Magic;
        }
        if (recevieAbility == null || recevieAbility.TypeId == 0)
        {
            return 0;
        }
        foreach (var chanting in MasterManager.Instance.GetList<Chanting>()?.Values ?? (IEnumerable<Chanting>)System.Array.Empty<Chanting>())
        {
            if (chanting.AbilityTypeId == recevieAbility.TypeId)
            {
                return chanting.ForAiTypeId;
            }
        }
        return 0;
    }

    /// <summary>The elements of the received act: the attacker's weapons for a physical one, the item's, the ability's
    /// own (0 without one) and its attribute group's.</summary>
    public List<int> GetReceiveAttributeIds()
    {
        var ids = new List<int>();
        if (GetRecevieForAiTypeId() == (int)ForAiType.Physical)
        {
            foreach (var weapon in recevieWeapons)
            {
                ids.AddRange(GroupMasterUtility.GetActiveAttributeList(weapon.AttributeGroupId));
            }
        }
        if (recevieItem != null)
        {
            ids.Add(recevieItem.AttributeId);
        }
        ids.Add(recevieAbility?.AttributeId ?? 0);
        ids.AddRange(GroupMasterUtility.GetActiveAttributeList(recevieAbility?.AttributeGroupId ?? 0));
        return ids;
    }

    private void SetAct(int abilityId, BattleUnitData[]? targets, BattleActData.ActType actType)
    {
        if (abilityId < 1)
        {
            return;
        }
        AI?.SetActData(abilityId, targets, actType);
    }

    private static bool IsMagicItem(Item item)
    {
        var magicItems = MiscAssetDescAccessor.Desc?.magic_items;
        if (magicItems == null)
        {
            return false;
        }
        foreach (var entry in magicItems)
        {
            if (MasterManager.Instance.GetData<Content>(entry.content_id) is { } content && content.TypeId == (int)Vesk.Defaine.Content.ContentType.Item && content.TypeValue == item.Id)
            {
                return true;
            }
        }
        return false;
    }
}
