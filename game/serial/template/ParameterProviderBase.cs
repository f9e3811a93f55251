/*
 * Fixes which derived battle values a title has to compute for a party member and leaves the
 * formulas to the subclass. The abstract getters have no fallback, so a concrete title must supply
 * them all. The two equipment getters have one: they read the Equipment entry of the dictionary
 * passed in, ignore the character data, and throw KeyNotFoundException when that entry is absent.
 * The remaining virtuals answer false until overridden.
 */
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Defaine;

namespace Serial.Template.Management;

/// <summary>A title's formulas of the derived character parameters: a party member's natural battle values.</summary>
public abstract class ParameterProviderBase : IProvider
{
    public abstract int GetOffensivePower(OwnedCharacterData data);

    public abstract int GetDefensePower(OwnedCharacterData data);

    public abstract int GetAccuracyRate(OwnedCharacterData data);

    public abstract int GetEvasionRate(OwnedCharacterData data);

    public abstract int GetMagicDefense(OwnedCharacterData data);

    public abstract int GetMagicEvasionRate(OwnedCharacterData data);

    public abstract int GetCriticalRate(OwnedCharacterData data);

    /// <summary>
    /// Takes a skill target besides the character, so one character can have a different value for
    /// each target.
    /// </summary>
    public abstract int GetDamageDiemeter(OwnedCharacterData data, SkillLevelTarget target);

    public abstract int GetDefenseCount(OwnedCharacterData data);

    public abstract int GetMagicDefenseCount(OwnedCharacterData data);

    public abstract int GetEvasionCount(OwnedCharacterData data);

    public abstract int GetSerialType();

    /// <summary>Attack that equipment adds.</summary>
    public virtual int GetWeaponOffensivePower(IReadOnlyDictionary<ParameterBase.Type, ParameterBase> parameters, OwnedCharacterData? data) =>
        parameters[ParameterBase.Type.Equipment].Strength;

    /// <summary>Defence that equipment adds.</summary>
    public virtual int GetArmorDefence(IReadOnlyDictionary<ParameterBase.Type, ParameterBase> parameters, OwnedCharacterData? data) =>
        parameters[ParameterBase.Type.Equipment].Defense;

    public virtual bool IsDisplayAllZeroParameterWeaponContent(int contentId) => false;

    public virtual bool IsDisplayAllZeroParameterArmorContent(int contentId) => false;

    /// <summary>
    /// The data may be null, so an override has to cope with that as the default does.
    /// </summary>
    public virtual bool IsUndead(OwnedCharacterData? data) => false;
}
