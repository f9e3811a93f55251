using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Data.Master.Tests;
using Vesk.Defaine;
using Vesk.Systems;
using Vesk.UI;
using Xunit;
using PoseFrame = Vesk.UI.CharacterImageController.PoseFrame;

namespace Game.Tests.UI;

public class CharacterImageTests
{
    /// <summary>The call numbers on which the shown frame changed, over a number of calls.</summary>
    private static List<int> Steps(CharacterImageController image, int calls)
    {
        var changes = new List<int>();
        for (var call = 1; call <= calls; call++)
        {
            var before = image.animeIndex;
            image.UpdateController(true);
            if (image.animeIndex != before)
            {
                changes.Add(call);
            }
        }
        return changes;
    }

    [Fact]
    public void A_win_pose_turns_its_frame_on_the_17th_call_and_every_16_after_and_the_walk_every_2()
    {
        using var host = new HeadlessHost();
        var image = new SceneObject("image").AddComponent<CharacterImageController>();
        image.spriteList[CharacterImageController.WinPose] = new List<PoseFrame> { new("g", "Win_00"), new("g", "Win_01") };
        image.spriteList[CharacterImageController.MovePose] = new List<PoseFrame> { new("g", "Move_00"), new("g", "Move_01"), new("g", "Move_02") };
        image.spriteList[CharacterImageController.DefaultPose] = new List<PoseFrame> { new("g", "Default_00") };
        image.SetCanEquipAnime();
        Assert.Equal(new[] { 17, 33, 49 }, Steps(image, 60));
        image.SetMoveAnime();
        Assert.Equal(new[] { 3, 5, 7, 9 }, Steps(image, 10));
        image.SetDefaultAnime();
        Assert.Empty(Steps(image, 40));
    }

    [Theory]
    [InlineData(new[] { ConditionType.Frog, ConditionType.Kappa }, ConditionType.Kappa)]
    [InlineData(new[] { ConditionType.Zombie, ConditionType.Frog }, ConditionType.Frog)]
    [InlineData(new[] { ConditionType.Poison }, ConditionType.Non)]
    public void Kappa_goes_before_frog_and_frog_before_zombie(ConditionType[] conditions, ConditionType look) =>
        Assert.Equal(look, CharacterImageController.GetConditionType(conditions));

    [Fact]
    public void A_portrait_takes_the_pose_of_its_conditions_and_a_fallen_member_shows_no_overlay()
    {
        using var rig = new UiRig();
        var master = MasterFixture.Loaded(rig.Host, MasterFixture.SampleTexts());
        var misc = MiscAssetDescAccessor.Instance.Load();
        Assert.True(rig.Host.RunUntil(() => !misc.MoveNext(), 100));
        CharacterAssetNameProvider.SetupAssetNames();
        var loader = UIResourceLoader.Instance;
        UIResourceLoader.RequestLoadListedAssets<Host.Rendering.Sprite>(UIResourceLoader.GroupName.ConditionEffect, loader.SpriteList);
        UIResourceLoader.RequestLoadListedAssets<Host.TemplateAsset>(UIResourceLoader.GroupName.ConditionEffect, loader.MoldList);
        rig.Host.RunUntil(() => UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.ConditionEffect }, loader.SpriteList)
            && UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.ConditionEffect }, loader.MoldList), 20);

        OwnedCharacterData Member(params int[] conditions)
        {
            var member = new OwnedCharacterData { Id = 1, Name = "Maren" };
            member.SetCharacterStatus(master.GetData<CharacterStatus>(1)!, true);
            member.JobId = member.CharacterStatus!.JobId;
            foreach (var id in conditions)
            {
                member.Parameter.CurrentConditionList.Add(master.GetData<Condition>(id)!);
            }
            return member;
        }

        MenuCharacterController Portrait(OwnedCharacterData member)
        {
            var portrait = WidgetTemplates.BuildMenuCharacter("portrait", null, new Vector2(144, 192));
            portrait.Initialize();
            portrait.SetData(member, false);
            return portrait;
        }

        // Sample conditions: 5 knocks out, 4 poisons, 9 blinds.
        var sick = Portrait(Member(4, 9)).CharacterImageController!;
        Assert.Equal(CharacterImageController.DyingPose, sick.currentState);
        Assert.Equal((true, true), (sick.poisonImage!.gameObject.activeSelf, sick.blindImage!.gameObject.activeSelf));
        // The pose's sprite loads on first ask and shows on a later frame.
        Assert.True(rig.Host.RunUntil(() =>
        {
            sick.UpdateController(true);
            return sick.ShownSprite != null;
        }, 30));
        Assert.Equal("Dying_00", sick.ShownSprite!.name);

        var fallen = Portrait(Member(4, 5)).CharacterImageController!;
        Assert.Equal(CharacterImageController.DownPose, fallen.currentState);
        // No overlay over a fallen member: none is even made for a picture that never shows one.
        Assert.Equal((false, false), (fallen.poisonImage?.gameObject.activeSelf ?? false, fallen.blindImage?.gameObject.activeSelf ?? false));

        var well = Portrait(Member()).CharacterImageController!;
        Assert.Equal(CharacterImageController.DefaultPose, well.currentState);
        Assert.Equal(new[] { CharacterImageController.DefaultPose, CharacterImageController.DyingPose, CharacterImageController.DownPose, CharacterImageController.WinPose, CharacterImageController.MovePose },
            new List<string>(well.spriteList.Keys));
        Assert.Equal(4, well.spriteList[CharacterImageController.MovePose].Count);

        // A portrait shown again with another member, and back, takes each one's poses as a fresh portrait would.
        var other = new OwnedCharacterData { Id = 2, Name = "Tobin" };
        other.SetCharacterStatus(master.GetData<CharacterStatus>(2)!, true);
        other.JobId = other.CharacterStatus!.JobId;
        static string Poses(CharacterImageController image) =>
            string.Join(" ", image.spriteList.SelectMany(pose => pose.Value.Select(frame => pose.Key + ":" + frame.Group + "/" + frame.Name)));
        var again = Portrait(Member());
        foreach (var shown in new[] { other, Member(), Member(), other })
        {
            again.SetData(shown, false);
            Assert.Equal(Poses(Portrait(shown).CharacterImageController!), Poses(again.CharacterImageController!));
        }
        Assert.NotEqual(Poses(Portrait(other).CharacterImageController!), Poses(Portrait(Member()).CharacterImageController!));
    }
}
