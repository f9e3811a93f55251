using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.Battle.Effect;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Vesk.Systems.Utility;
using Condition = Vesk.Data.Master.Condition;

namespace Vesk.UI;

/// <summary>
/// A party member's small battle sprite in the menus: the frames of its poses stepped by a frame counter, the
/// blind, poison and venom overlays on top, and the colour of a condition on the picture's material.
/// </summary>
public class CharacterImageController : Component
{
    public const string DefaultPose = "Default_00";
    public const string DyingPose = "Dying_00";
    public const string DownPose = "Down_00";
    public const string WinPose = "win";
    public const string MovePose = "move";
    public const string EffectBaseKey = "EffectBase";
    public const string MaterialGroup = "common_material";
    public const string MaterialName = "VeskMaterial";

    private const int PoseFrameCalls = 16;
    private const int MoveFrameCalls = 2;

    public CharacterImageView? view;
    // Room for every pose a figure has, so its first look fills it without growing.
    public readonly Dictionary<string, List<PoseFrame>> spriteList = new(StillPoses.Length + MovingPoses.Length, StringComparer.Ordinal);
    public int animeIndex;
    public string currentState = string.Empty;
    public int count;
    public bool isLoop = true;
    public int maxCount;
    public string defaultState = DefaultPose;
    public Condition? prevCondition;
    public Image? poisonImage;
    public Image? blindImage;
    public Image? venomImage;
    private Sprite? shown;

    /// <summary>One frame of a pose: the sprite of a group, taken once it has loaded.</summary>
    public sealed class PoseFrame
    {
        public PoseFrame(string group, string name)
        {
            Group = group;
            Name = name;
        }

        public string Group { get; }

        public string Name { get; }

        public Sprite? Sprite => UiAssetAccess.LoadedOrRequest<Sprite>(AssetKind.Sprite, Group, Name);
    }

    public Sprite? ShownSprite => shown;

    public void Initialize()
    {
        view?.Initialize();
        currentState = DefaultPose;
    }

    public void SetData(int statusId, int jobId, string state, IReadOnlyList<ConditionType>? conditionTypes)
    {
        defaultState = state;
        CreateSpriteList(statusId, jobId, GetConditionType(conditionTypes));
        currentState = state;
        animeIndex = 0;
        maxCount = PoseFrameCalls;
        Show(samePoses: false);
        SafeSetFunction.SafeActiveSet(poisonImage, false);
        SafeSetFunction.SafeActiveSet(blindImage, false);
        SafeSetFunction.SafeActiveSet(venomImage, false);
    }

    /// <summary>One frame of animation; a frame lasts <see cref="maxCount"/> calls. False freezes the frame after one more step.</summary>
    public void UpdateController(bool loop)
    {
        if (spriteList.Count == 0)
        {
            return;
        }
        if (count != 0 && Steps())
        {
            var before = animeIndex;
            if (isLoop)
            {
                animeIndex++;
                if (!spriteList.TryGetValue(currentState, out var frames) || animeIndex >= frames.Count)
                {
                    animeIndex = 0;
                }
            }
            if (before != animeIndex)
            {
                Show();
            }
            count = 0;
            isLoop = loop;
        }
        else if (shown == null)
        {
            // A frame whose sprite was still loading shows as soon as it is there.
            Show();
        }
        count++;
    }

    public void SetDefaultAnime()
    {
        animeIndex = 0;
        count = 0;
        maxCount = PoseFrameCalls;
        currentState = DefaultPose;
        Show();
    }

    public void SetCanEquipAnime()
    {
        isLoop = true;
        animeIndex = 0;
        count = 0;
        if (currentState == WinPose)
        {
            return;
        }
        maxCount = PoseFrameCalls;
        currentState = WinPose;
        Show();
    }

    public void SetMoveAnime()
    {
        isLoop = true;
        if (currentState == MovePose)
        {
            return;
        }
        animeIndex = 0;
        count = 0;
        maxCount = MoveFrameCalls;
        currentState = MovePose;
        Show();
    }

    /// <summary>Starts the colour of a condition on the picture, or, without one, stops the colour of the previous.</summary>
    public void SettingConditionEffect(Condition? condition)
    {
        var used = condition ?? prevCondition;
        if (used == null)
        {
            return;
        }
        prevCondition = used;
        var row = MasterManager.InstanceOrNull?.GetData<BattleEffectAsset>(used.BattleEffectAssetId);
        var template = row == null ? null : UiAssetAccess.Loaded<TemplateAsset>(row.AssetName, EffectAssetLoader.DefaultAssetName);
        var reactions = template == null ? null : ReadReactions(template);
        if (reactions == null || reactions.Count == 0 || view?.mainImage == null)
        {
            return;
        }
        foreach (var (type, property) in reactions)
        {
            var common = UiAssetAccess.Loaded<Material>(MaterialGroup, MaterialName);
            if (common != null)
            {
                view.MainMaterial = new Material(common) { name = common.name + "(Clone)" };
            }
            if (condition != null)
            {
                ReactionProvider.StartSpriteReaction(type, view.MainMaterial, property);
            }
            else
            {
                ReactionProvider.StopShader(type, view.MainMaterial);
            }
        }
    }

    public void UseBlindImage(float x, float y) => UseEffectImage(ref blindImage, x, y);

    public void UsePoisonImage(float x, float y) => UseEffectImage(ref poisonImage, x, y);

    public void UseVenomImage(float x, float y) => UseEffectImage(ref venomImage, x, y);

    /// <summary>The changed look to draw: kappa before frog, child, pig and zombie; none of them is 0.</summary>
    // The looks in the order they win over each other.
    private static readonly ConditionType[] LookOrder = { ConditionType.Kappa, ConditionType.Frog, ConditionType.Child, ConditionType.Pig, ConditionType.Zombie };

    public static ConditionType GetConditionType(IReadOnlyList<ConditionType>? conditionTypes)
    {
        if (conditionTypes == null)
        {
            return ConditionType.Non;
        }
        foreach (var look in LookOrder)
        {
            for (var i = 0; i < conditionTypes.Count; i++)
            {
                if (conditionTypes[i] == look)
                {
                    return look;
                }
            }
        }
        return ConditionType.Non;
    }

    private bool Steps() => maxCount switch
    {
        -1 => true,
        0 => false,
        _ => count % maxCount == 0,
    };

    /// <summary>
    /// Puts the current frame on the picture. Within one member's poses (all but <see cref="SetData"/>) a frame whose
    /// sprite is still loading keeps the frame before it on the picture, so a change of pose never blanks the figure.
    /// </summary>
    private void Show(bool samePoses = true)
    {
        shown = spriteList.TryGetValue(currentState, out var frames) && animeIndex < frames.Count ? frames[animeIndex].Sprite : null;
        if (spriteList.ContainsKey(currentState) && (shown != null || !samePoses))
        {
            view?.SetMainImage(shown);
        }
    }

    // The sprite group and alias table the poses on show were taken for: a figure shown again in the same look keeps
    // its poses.
    private string poseGroup = string.Empty;
    private List<MiscAssetDesc.BattleAnimAliasTable>? poseAliases;

    private static readonly (string Key, string Pose)[] StillPoses = [("default", DefaultPose), ("dying", DyingPose), ("down", DownPose)];
    private static readonly string[] MovingPoses = [WinPose, MovePose];

    // The poses of each sprite group, made once for the game's alias table and shared by every figure: nothing
    // changes a pose's frames once made, so a look shown before (on any figure) costs nothing to show again.
    private static readonly RuntimeLocal<PoseSets> s_poses = new(() => new PoseSets());

    private sealed class PoseSets
    {
        public List<MiscAssetDesc.BattleAnimAliasTable>? Aliases;
        public readonly Dictionary<string, (string Pose, List<PoseFrame> Frames)[]> ByGroup = new(StringComparer.Ordinal);
    }

    /// <summary>Makes the poses of a sprite group now (a load's work), so its first figure makes none.</summary>
    public static void MakePosesAhead(string group)
    {
        if (group.Length > 0)
        {
            _ = PosesOf(group, MiscAssetDescAccessor.Desc?.battle_anim_alias_table);
        }
    }

    private static (string Pose, List<PoseFrame> Frames)[] PosesOf(string group, List<MiscAssetDesc.BattleAnimAliasTable>? aliases)
    {
        var sets = s_poses.Value;
        if (!ReferenceEquals(sets.Aliases, aliases))
        {
            sets.ByGroup.Clear();
            sets.Aliases = aliases;
        }
        if (sets.ByGroup.TryGetValue(group, out var made))
        {
            return made;
        }
        var poses = new List<(string, List<PoseFrame>)>(StillPoses.Length + MovingPoses.Length);
        foreach (var (key, pose) in StillPoses)
        {
            if (Alias(aliases, key) is { Count: > 0 } names)
            {
                poses.Add((pose, new List<PoseFrame> { new(group, names[0]) }));
            }
        }
        foreach (var key in MovingPoses)
        {
            if (Alias(aliases, key) is { } names)
            {
                var frames = new List<PoseFrame>(names.Count);
                foreach (var name in names)
                {
                    frames.Add(new PoseFrame(group, name));
                }
                poses.Add((key, frames));
            }
        }
        made = poses.ToArray();
        sets.ByGroup[group] = made;
        return made;
    }

    private void CreateSpriteList(int statusId, int jobId, ConditionType conditionType)
    {
        var master = MasterManager.InstanceOrNull;
        var group = AssetUtility.GetCharacterGroupNameFromCondition(CharacterAssetNameProvider.GetAssetName(master, statusId, jobId, false), conditionType, false);
        if (conditionType != ConditionType.Non)
        {
            var changed = BattleProviderManager.Instance.GetSerialBattleUtility()?.GetFormChangeGroupNameBase(statusId, jobId, conditionType) ?? string.Empty;
            group = AssetUtility.GetCharacterGroupNameFromCondition(changed, conditionType, false);
        }
        var aliases = MiscAssetDescAccessor.Desc?.battle_anim_alias_table;
        if (group.Length > 0 && spriteList.Count > 0 && string.Equals(group, poseGroup, StringComparison.Ordinal) && ReferenceEquals(aliases, poseAliases))
        {
            return;
        }
        spriteList.Clear();
        poseGroup = group;
        poseAliases = aliases;
        if (group.Length == 0)
        {
            return;
        }
        foreach (var (pose, frames) in PosesOf(group, aliases))
        {
            spriteList[pose] = frames;
        }
    }

    // The first row of the key's, as List.Find would give it, without a predicate made for the key.
    private static List<string>? Alias(List<MiscAssetDesc.BattleAnimAliasTable>? table, string key)
    {
        if (table == null)
        {
            return null;
        }
        foreach (var row in table)
        {
            if (row.key == key)
            {
                return row.names;
            }
        }
        return null;
    }

    /// <summary>The reaction types and settings of an effect's template: a copy is built, read and taken down at once.</summary>
    private static List<(EffectReactionInspector.ReactitonType Type, EffectProperty Property)> ReadReactions(TemplateAsset template)
    {
        var found = new List<(EffectReactionInspector.ReactitonType, EffectProperty)>();
        var copy = Templates.Instantiate(template, null);
        foreach (var inspector in copy.GetComponentsInChildren<EffectReactionInspector>(true))
        {
            found.Add((inspector.currentType, inspector.effectProperty));
        }
        SceneObject.DestroyImmediate(copy);
        return found;
    }

    private void CreateEffectImage()
    {
        blindImage ??= CreateEffectImage(ConditionType.Blind);
        poisonImage ??= CreateEffectImage(ConditionType.Poison);
        venomImage ??= CreateEffectImage(ConditionType.Venom);
    }

    private Image? CreateEffectImage(ConditionType type)
    {
        var group = UIResourceLoader.GroupName.ConditionEffect;
        var sprite = UiAssetAccess.ByKey<Sprite>(group, OverlayKey(type));
        var effect = UiAssetAccess.Create<Image>(group, EffectBaseKey, view?.MainRect);
        if (effect == null)
        {
            return null;
        }
        SettingEffectImage(effect, sprite);
        SafeSetFunction.SafeActiveSet(effect, false);
        return effect;
    }

    // The overlay's key is its condition's name: a literal, as the enum's own name would box the value each time.
    private static string OverlayKey(ConditionType type) => type switch
    {
        ConditionType.Blind => nameof(ConditionType.Blind),
        ConditionType.Poison => nameof(ConditionType.Poison),
        ConditionType.Venom => nameof(ConditionType.Venom),
        _ => type.ToString(),
    };

    /// <summary>The overlay is as wide as the picture and keeps the sprite's proportions, at the picture's anchor.</summary>
    private void SettingEffectImage(Image? image, Sprite? sprite)
    {
        if (image == null || sprite == null)
        {
            return;
        }
        image.sprite = sprite;
        var width = view?.MainRect?.Size.X ?? 0;
        var textureHeight = sprite.texture.height;
        image.rectTransform.sizeDelta = new Vector2(width, textureHeight == 0 ? 0 : width * sprite.texture.width / textureHeight);
        image.rectTransform.anchoredPosition = Vector2.Zero;
    }

    // The overlays are made when a member first shows one: most pictures (every party row of every menu) never
    // do. All three at once, so they lie over the picture in the same order whichever came first.
    private void UseEffectImage(ref Image? image, float x, float y)
    {
        CreateEffectImage();
        if (image == null)
        {
            return;
        }
        SafeSetFunction.SafeActiveSet(image, true);
        image.rectTransform.anchoredPosition = new Vector2(x, y);
    }
}
