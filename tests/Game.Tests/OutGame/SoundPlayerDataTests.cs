/*
 * Tests the data behind the music player without opening its screen. AnimationCatalog turns JSON
 * text into frame names, ExtraSoundCharacterData holds a character's sprites by frame and groups
 * them into acts, and SoundResourceLoader uses the catalogue to decide which frames to load for
 * each character group. The first and last tests need no booted game; the loader test does,
 * because it reads the master tables and loads real assets over several frames.
 */
using System;
using System.Linq;
using Game.Tests.Windows;
using Host;
using Host.Rendering;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.OutGame.ExtraSound;
using Xunit;
using Act = Vesk.OutGame.ExtraSound.ExtraSoundCharacterData.ActionPattern;
using Frame = Vesk.OutGame.ExtraSound.ExtraSoundCharacterData.PlayerSpriteName;

namespace Game.Tests.OutGame;

/// <summary>The music player's data: the loader's lists and character frames, the catalogue, and a character's acts.</summary>
public sealed class SoundPlayerDataTests
{
    /// <summary>
    /// Names four frames only. WalkB_00 and WalkL_00 are left out on purpose of the checks below,
    /// which look up frames without a name.
    /// </summary>
    private static readonly AnimationCatalog Catalog = AnimationCatalog.Parse("{\"Default_00\":\"Default_00\",\"Default_01\":\"Default_01\",\"Down_00\":\"Down_00\",\"LookDown_00\":\"LookDown_00\"}");

    /// <summary>
    /// Gives a new sprite on each call, so that a test can tell by identity whether the very same
    /// one comes back.
    /// </summary>
    private static Sprite Picture() => Sprite.FromTexture(new Texture2D(2, 2));

    [Fact]
    public void A_character_gives_each_act_the_frames_it_has_and_none_rather_than_an_empty_list()
    {
        var character = new ExtraSoundCharacterData(Catalog) { IsNpc = true, MapobjectId = 3, AssetName = "harlow_villager" };
        var first = Picture();
        character.AddKeyValue(Frame.Default_01, first);
        character.AddKeyValue(Frame.WalkB_00, new Texture2D(4, 6));
        // Nod gets the one frame that was added. Down gets null although the catalogue names
        // Down_00, because no sprite was added for it; an act outside the enum gets null too.
        Assert.Equal(new[] { first }, character.GetSprites(Act.Nod));
        Assert.Null(character.GetSprites(Act.Down));
        Assert.Null(character.GetSprites((Act)99));
        // This frame was added as a texture, and the character made a sprite of it with its pivot
        // at the corner (0, 0). It is stored even though the catalogue has no name for it.
        Assert.Equal(Vector2Of(0, 0), character.GetSprite(Frame.WalkB_00)!.pivot);
        Assert.Equal(string.Empty, character.GetSpriteName(Frame.MAX));
        // A name comes from the catalogue alone: LookDown_00 has one without having a sprite,
        // while MAX and WalkL_00 give an empty string.
        Assert.Equal("LookDown_00", character.GetSpriteName(Frame.LookDown_00));
        Assert.Equal(string.Empty, character.GetSpriteName(Frame.WalkL_00));
        Assert.Throws<ArgumentException>(() => character.AddKeyValue(Frame.Default_01, first));

        character.SoundNpcList.Id = 5;
        // The copy takes over the NPC flag, the map object and the asset name and shares the
        // sprites, but gets a Name object of its own with equal content. The SoundNpcList id is
        // not carried over: 5 in the source, 0 in the copy.
        var copy = new ExtraSoundCharacterData(character);
        Assert.Equal((0, true, 3, "harlow_villager"), (copy.SoundNpcList.Id, copy.IsNpc, copy.MapobjectId, copy.AssetName));
        Assert.Same(first, copy.GetSprite(Frame.Default_01));
        Assert.Equal(character.Name, copy.Name);
        Assert.NotSame(character.Name, copy.Name);
    }

    private static System.Numerics.Vector2 Vector2Of(float x, float y) => new(x, y);

    [Fact]
    public void The_loader_lists_both_ui_kinds_and_works_out_each_character_group_once_with_the_frames_the_catalogue_names()
    {
        using var f = new WindowFixture(isKey: false);
        var loader = SoundResourceLoader.GetInstance();
        Assert.Equal(new[] { "key_sound", "touch_sound", "outgame_sound" }, loader.PrefabList.Keys);
        Assert.Equal(new[] { "sound_player_base_tap", "music_content_tap", "note" }, loader.PrefabList["touch_sound"]);

        // Two heroes on one group give one entry; of a group's keys only the catalogue's names are listed.
        var pcs = MasterManager.Instance.GetList<SoundPcList>()!;
        var firstGroup = MasterManager.Instance.GetData<Mapobject>(pcs.Values.First().MapobjectId)!.AssetName;
        MasterManager.Instance.GetData<Mapobject>(pcs.Values.Skip(1).First().MapobjectId)!.AssetName = firstGroup;
        // Groups are worked out in this call, so the shared asset name has to be set before it.
        // Two heroes on one group make one entry fewer than there are rows.
        loader.CreateSpriteList(new TextAsset("animation_catalog", "{\"Default_00\":\"Default_00\"}"));
        Assert.Equal(pcs.Count - 1, loader.PCAssetList.Count);
        Assert.Equal(new[] { "Default_00" }, loader.PCAssetList[firstGroup]);

        loader.RequestLoadAssetBundle();
        Assert.True(f.Until(loader.CheckLoadAssetCompleted, 600));
        Assert.Null(loader.FailedAsset());
        // Copied into a list, so that the comparison after the second load does not depend on what
        // happens to PCAssetList in between. Destroy releases the assets, and a further request
        // has to bring back the same groups in the same order.
        var frames = loader.PCAssetList.Keys.ToList();
        loader.Destroy();
        Assert.False(ResourceManager.Instance.CheckLoadAssetCompleted(firstGroup, "Default_00"));
        loader.RequestLoadAssetBundle();
        Assert.True(f.Until(loader.CheckLoadAssetCompleted, 600));
        Assert.Equal(frames, loader.PCAssetList.Keys);
        Assert.True(ResourceManager.Instance.CheckLoadAssetCompleted(firstGroup, "Default_00"));

        using var log = HostLog.Capture();
        // The text getter refuses another type and also the note group, which the texture getter
        // below accepts. The two successful calls add no warning.
        Assert.Null(loader.GetTextAssetData<Sprite>("soundplayer", "animation_catalog"));
        Assert.Null(loader.GetTextAssetData<TextAsset>("soundplayer_note", "note1"));
        Assert.NotNull(loader.GetTextAssetData<TextAsset>("soundplayer", "animation_catalog"));
        Assert.NotNull(loader.GetTextureAssetData<Sprite>("soundplayer_note", "note1"));
        Assert.Equal(new[] { "Not Supported GenericType. >>> Sprite", "Not Define AssetGroupName : soundplayer_note" }, log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
    }

    /// <summary>
    /// Broken JSON does not throw: Parse still returns a catalogue, its names are empty, and a
    /// single error is logged.
    /// </summary>
    [Fact]
    public void A_catalogue_that_does_not_read_gives_empty_names_and_says_so()
    {
        using var log = HostLog.Capture();
        Assert.All(AnimationCatalog.Parse("{ not json").Names(), name => Assert.Equal(string.Empty, name));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }
}
