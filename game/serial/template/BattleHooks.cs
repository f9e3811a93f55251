/*
 * Lets a title replace single battle rules through pairs of classes. In each pair an abstract hook
 * holds the built-in rule in virtual methods, and a provider built on HookFacade forwards each
 * call to Data, the hook in use. The nested SeriesDefaults classes add only the NoTitle type
 * number, so the rule they give is the body in the abstract class. A title overrides just the
 * methods it wants to change; a new rule needs both a virtual method and a forwarding one.
 */
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;

namespace Serial.Template.Battle;

// Battle rules a title may change. Unit parameter sets, battle sprites and weapon loaders belong to the
// battle layer; the hooks take them as the battle hands them over.

public abstract class BattleActExectionSerial : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// The default overwrites whatever key the caller passed in with the empty text, so a caller
    /// should not expect its own value to survive the call.
    /// </summary>
    public virtual void UseFiexdWeapon(OwnedCharacterData character, KeyValuePair<EquipSlotType, OwnedItemData> equipped, ref string messageKey) =>
        messageKey = string.Empty;

    public virtual void UseFixedWeaponByItem(OwnedCharacterData character, OwnedItemData item, ref string messageKey) =>
        messageKey = string.Empty;
}

/// <summary>
/// Passes messageKey on by ref, so a key written by the title's hook lands in the caller's own
/// variable.
/// </summary>
public class BattleActExectionSerialProvider : HookFacade<BattleActExectionSerial>
{
    public BattleActExectionSerialProvider()
        : base(new SeriesDefaults())
    {
    }

    public void UseFiexdWeapon(OwnedCharacterData character, KeyValuePair<EquipSlotType, OwnedItemData> equipped, ref string messageKey) =>
        Data.UseFiexdWeapon(character, equipped, ref messageKey);

    public void UseFixedWeaponByItem(OwnedCharacterData character, OwnedItemData item, ref string messageKey) =>
        Data.UseFixedWeaponByItem(character, item, ref messageKey);

    /// <summary>
    /// Handed to the base constructor as the fallback hook; it changes no rule, only answering
    /// NoTitle for the type.
    /// </summary>
    private sealed class SeriesDefaults : BattleActExectionSerial
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class BattleWeaponSerial : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// The list belongs to the caller, and a title adds its loaders for the given weapon to it. The
    /// default adds none.
    /// </summary>
    public virtual void LoadAsset(List<object> assetLoaders, int weaponId)
    {
    }
}

public class BattleWeaponSerialProvider : HookFacade<BattleWeaponSerial>
{
    public BattleWeaponSerialProvider()
        : base(new SeriesDefaults())
    {
    }

    public void LoadAsset(List<object> assetLoaders, int weaponId) => Data.LoadAsset(assetLoaders, weaponId);

    private sealed class SeriesDefaults : BattleWeaponSerial
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class BattleTurn : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// Passed by ref, so a title may reorder the list in place or put another list in its stead.
    /// The default leaves the order as it came.
    /// </summary>
    public virtual void SetHighPriorityAction(ref List<BattleActData> readyList)
    {
    }
}

public class BattleTurnProvider : HookFacade<BattleTurn>
{
    public BattleTurnProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// Keeps the ref, without which a list swapped in by the hook would not reach the caller.
    /// </summary>
    public void SetHighPriorityAction(ref List<BattleActData> readyList) => Data.SetHighPriorityAction(ref readyList);

    private sealed class SeriesDefaults : BattleTurn
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class AddConditionFunctionSerial : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// False means no override, so the caller's usual rule stands. Ability and item may each be
    /// null, and an overriding title has to cope with that.
    /// </summary>
    public virtual bool CheckOverrideUnnableFightToUndead(object attacker, object target, Ability? ability, Item? item) => false;
}

public class AddConditionFunctionProvider : HookFacade<AddConditionFunctionSerial>
{
    public AddConditionFunctionProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool CheckOverrideUnnableFightToUndead(object attacker, object target, Ability? ability, Item? item) =>
        Data.CheckOverrideUnnableFightToUndead(attacker, target, ability, item);

    private sealed class SeriesDefaults : AddConditionFunctionSerial
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class RecoveryFunctionSerial : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// False by default, so healing the undead is a special case only where a title says so.
    /// Ability and item may be null here too.
    /// </summary>
    public virtual bool CheckHealToUndead(object attacker, object target, Ability? ability, Item? item) => false;
}

public class RecoveryFunctionProvider : HookFacade<RecoveryFunctionSerial>
{
    public RecoveryFunctionProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool CheckHealToUndead(object attacker, object target, Ability? ability, Item? item) =>
        Data.CheckHealToUndead(attacker, target, ability, item);

    private sealed class SeriesDefaults : RecoveryFunctionSerial
    {
        public override int GetSerialType() => NoTitle;
    }
}

public abstract class UserAddConditionFunctionSerial : IProvider
{
    public abstract int GetSerialType();

    /// <summary>
    /// True by default, unlike the two undead checks above: a condition may hit unless a title
    /// refuses it.
    /// </summary>
    public virtual bool CheckHittable(Condition condition) => true;
}

public class UserAddConditionFunctionProvider : HookFacade<UserAddConditionFunctionSerial>
{
    public UserAddConditionFunctionProvider()
        : base(new SeriesDefaults())
    {
    }

    public bool CheckHittable(Condition condition) => Data.CheckHittable(condition);

    private sealed class SeriesDefaults : UserAddConditionFunctionSerial
    {
        public override int GetSerialType() => NoTitle;
    }
}

/// <summary>The sprite states of an attack with either hand.</summary>
public static class AttackEntityStates
{
    /// <summary>
    /// The ready states come first and the right hand before the left, so each attack state is its
    /// ready state plus 2: 12 leads to 14 for the right hand and 13 to 15 for the left.
    /// </summary>
    public const int ReadyRightAttack = 12;
    public const int ReadyLeftAttack = 13;
    public const int RightAttack = 14;
    public const int LeftAttack = 15;
}

/// <summary>
/// The defaults ignore the sprite and return the shared constants. It is passed so that a title can
/// pick a different state for a particular sprite.
/// </summary>
public abstract class AnimStateControllerSerial : IProvider
{
    public abstract int GetSerialType();

    public virtual int GetReadyRightAttackEnitityState(object battleSprite) => AttackEntityStates.ReadyRightAttack;

    public virtual int GetRightAttackEnitityState(object battleSprite) => AttackEntityStates.RightAttack;

    public virtual int GetReadyLeftAttackEnitityState(object battleSprite) => AttackEntityStates.ReadyLeftAttack;

    public virtual int GetLeftAttackEnitityState(object battleSprite) => AttackEntityStates.LeftAttack;
}

public class AnimStateControllerProvider : HookFacade<AnimStateControllerSerial>
{
    public AnimStateControllerProvider()
        : base(new SeriesDefaults())
    {
    }

    /// <summary>
    /// The state comes back as a plain number, with no check that it is one of the four constants,
    /// so a title may answer with a state of its own.
    /// </summary>
    public int GetReadyRightAttackEnitityState(object battleSprite) => Data.GetReadyRightAttackEnitityState(battleSprite);

    public int GetRightAttackEnitityState(object battleSprite) => Data.GetRightAttackEnitityState(battleSprite);

    public int GetReadyLeftAttackEnitityState(object battleSprite) => Data.GetReadyLeftAttackEnitityState(battleSprite);

    public int GetLeftAttackEnitityState(object battleSprite) => Data.GetLeftAttackEnitityState(battleSprite);

    private sealed class SeriesDefaults : AnimStateControllerSerial
    {
        public override int GetSerialType() => NoTitle;
    }
}
