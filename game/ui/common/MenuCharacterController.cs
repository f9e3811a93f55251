/*
 * Shows one party member in a menu, either as a still face or as a battle sprite. Initialize hides
 * both pictures; SetData then turns on the one asked for and fills it from the member's status id,
 * job and current conditions. The face path picks a single sprite and ends there. The sprite path
 * chooses looks and a pose, hands them to the character image controller, then adds the overlays,
 * placing each through the posture table. Conditions are read only during SetData, so a later
 * change shows once it is called again.
 */
using System.Collections.Generic;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.Systems.Utility;

namespace Vesk.UI;

/// <summary>
/// The front the menus use for a party member: its face, or its battle sprite with the pose, look, overlays and
/// condition colour its current conditions call for.
/// </summary>
public class MenuCharacterController : Component
{
    public CharacterImageController? characterImageController;
    public Image? characterImageView;
    private readonly List<ConditionType> looks = new();

    public CharacterImageController? CharacterImageController => characterImageController;

    public Image? CharacterImageView => characterImageView;

    public void Initialize()
    {
        characterImageController?.Initialize();
        SafeSetFunction.SafeActiveSet(characterImageController, false);
        SafeSetFunction.SafeActiveSet(characterImageView, false);
    }

    /// <summary>
    /// Null data returns before anything is touched, so whatever was shown stays. Each path only
    /// turns its own picture on; turning both off is left to Initialize.
    /// </summary>
    public void SetData(OwnedCharacterData? data, bool isFace)
    {
        if (data == null)
        {
            return;
        }
        var conditions = data.Parameter.CurrentConditionList;
        // Asked a dozen times a member at each show of a party list: a plain walk, no closure a question.
        bool Has(ConditionType type) => HasCondition(conditions, type);
        var statusId = data.CharacterStatus?.Id ?? 0;
        if (isFace)
        {
            SetFace(data, statusId, conditions);
            return;
        }
        SafeSetFunction.SafeActiveSet(characterImageController, true);
        // The looks are read only within this call: one kept list, refilled at each.
        var looks = this.looks;
        // Clearing drops the looks of the member shown before. The refill follows the order of
        // ImageChangeConditions, not the order in which the member holds the conditions.
        looks.Clear();
        var changing = ConditionDefine.ImageChangeConditions;
        for (var i = 0; i < changing.Count; i++)
        {
            if (Has(changing[i]))
            {
                looks.Add(changing[i]);
            }
        }
        // The first match wins: UnableFight outranks the rest, then any of the four weakening
        // conditions gives the dying pose. Blind is not among them, so a member who is only blind
        // keeps the default pose.
        var pose = Has(ConditionType.UnableFight) ? CharacterImageController.DownPose
            : Has(ConditionType.Poison) || Has(ConditionType.Venom) || Has(ConditionType.Dying) || Has(ConditionType.Mineralization) ? CharacterImageController.DyingPose
            : CharacterImageController.DefaultPose;
        characterImageController?.SetData(statusId, data.JobId, pose, looks);
        characterImageController?.SettingConditionEffect(FirstMenuCondition(conditions, SystemConfig.Instance.GetMenuConditionTypes()));
        // A member who is down gets no overlays. The null test also lets the calls below use the
        // controller directly.
        if (pose == CharacterImageController.DownPose || characterImageController == null)
        {
            return;
        }
        // The three overlay checks are independent: a member both blind and poisoned gets both
        // calls, each placed for the dying pose that Poison brought.
        if (Has(ConditionType.Blind))
        {
            var (x, y) = GetEffectPostion(data, pose, ConditionType.Blind, looks);
            characterImageController.UseBlindImage(x, y);
        }
        if (Has(ConditionType.Poison))
        {
            var (x, y) = GetEffectPostion(data, pose, ConditionType.Poison, looks);
            characterImageController.UsePoisonImage(x, y);
        }
        if (Has(ConditionType.Venom))
        {
            var (x, y) = GetEffectPostion(data, pose, ConditionType.Venom, looks);
            characterImageController.UseVenomImage(x, y);
        }
    }

    /// <summary>Where an overlay sits on the picture for a condition, by the body's size, the look and the pose; (0, 0) without a posture row.</summary>
    public (float X, float Y) GetEffectPostion(OwnedCharacterData data, string state, ConditionType conditionType, IReadOnlyList<ConditionType>? lookList)
    {
        // A posture row must match on three values: size type, the condition's battle effect and
        // posture type. For a poisoned frog these are the toad constant, the effect id of its
        // Poison condition, and 2.
        var master = MasterManager.InstanceOrNull;
        if (master == null)
        {
            return (0, 0);
        }
        var statusId = data.CharacterStatus?.Id ?? 0;
        var condition = FirstOfType(data.Parameter.CurrentConditionList, conditionType);
        CharacterAsset? asset = null;
        if (master.GetList<CharacterAsset>() is { } assets)
        {
            foreach (var row in assets.Values)
            {
                // Body size depends on the job as well as the character, and only rows with asset
                // type 1 count. With no such row the size type falls back to 0.
                if (row.CharacterStatusId == statusId && row.JobId == data.JobId && row.AssetType == 1)
                {
                    asset = row;
                    break;
                }
            }
        }
        // Only the dying pose reads posture type 2; any other state passed in reads type 1.
        var postureType = state == CharacterImageController.DyingPose ? 2 : 1;
        // A pig, frog or child look replaces the body's own size, so the asset row's size type
        // counts only without one of these looks.
        var sizeType = CharacterImageController.GetConditionType(lookList) switch
        {
            ConditionType.Pig => GameConstantIntUtility.GetValue1ByKey("CHARACTER_PIG_ASSET_POSTURE"),
            ConditionType.Frog => GameConstantIntUtility.GetValue1ByKey("CHARACTER_TOAD_ASSET_POSTURE"),
            ConditionType.Child => GameConstantIntUtility.GetValue1ByKey("CHARACTER_MINI_ASSET_POSTURE"),
            _ => asset?.SizeType ?? 0,
        };
        if (condition == null)
        {
            return (0, 0);
        }
        if (master.GetList<CharacterAssetPosture>() is not { } postures)
        {
            return (0, 0);
        }
        foreach (var row in postures.Values)
        {
            if (row.CharacterAssetSizeTypeId == sizeType && row.BattleEffectAssetId == condition.BattleEffectAssetId && row.TypeId == postureType)
            {
                return (row.MenuXPosition, row.MenuYPosition);
            }
        }
        return (0, 0);
    }

    // The first condition of the type, as a find over the list would answer, without a predicate made for the type.
    private static Condition? FirstOfType(List<Condition> conditions, ConditionType type)
    {
        foreach (var condition in conditions)
        {
            if (condition.ConditionType == (int)type)
            {
                return condition;
            }
        }
        return null;
    }

    public void SetDefaultAnime() => characterImageController?.SetDefaultAnime();

    public void SetCanEquipAnime() => characterImageController?.SetCanEquipAnime();

    public void UpdateCharacterImage(bool isRoop) => characterImageController?.UpdateController(isRoop);

    // The first of the conditions whose effect the menus show, as a find over the list would answer.
    private static Condition? FirstMenuCondition(List<Condition> conditions, List<ConditionType> menuTypes)
    {
        // The outer walk is over the member's conditions, so their order decides: with conditions
        // A, B and menu types B, A, the answer is A.
        foreach (var condition in conditions)
        {
            if (menuTypes.Contains((ConditionType)condition.ConditionType))
            {
                return condition;
            }
        }
        return null;
    }

    private static bool HasCondition(List<Condition> conditions, ConditionType type)
    {
        foreach (var condition in conditions)
        {
            if (condition.ConditionType == (int)type)
            {
                return true;
            }
        }
        return false;
    }

    private void SetFace(OwnedCharacterData data, int statusId, List<Condition> conditions)
    {
        bool Has(ConditionType type) => HasCondition(conditions, type);
        SafeSetFunction.SafeActiveSet(characterImageView, true);
        var face = CharacterAssetNameProvider.GetAssetName(MasterManager.InstanceOrNull, statusId, data.JobId, true);
        // One look wins, in the order Kappa, Frog, Child, Pig. Kappa switches the asset group and
        // keeps the default picture name, while the other three keep the face's group and switch
        // the name. The group and name must therefore be chosen together.
        var (group, name) = Has(ConditionType.Kappa) ? (AssetUtility.GetCharacterGroupNameFromCondition(face, ConditionType.Kappa, true), CharacterImageController.DefaultPose)
            : Has(ConditionType.Frog) ? (face, CharacterAssetLoader.GetConditionMotionName(ConditionType.Frog))
            : Has(ConditionType.Child) ? (face, CharacterAssetLoader.GetConditionMotionName(ConditionType.Child))
            : Has(ConditionType.Pig) ? (face, CharacterAssetLoader.GetConditionMotionName(ConditionType.Pig))
            : (face, CharacterImageController.DefaultPose);
        if (characterImageView != null)
        {
            characterImageView.sprite = UiAssetAccess.LoadedOrRequest<Sprite>(AssetKind.Sprite, group, name);
        }
    }
}
