using System;
using System.Asset;
using System.Collections.Generic;
using System.Text.Json;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;

namespace Vesk.OutGame.ExtraSound;

/// <summary>
/// The music player's one loader: the screen, row, note and stage-character templates of both UI kinds, the
/// animation catalogue, the stage background, the note sprites, and the frames of the stage's characters, which it
/// works out from the master tables once the catalogue has loaded.
/// </summary>
public sealed class SoundResourceLoader : OutGameResourceLoader
{
    public const string SoundPlayerBaseForKey = "sound_player_base_controller";
    public const string MusicContentForKey = "music_content";
    public const string SoundPlayerBaseForTap = "sound_player_base_tap";
    public const string MusicContentForTap = "music_content_tap";
    public const string NpcControllerPrefab = "npc_controller";
    public const string NpcTapPrefab = "npc_tap";
    public const string AnimationCatalog = "animation_catalog";
    public const string Background = "background";
    public const string NoteObject = "note";
    public const string Note1 = "note1";
    public const string Note2 = "note2";
    public const string Note3 = "note3";

    private static readonly RuntimeLocal<SoundResourceLoader?> instance = new();

    private bool isExist;

    private SoundResourceLoader()
    {
        prefabList[GroupName.KeyUi] = new List<string> { SoundPlayerBaseForKey, MusicContentForKey, NoteObject };
        prefabList[GroupName.TapUi] = new List<string> { SoundPlayerBaseForTap, MusicContentForTap, NoteObject };
        prefabList[GroupName.OutgameSound] = new List<string> { NpcControllerPrefab, NpcTapPrefab };
        TextAssetList[GroupName.SoundPlayer] = new List<string> { AnimationCatalog };
        BackGroundAsset[GroupName.SoundPlayer] = new List<string> { Background };
    }

    public static class GroupName
    {
        public const string KeyUi = "key_sound";
        public const string TapUi = "touch_sound";
        public const string OutgameSound = "outgame_sound";
        public const string SoundPlayer = "soundplayer";
        public const string SoundPlayerNote = "soundplayer_note";
    }

    public static SoundResourceLoader GetInstance() => instance.Value ??= new SoundResourceLoader();

    public OrderedDictionary<string, List<string>> PrefabList => prefabList;

    public OrderedDictionary<string, List<string>> TextAssetList { get; } = new();

    public OrderedDictionary<string, List<string>> PCAssetList { get; } = new();

    public OrderedDictionary<string, List<string>> NPCAssetList { get; } = new();

    public OrderedDictionary<string, List<string>> BackGroundAsset { get; } = new();

    protected override string LogName => "SoundResourceLoader";

    /// <summary>The templates, the catalogue, the background, then the whole groups of the stage's characters and notes.</summary>
    public override void RequestLoadAssetBundle()
    {
        base.RequestLoadAssetBundle();
        RequestListed(TextAssetList, AssetKind.Text);
        RequestListed(BackGroundAsset, AssetKind.Sprite);
        ResourceManager.Instance.RequestGroupLoadAssetBundle(GroupName.OutgameSound);
        // The notes are pictures: asked for as sprites, since a whole-group load brings plain files.
        foreach (var name in AssetBundlePathMatch.Instance.GetAssetKeys(GroupName.SoundPlayerNote))
        {
            ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Sprite, GroupName.SoundPlayerNote, name, false);
        }
    }

    /// <summary>
    /// True once everything the player needs is loaded, the characters' frames included: once the rest has loaded
    /// the character lists are worked out from the catalogue and their frames requested.
    /// </summary>
    public override bool CheckLoadAssetCompleted()
    {
        if (!AllDone(prefabList) || !AllDone(TextAssetList) || !AllDone(BackGroundAsset) || !ResourceManager.Instance.CheckGroupLoadAssetCompleted(GroupName.SoundPlayerNote))
        {
            return false;
        }
        if (!isExist)
        {
            CreateSpriteList(GetTextAssetData<TextAsset>(GroupName.SoundPlayer, AnimationCatalog));
            RequestListed(PCAssetList, AssetKind.Sprite);
            RequestListed(NPCAssetList, AssetKind.Sprite);
            isExist = true;
        }
        return AllDone(PCAssetList) && AllDone(NPCAssetList);
    }

    /// <summary>
    /// The first asset the player cannot have ("GROUP/NAME", or a group the content does not know): the content
    /// lacks it or it did not load. None while everything is loaded or still loading.
    /// </summary>
    public string? FailedAsset()
    {
        if (!AssetBundlePathMatch.Instance.IsGroupKey(GroupName.SoundPlayerNote))
        {
            return "the group " + GroupName.SoundPlayerNote;
        }
        return FirstFailed(prefabList) ?? FirstFailed(TextAssetList) ?? FirstFailed(BackGroundAsset);
    }

    /// <summary>The characters' frame lists: each character group with those of its keys the catalogue names, worked out once.</summary>
    public void CreateSpriteList(TextAsset? catalogText)
    {
        var frames = new HashSet<string>(Vesk.OutGame.ExtraSound.AnimationCatalog.Parse(catalogText?.text).Names(), StringComparer.Ordinal);
        if (PCAssetList.Count == 0 && MasterManager.Instance.GetList<SoundPcList>() is { } pcs)
        {
            foreach (var row in pcs.Values)
            {
                AddCharacter(PCAssetList, row.MapobjectId, frames);
            }
        }
        if (NPCAssetList.Count == 0 && MasterManager.Instance.GetList<SoundNpcList>() is { } npcs)
        {
            foreach (var row in npcs.Values)
            {
                AddCharacter(NPCAssetList, row.MapobjectId, frames);
            }
        }
    }

    public T? GetTextAssetData<T>(string groupName, string assetName)
        where T : class => GetListed<T, TextAsset>(TextAssetList, groupName, assetName);

    /// <summary>Any loaded asset of the resource manager (the background, note sprites, character frames); none while not loaded.</summary>
    public T? GetTextureAssetData<T>(string groupName, string assetName)
        where T : class =>
        AssetBundlePathMatch.Instance.IsExist(groupName, assetName) && ResourceManager.Instance.CheckLoadAssetCompleted(groupName, assetName) && !ResourceManager.Instance.IsLoadedEmpty(groupName, assetName)
            ? ResourceManager.Instance.GetAssetData<T>(groupName, assetName)
            : null;

    /// <summary>Releases what it listed; the name lists stay, so the next visit asks for the same frames.</summary>
    public void Destroy()
    {
        foreach (var list in new[] { prefabList, TextAssetList, BackGroundAsset, PCAssetList, NPCAssetList })
        {
            foreach (var (group, names) in list)
            {
                foreach (var name in names)
                {
                    Release(group, name);
                }
            }
        }
        isExist = false;
    }

    private static void AddCharacter(OrderedDictionary<string, List<string>> list, int mapobjectId, HashSet<string> frames)
    {
        var group = MasterManager.Instance.GetData<Mapobject>(mapobjectId)?.AssetName;
        var table = AssetBundlePathMatch.Instance;
        if (string.IsNullOrEmpty(group) || !table.IsGroupKey(group) || list.ContainsKey(group))
        {
            return;
        }
        var names = new List<string>();
        foreach (var key in table.GetAssetKeys(group))
        {
            if (frames.Contains(key) && !names.Contains(key))
            {
                names.Add(key);
            }
        }
        list[group] = names;
    }
}

/// <summary>The names of the ten frames every stage character has, read from the catalogue text.</summary>
public sealed class AnimationCatalog
{
    public string Default_00 { get; set; } = string.Empty;

    public string Default_01 { get; set; } = string.Empty;

    public string WalkL_00 { get; set; } = string.Empty;

    public string WalkL_01 { get; set; } = string.Empty;

    public string WalkB_00 { get; set; } = string.Empty;

    public string WalkB_01 { get; set; } = string.Empty;

    public string Down_00 { get; set; } = string.Empty;

    public string HandUp_00 { get; set; } = string.Empty;

    public string HandUp_01 { get; set; } = string.Empty;

    public string LookDown_00 { get; set; } = string.Empty;

    /// <summary>The catalogue of a JSON text; a text that does not read gives a catalogue of empty names (logged).</summary>
    public static AnimationCatalog Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new AnimationCatalog();
        }
        try
        {
            return JsonSerializer.Deserialize<AnimationCatalog>(text) ?? new AnimationCatalog();
        }
        catch (JsonException e)
        {
            HostLog.Error("AnimationCatalog: the catalogue does not read (" + e.Message + "); the stage's characters go without frames.");
            return new AnimationCatalog();
        }
    }

    /// <summary>The ten names in the order of <see cref="ExtraSoundCharacterData.PlayerSpriteName"/>.</summary>
    public string[] Names() => new[] { Default_00, Default_01, Down_00, HandUp_00, HandUp_01, LookDown_00, WalkB_00, WalkB_01, WalkL_00, WalkL_01 };
}

/// <summary>One character of the stage: its group, map object, visitor's row and frames, with the frame sequence of each act.</summary>
public sealed class ExtraSoundCharacterData
{
    public enum PlayerSpriteName
    {
        Default_00 = 0,
        Default_01 = 1,
        Down_00 = 2,
        HandUp_00 = 3,
        HandUp_01 = 4,
        LookDown_00 = 5,
        WalkB_00 = 6,
        WalkB_01 = 7,
        WalkL_00 = 8,
        WalkL_01 = 9,
        MAX = 10,
    }

    public enum ActionPattern
    {
        Default = 0,
        Down = 1,
        HandUp = 2,
        LookDown = 3,
        WalkB = 4,
        WalkL = 5,
        Rotate = 6,
        NpcRotate = 7,
        Nod = 8,
        Jump = 9,
        NpcChange = 10,
        PcChange = 11,
    }

    private static readonly Dictionary<ActionPattern, PlayerSpriteName[]> Sequences = new(EnumKeys<ActionPattern>.Instance)
    {
        [ActionPattern.Default] = new[] { PlayerSpriteName.Default_00, PlayerSpriteName.Default_01 },
        [ActionPattern.Down] = new[] { PlayerSpriteName.Down_00 },
        [ActionPattern.HandUp] = new[] { PlayerSpriteName.HandUp_00, PlayerSpriteName.HandUp_01 },
        [ActionPattern.LookDown] = new[] { PlayerSpriteName.LookDown_00 },
        [ActionPattern.WalkB] = new[] { PlayerSpriteName.WalkB_00, PlayerSpriteName.WalkB_01 },
        [ActionPattern.WalkL] = new[] { PlayerSpriteName.WalkL_00, PlayerSpriteName.WalkL_01 },
        [ActionPattern.Rotate] = new[] { PlayerSpriteName.Default_00, PlayerSpriteName.WalkB_00, PlayerSpriteName.WalkL_00 },
        [ActionPattern.NpcRotate] = new[] { PlayerSpriteName.Default_00, PlayerSpriteName.WalkB_00, PlayerSpriteName.WalkL_00 },
        [ActionPattern.Nod] = new[] { PlayerSpriteName.LookDown_00, PlayerSpriteName.Default_01 },
        [ActionPattern.Jump] = new[] { PlayerSpriteName.WalkB_00, PlayerSpriteName.WalkL_00, PlayerSpriteName.Default_00 },
        [ActionPattern.NpcChange] = new[] { PlayerSpriteName.LookDown_00, PlayerSpriteName.Default_00 },
        [ActionPattern.PcChange] = new[] { PlayerSpriteName.LookDown_00, PlayerSpriteName.Default_00 },
    };

    private readonly Dictionary<PlayerSpriteName, Sprite> spriteDictionary = new(EnumKeys<PlayerSpriteName>.Instance);

    public ExtraSoundCharacterData(AnimationCatalog catalog) => CreateSpriteName(catalog);

    /// <summary>A copy with the same frames, names, group, map object and kind, and a new empty visitor's row.</summary>
    public ExtraSoundCharacterData(ExtraSoundCharacterData other)
    {
        foreach (var (key, sprite) in other.spriteDictionary)
        {
            spriteDictionary[key] = sprite;
        }
        AssetName = other.AssetName;
        MapobjectId = other.MapobjectId;
        IsNpc = other.IsNpc;
        Name = (string[])other.Name.Clone();
    }

    public string[] Name { get; private set; } = Array.Empty<string>();

    public SoundNpcList SoundNpcList { get; set; } = new();

    public string AssetName { get; set; } = string.Empty;

    public int MapobjectId { get; set; } = -1;

    public bool IsNpc { get; set; }

    public IReadOnlyDictionary<PlayerSpriteName, Sprite> SpriteDictionary => spriteDictionary;

    public void CreateSpriteName(AnimationCatalog catalog) => Name = catalog.Names();

    public Sprite? GetSprite(PlayerSpriteName name) => spriteDictionary.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>The act's frames in order, those the character lacks left out; none rather than an empty list.</summary>
    public List<Sprite>? GetSprites(ActionPattern pattern)
    {
        if (!Sequences.TryGetValue(pattern, out var frames))
        {
            return null;
        }
        var list = new List<Sprite>();
        foreach (var frame in frames)
        {
            if (GetSprite(frame) is { } sprite)
            {
                list.Add(sprite);
            }
        }
        return list.Count == 0 ? null : list;
    }

    public string GetSpriteName(PlayerSpriteName name) => (int)name >= 0 && (int)name < Name.Length ? Name[(int)name] : string.Empty;

    /// <summary>Adds a frame; a frame is added once.</summary>
    public void AddKeyValue(PlayerSpriteName name, Sprite sprite)
    {
        if (!spriteDictionary.TryAdd(name, sprite))
        {
            throw new ArgumentException("The frame " + name + " is added twice.", nameof(name));
        }
    }

    /// <summary>Adds a frame made of a whole texture, its pivot at the bottom left.</summary>
    public void AddKeyValue(PlayerSpriteName name, Texture texture) =>
        AddKeyValue(name, Sprite.Create(texture, new RectF(0, 0, texture.width, texture.height), System.Numerics.Vector2.Zero));
}
