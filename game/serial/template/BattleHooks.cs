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

    public virtual void UseFiexdWeapon(OwnedCharacterData character, KeyValuePair<EquipSlotType, OwnedItemData> equipped, ref string messageKey) =>
        messageKey = string.Empty;

    public virtual void UseFixedWeaponByItem(OwnedCharacterData character, OwnedItemData item, ref string messageKey) =>
        messageKey = string.Empty;
}

public class BattleActExectionSerialProvider
{
    private BattleActExectionSerial? serialData;

    public BattleActExectionSerial? SerialData => serialData;

    public void SetSerialData(BattleActExectionSerial? data) => serialData = data;

    public void UseFiexdWeapon(OwnedCharacterData character, KeyValuePair<EquipSlotType, OwnedItemData> equipped, ref string messageKey)
    {
        messageKey = string.Empty;
        serialData?.UseFiexdWeapon(character, equipped, ref messageKey);
    }

    public void UseFixedWeaponByItem(OwnedCharacterData character, OwnedItemData item, ref string messageKey)
    {
        messageKey = string.Empty;
        serialData?.UseFixedWeaponByItem(character, item, ref messageKey);
    }
}

public abstract class BattleWeaponSerial : IProvider
{
    public abstract int GetSerialType();

    public virtual void LoadAsset(List<object> assetLoaders, int weaponId)
    {
    }
}

public class BattleWeaponSerialProvider
{
    private BattleWeaponSerial? serialData;

    public BattleWeaponSerial? SerialData => serialData;

    public void SetSerialData(BattleWeaponSerial? data) => serialData = data;

    public void LoadAsset(List<object> assetLoaders, int weaponId) => serialData?.LoadAsset(assetLoaders, weaponId);
}

public abstract class BattleTurn : IProvider
{
    public abstract int GetSerialType();

    public virtual void SetHighPriorityAction(ref List<BattleActData> readyList)
    {
    }
}

public class BattleTurnProvider
{
    private BattleTurn? serialData;

    public BattleTurn? SerialData => serialData;

    public void SetSerialData(BattleTurn? data) => serialData = data;

    public void SetHighPriorityAction(ref List<BattleActData> readyList) => serialData?.SetHighPriorityAction(ref readyList);
}

public abstract class AddConditionFunctionSerial : IProvider
{
    public abstract int GetSerialType();

    public virtual bool CheckOverrideUnnableFightToUndead(object attacker, object target, Ability? ability, Item? item) => false;
}

public class AddConditionFunctionProvider
{
    private AddConditionFunctionSerial? serialData;

    public AddConditionFunctionSerial? SerialData => serialData;

    public void SetSerialData(AddConditionFunctionSerial? data) => serialData = data;

    public bool CheckOverrideUnnableFightToUndead(object attacker, object target, Ability? ability, Item? item) =>
        serialData?.CheckOverrideUnnableFightToUndead(attacker, target, ability, item) ?? false;
}

public abstract class RecoveryFunctionSerial : IProvider
{
    public abstract int GetSerialType();

    public virtual bool CheckHealToUndead(object attacker, object target, Ability? ability, Item? item) => false;
}

public class RecoveryFunctionProvider
{
    private RecoveryFunctionSerial? serialData;

    public RecoveryFunctionSerial? SerialData => serialData;

    public void SetSerialData(RecoveryFunctionSerial? data) => serialData = data;

    public bool CheckHealToUndead(object attacker, object target, Ability? ability, Item? item) =>
        serialData?.CheckHealToUndead(attacker, target, ability, item) ?? false;
}

public abstract class UserAddConditionFunctionSerial : IProvider
{
    public abstract int GetSerialType();

    public virtual bool CheckHittable(Condition condition) => true;
}

public class UserAddConditionFunctionProvider
{
    private UserAddConditionFunctionSerial? serialData;

    public UserAddConditionFunctionSerial? SerialData => serialData;

    public void SetSerialData(UserAddConditionFunctionSerial? data) => serialData = data;

    public bool CheckHittable(Condition condition) => serialData?.CheckHittable(condition) ?? true;
}

/// <summary>The sprite states of an attack with either hand.</summary>
public static class AttackEntityStates
{
    public const int ReadyRightAttack = 12;
    public const int ReadyLeftAttack = 13;
    public const int RightAttack = 14;
    public const int LeftAttack = 15;
}

public abstract class AnimStateControllerSerial : IProvider
{
    public abstract int GetSerialType();

    public virtual int GetReadyRightAttackEnitityState(object battleSprite) => AttackEntityStates.ReadyRightAttack;

    public virtual int GetRightAttackEnitityState(object battleSprite) => AttackEntityStates.RightAttack;

    public virtual int GetReadyLeftAttackEnitityState(object battleSprite) => AttackEntityStates.ReadyLeftAttack;

    public virtual int GetLeftAttackEnitityState(object battleSprite) => AttackEntityStates.LeftAttack;
}

public class AnimStateControllerProvider
{
    private AnimStateControllerSerial? serialData;

    public AnimStateControllerSerial? SerialData => serialData;

    public void SetSerialData(AnimStateControllerSerial? data) => serialData = data;

    public int GetReadyRightAttackEnitityState(object battleSprite) =>
        serialData?.GetReadyRightAttackEnitityState(battleSprite) ?? AttackEntityStates.ReadyRightAttack;

    public int GetRightAttackEnitityState(object battleSprite) => serialData?.GetRightAttackEnitityState(battleSprite) ?? AttackEntityStates.RightAttack;

    public int GetReadyLeftAttackEnitityState(object battleSprite) =>
        serialData?.GetReadyLeftAttackEnitityState(battleSprite) ?? AttackEntityStates.ReadyLeftAttack;

    public int GetLeftAttackEnitityState(object battleSprite) => serialData?.GetLeftAttackEnitityState(battleSprite) ?? AttackEntityStates.LeftAttack;
}
