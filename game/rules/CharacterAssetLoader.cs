using System;
using System.Collections.Generic;
using System.Globalization;
using Host;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems.Utility;

namespace Vesk.Systems;

/// <summary>
/// Works out every sprite the party could need in battle (each character's body group in each job with its
/// battle motions, the changed looks of status conditions and, where the title shows faces, the faces) and loads
/// them in batches while the title shows, keeping at most processor count times 16 requests in flight.
/// </summary>
public sealed class CharacterAssetLoader
{
    private const string DefaultMotion = "Default_00";

    private static readonly RuntimeLocal<CharacterAssetLoader?> instance = new();

    private readonly List<(string Group, string Name)> spriteRequestList = new();
    private readonly List<(string Group, string Name)> partialLoadingList = new();
    private int countRequested;
    private int countLoaded;
    private readonly int loadProcessNum = Environment.ProcessorCount * 16;

    public static CharacterAssetLoader Instance => instance.Value ??= new CharacterAssetLoader();

    /// <summary>The battle motion sprite names, in order of first appearance; empty until the first request.</summary>
    public string[] motionNames { get; private set; } = Array.Empty<string>();

    /// <summary>Every group to load with its sprite names, in insertion order.</summary>
    public OrderedDictionary<string, OrderedDictionary<string, string>> SpriteList { get; } = new(StringComparer.Ordinal);

    /// <summary>The most requests in flight at once.</summary>
    public int LoadProcessNum => loadProcessNum;

    /// <summary>Requests issued and not yet seen complete.</summary>
    public int InFlightCount => partialLoadingList.Count;

    /// <summary>The motion sprite of a changed look of the face; the empty text for the other conditions.</summary>
    public static string GetConditionMotionName(ConditionType conditionType) => conditionType switch
    {
        ConditionType.Child => "Mini_00",
        ConditionType.Frog => "Toad_00",
        ConditionType.Pig => "Pig_00",
        _ => string.Empty,
    };

    public static string GetPlayerAssetKey(int id, string motion) => "playerAsset_" + id.ToString(CultureInfo.InvariantCulture) + "_" + motion;

    /// <summary>Builds the request list; loads nothing yet.</summary>
    public void RequestLoadAssetBundle()
    {
        var names = new List<string>();
        foreach (var alias in MiscAssetDescAccessor.Desc?.battle_anim_alias_table ?? new List<MiscAssetDesc.BattleAnimAliasTable>())
        {
            foreach (var name in alias.names ?? new List<string>())
            {
                if (!names.Contains(name))
                {
                    names.Add(name);
                }
            }
        }
        motionNames = names.ToArray();
        var master = MasterManager.Instance;
        var conditionTypes = new HashSet<int>();
        foreach (var condition in Rows<Condition>(master))
        {
            conditionTypes.Add(condition.ConditionType);
        }
        var utility = BattleProviderManager.Instance.SharedSerialBattleUtility;
        foreach (var character in Rows<CharacterStatus>(master))
        {
            foreach (var job in Rows<Job>(master))
            {
                var body = CharacterAssetNameProvider.GetAssetName(master, character.Id, job.Id, false);
                if (body.Length == 0)
                {
                    continue;
                }
                AddMotionGroup(body);
                foreach (var type in ConditionDefine.ImageChangeConditions)
                {
                    if (!conditionTypes.Contains((int)type) || utility == null)
                    {
                        continue;
                    }
                    var baseName = utility.GetFormChangeGroupNameBase(character.Id, job.Id, type);
                    AddMotionGroup(AssetUtility.GetCharacterGroupNameFromCondition(baseName, type, false));
                }
                if (SystemConfig.Instance.IsFaceImage())
                {
                    AddFace(master, character.Id, job.Id, conditionTypes);
                }
            }
        }
        spriteRequestList.Clear();
        // A new list starts with an empty window: what an earlier list left in flight (its last requests, or
        // sprites released since) would otherwise hold window places that no request of this list fills.
        partialLoadingList.Clear();
        foreach (var (group, sprites) in SpriteList)
        {
            foreach (var name in sprites.Keys)
            {
                spriteRequestList.Add((group, name));
            }
        }
        countRequested = 0;
        countLoaded = 0;
    }

    /// <summary>Issues further requests up to the limit; true once every request is out with room to spare.</summary>
    public bool PartiallyRequestSprites()
    {
        UpdatePartialLoad();
        var resources = ResourceManager.Instance;
        while (partialLoadingList.Count < loadProcessNum && countRequested < spriteRequestList.Count)
        {
            var pair = spriteRequestList[countRequested];
            resources.RequestLoadAssetBundle(AssetKind.Sprite, pair.Group, pair.Name, false);
            partialLoadingList.Add(pair);
            countRequested++;
        }
        return partialLoadingList.Count < loadProcessNum;
    }

    /// <summary>Drops the requests that have completed.</summary>
    public void UpdatePartialLoad()
    {
        var resources = ResourceManager.Instance;
        for (var i = partialLoadingList.Count - 1; i >= 0; i--)
        {
            var (group, name) = partialLoadingList[i];
            if (resources.CheckLoadAssetCompleted(group, name))
            {
                partialLoadingList.RemoveAt(i);
            }
        }
    }

    /// <summary>True when every sprite of every group is loaded; counts the loaded ones.</summary>
    public bool CheckLoadAssetCompleted()
    {
        var resources = ResourceManager.Instance;
        var loaded = 0;
        var all = true;
        foreach (var (group, sprites) in SpriteList)
        {
            foreach (var name in sprites.Keys)
            {
                if (resources.CheckLoadAssetCompleted(group, name))
                {
                    loaded++;
                }
                else
                {
                    all = false;
                }
            }
        }
        countLoaded = loaded;
        return all;
    }

    public int GetListCount() => spriteRequestList.Count;

    public int GetRequestedCount() => countRequested;

    public int GetLoadedCount() => countLoaded;

    public bool GetContainsAsset(string groupName, string assetName) => System.Asset.AssetBundlePathMatch.Instance.IsExist(groupName, assetName);

    // A group with the motions its folder has; a group already listed keeps its first list.
    private void AddMotionGroup(string group)
    {
        var sprites = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var motion in motionNames)
        {
            if (GetContainsAsset(group, motion))
            {
                sprites[motion] = motion;
            }
        }
        SpriteList.TryAdd(group, sprites);
    }

    private void AddFace(MasterManager master, int characterStatusId, int jobId, HashSet<int> conditionTypes)
    {
        var face = CharacterAssetNameProvider.GetAssetName(master, characterStatusId, jobId, true);
        if (face.Length == 0)
        {
            return;
        }
        var sprites = new OrderedDictionary<string, string>(StringComparer.Ordinal) { [DefaultMotion] = DefaultMotion };
        foreach (var type in ConditionDefine.ImageChangeConditions)
        {
            if (!conditionTypes.Contains((int)type))
            {
                continue;
            }
            var name = GetConditionMotionName(type);
            if (type == ConditionType.Kappa)
            {
                var kappa = AssetUtility.GetCharacterGroupNameFromCondition(name, type, true);
                SpriteList.TryAdd(kappa, new OrderedDictionary<string, string>(StringComparer.Ordinal) { [DefaultMotion] = DefaultMotion });
                continue;
            }
            if (name.Length > 0)
            {
                sprites[name] = name;
            }
        }
        SpriteList.TryAdd(face, sprites);
    }

    private static IEnumerable<T> Rows<T>(MasterManager master)
        where T : MasterBase, new() => master.GetList<T>()?.Values ?? (IEnumerable<T>)Array.Empty<T>();
}
