using System;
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

    // The sample master, the misc table and the condition overlays loaded, as the menus find them.
    private static MasterManager LoadedFigures(UiRig rig)
    {
        var master = MasterFixture.Loaded(rig.Host, MasterFixture.SampleTexts());
        var misc = MiscAssetDescAccessor.Instance.Load();
        Assert.True(rig.Host.RunUntil(() => !misc.MoveNext(), 100));
        CharacterAssetNameProvider.SetupAssetNames();
        var loader = UIResourceLoader.Instance;
        UIResourceLoader.RequestLoadListedAssets<Host.Rendering.Sprite>(UIResourceLoader.GroupName.ConditionEffect, loader.SpriteList);
        UIResourceLoader.RequestLoadListedAssets<Host.TemplateAsset>(UIResourceLoader.GroupName.ConditionEffect, loader.MoldList);
        rig.Host.RunUntil(() => UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.ConditionEffect }, loader.SpriteList)
            && UIResourceLoader.CheckLoadListedAssets(new[] { UIResourceLoader.GroupName.ConditionEffect }, loader.MoldList), 20);
        return master;
    }

    // A member of the sample's status with the conditions.
    private static OwnedCharacterData Member(MasterManager master, int status, params int[] conditions)
    {
        var member = new OwnedCharacterData { Id = status, Name = "Member" + status };
        member.SetCharacterStatus(master.GetData<CharacterStatus>(status)!, true);
        member.JobId = member.CharacterStatus!.JobId;
        foreach (var id in conditions)
        {
            member.Parameter.CurrentConditionList.Add(master.GetData<Condition>(id)!);
        }
        return member;
    }

    private static MenuCharacterController Portrait(OwnedCharacterData member)
    {
        var portrait = WidgetTemplates.BuildMenuCharacter("portrait", null, new Vector2(144, 192));
        portrait.Initialize();
        portrait.SetData(member, false);
        return portrait;
    }

    [Fact]
    public void A_portrait_takes_the_pose_of_its_conditions_and_a_fallen_member_shows_no_overlay()
    {
        using var rig = new UiRig();
        var master = LoadedFigures(rig);
        OwnedCharacterData Member(params int[] conditions) => CharacterImageTests.Member(master, 1, conditions);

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
        var other = CharacterImageTests.Member(master, 2);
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

    /// <summary>
    /// The party's figures shown again (a list opened anew, a save's row, another portrait of a look shown before)
    /// make nothing: a look's poses are made once for every figure, and a poisoned and blinded member's overlays,
    /// colour and places are found without making anything.
    /// </summary>
    [Fact]
    public void A_look_shown_before_on_any_portrait_and_a_sick_member_shown_again_make_nothing()
    {
        using var rig = new UiRig();
        var master = LoadedFigures(rig);
        // Sample conditions: 4 poisons, 9 blinds.
        var (maren, tobin, sick) = (Member(master, 1), Member(master, 2), Member(master, 1, 4, 9));
        var first = Portrait(maren);
        var second = Portrait(tobin);
        var sickPortrait = Portrait(sick);
        // A first pass, unmeasured: what runs once in a session (the code's first calls) is not counted.
        second.SetData(maren, false);
        second.SetData(tobin, false);
        sickPortrait.SetData(sick, false);

        var made = new long[3];
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Tobin's portrait now shows Maren, whose look only the first portrait has shown since.
        second.SetData(maren, false);
        made[0] = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        second.SetData(tobin, false);
        made[1] = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        sickPortrait.SetData(sick, false);
        made[2] = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(new long[3], made);
        var image = sickPortrait.CharacterImageController!;
        // Maren's poses, sick or well, are one set whichever portrait shows them.
        Assert.Same(first.CharacterImageController!.spriteList[CharacterImageController.MovePose], image.spriteList[CharacterImageController.MovePose]);
        Assert.Equal((CharacterImageController.DyingPose, true, true), (image.currentState, image.poisonImage!.gameObject.activeSelf, image.blindImage!.gameObject.activeSelf));
    }
}
