using System;
using System.Collections.Generic;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine.Content;
using Vesk.Systems;

namespace Vesk.Management.Audio;

/// <summary>
/// The sounds a party's acts can play in a battle, their floats made ahead under the battle's load with no instance
/// made (see <see cref="AssetInstance.PrepareSamplesAhead(AudioType, int)"/>): the sounds of the battle effect rows
/// that its members' abilities, their weapons, the bag's items and the effects the battle falls back on name (a
/// row's first and second sound and its critical hit's), and what a missed act and an act without effect play.
/// Each one's first bank in the battle then takes floats made on a black frame instead of making them on a shown one.
/// </summary>
public static class ActSoundsAhead
{
    // The game constants of the sounds a miss and an act without effect play.
    private const string MissSoundKey = "SE_ATTACK_MISS";
    private const string NoEffectSoundKey = "SE_ATTACK_DISABLING";

    /// <summary>
    /// Makes the floats of every distinct sound the party's acts can play, in the order first named: the effects of
    /// <paramref name="fallbackEffects"/> (the fight's and the items' when theirs name none), each member's abilities
    /// and weapons, the bag's items, then a miss's and an act without effect's sound.
    /// </summary>
    public static void Prepare(IReadOnlyList<OwnedCharacterData>? party, params ReadOnlySpan<int> fallbackEffects)
    {
        var sounds = new List<int>();
        foreach (var effect in fallbackEffects)
        {
            AddEffect(sounds, effect);
        }
        foreach (var member in party ?? Array.Empty<OwnedCharacterData>())
        {
            foreach (var ability in member.OwnedAbilityList)
            {
                AddEffect(sounds, ability.Ability?.BattleEffectAssetId ?? 0);
            }
            foreach (var piece in member.EquipmentData.Values)
            {
                if (piece?.TypeId == (int)ContentType.Weapon)
                {
                    AddEffect(sounds, piece.Weapon?.BattleEffectAssetId ?? 0);
                }
            }
        }
        foreach (var item in UserDataManager.Instance.GetReadOnlyOwnedItems())
        {
            AddEffect(sounds, (ContentType)item.TypeId switch
            {
                ContentType.Item => item.Item?.BattleEffectAssetId ?? 0,
                ContentType.Weapon or ContentType.Armor => item.Ability?.BattleEffectAssetId ?? 0,
                _ => 0,
            });
        }
        Add(sounds, GameConstantIntUtility.GetValue1ByKey(MissSoundKey));
        Add(sounds, GameConstantIntUtility.GetValue1ByKey(NoEffectSoundKey));
        foreach (var sound in sounds)
        {
            AssetInstance.PrepareSamplesAhead(sound);
        }
    }

    /// <summary>
    /// Makes the floats of every distinct sound the camp menu's uses can play (the bag's items' and the party's
    /// abilities'), where the screen does not show: the main game's load.
    /// </summary>
    public static void PrepareMenuUses()
    {
        var sounds = new List<int>();
        var user = UserDataManager.Instance;
        foreach (var item in user.GetReadOnlyOwnedItems())
        {
            Add(sounds, item.Item?.MenuSeAssetId ?? 0);
        }
        foreach (var member in user.OwnedCharacterList)
        {
            foreach (var ability in member.OwnedAbilityList)
            {
                Add(sounds, ability.Ability?.MenuSeAssetId ?? 0);
            }
        }
        foreach (var sound in sounds)
        {
            AssetInstance.PrepareSamplesAhead(sound);
        }
    }

    private static void AddEffect(List<int> sounds, int effectId)
    {
        if (effectId > 0 && MasterManager.InstanceOrNull?.GetData<BattleEffectAsset>(effectId) is { } row)
        {
            Add(sounds, row.SeAssetId);
            Add(sounds, row.SeAssetId2);
            Add(sounds, row.CriticalSeAssetId);
        }
    }

    private static void Add(List<int> sounds, int id)
    {
        if (id > 0 && !sounds.Contains(id))
        {
            sounds.Add(id);
        }
    }
}
