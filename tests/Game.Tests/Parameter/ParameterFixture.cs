/*
 * Supplies the parameter tests with party members, condition lists and a title formula that gives
 * fixed answers. UseFixedProvider puts its provider into the shared ProviderManager instance and
 * returns the same object, so a test can alter an answer afterwards and the next calculation sees
 * it. Character reads its row through the manager it is given, so a test creates its RulesFixture
 * before calling it.
 */
using System.Collections.Generic;
using Serial;
using Serial.Template.Management;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;

namespace Vesk.Data.Tests;

/// <summary>Party members built from a character row, with a title formula whose answers the test sets.</summary>
internal static class ParameterFixture
{
    public sealed class FixedParameterProvider : ParameterProviderBase
    {
        public int Offensive { get; set; } = 40;

        public int DefensePower { get; set; } = 20;

        /// <summary>
        /// Lies above the accuracy cap of 99 the tests expect, so the cap shows without extra
        /// set-up.
        /// </summary>
        public int Accuracy { get; set; } = 150;

        public int Evasion { get; set; } = 30;

        public int MagicDefense { get; set; } = 5;

        public int MagicEvasion { get; set; } = 53;

        public int Critical { get; set; } = 53;

        public int Hits { get; set; } = 2;

        /// <summary>
        /// Answers for the defence, magic-defence and evasion counts together. At 20 it passes the
        /// cap of 16 on the latter two, while the uncapped defence count lets it through.
        /// </summary>
        public int Counts { get; set; } = 20;

        public override int GetSerialType() => 3;

        public override int GetOffensivePower(OwnedCharacterData data) => Offensive;

        public override int GetDefensePower(OwnedCharacterData data) => DefensePower;

        public override int GetAccuracyRate(OwnedCharacterData data) => Accuracy;

        public override int GetEvasionRate(OwnedCharacterData data) => Evasion;

        public override int GetMagicDefense(OwnedCharacterData data) => MagicDefense;

        public override int GetMagicEvasionRate(OwnedCharacterData data) => MagicEvasion;

        public override int GetCriticalRate(OwnedCharacterData data) => Critical;

        /// <summary>
        /// The target is ignored, so the hit count is the same for each skill level target.
        /// </summary>
        public override int GetDamageDiemeter(OwnedCharacterData data, SkillLevelTarget target) => Hits;

        public override int GetDefenseCount(OwnedCharacterData data) => Counts;

        public override int GetMagicDefenseCount(OwnedCharacterData data) => Counts;

        public override int GetEvasionCount(OwnedCharacterData data) => Counts;
    }

    public sealed class TwoHandData : EquipmentAbilityData
    {
        public override int GetSerialType() => 3;

        /// <summary>
        /// Only content 106 counts as two-handed, which lets a test switch the rule on by the piece
        /// worn.
        /// </summary>
        public override bool IsTwoHanded(int contentId) => contentId == 106;

        public override float GetTwoHandedMagnification() => 2f;
    }

    public static FixedParameterProvider UseFixedProvider()
    {
        // A new object per call keeps answers changed by one test from reaching the next caller.
        var provider = new FixedParameterProvider();
        ProviderManager.Instance.ParameterProvider = provider;
        return provider;
    }

    /// <summary>A party member from the character row, its parameter block built from the row's columns.</summary>
    public static OwnedCharacterData Character(MasterManager manager, int statusId, int baseAbilityDefenseRate = 0)
    {
        var row = manager.GetData<CharacterStatus>(statusId)!;
        // The owner must exist first because the block's constructor takes it; the finished block
        // is then attached to it.
        var owner = new OwnedCharacterData { Id = statusId, JobId = row.JobId };
        // The arguments are positional and mostly plain numbers, so two swapped columns could
        // compile unnoticed. The attack speed base comes from a game constant, not from the row.
        owner.Parameter = new PlayerCharacterParameter(owner, row.Lv, row.Hp, row.Mp, row.Mp, row.Strength, row.Vitality, row.Agility, 0,
            row.Intelligence, row.Spirit, row.Attack, row.Defense, row.AbilityDefense, row.MagicEvasionRate, row.Magic, row.Luck,
            row.AccuracyRate, row.EvasionRate, 0, 0, baseAbilityDefenseRate, row.DodgeTimes,
            GameConstantIntUtility.GetValue1ByKey("BATTLE_ATTACK_SPEED_BASIC_VALUE"));
        return owner;
    }

    public static List<Condition> Conditions(MasterManager manager, params int[] ids)
    {
        var list = new List<Condition>();
        foreach (var id in ids)
        {
            // The null-forgiving mark checks nothing at run time, so pass ids that exist. Order
            // and duplicates of the ids are kept.
            list.Add(manager.GetData<Condition>(id)!);
        }
        return list;
    }
}
