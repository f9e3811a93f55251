/*
 * Checks the field controller on a FieldFixture, which builds it over a new game's party without
 * running the whole main game. Tests of creation read the controller right after the fixture is
 * made; those that need a map, its entities or the player's look call SetUp first. Many then
 * change the party or the save through the shared managers and call one controller method to see
 * what follows. The same controller is covered in its key and touch variants, with its services
 * for colliders, layer switches, camera offset and member order.
 */
using System;
using System.Linq;
using Host;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>The field controller's creation, its resident entities, the save hand-over and the party's looks.</summary>
public sealed class FieldControllerTests
{
    /// <summary>
    /// The order is part of the contract: the first controller in the list is the one that starts
    /// with input, so moving an entry would change how the party is steered on arrival.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { typeof(FieldPlayerKeyController), typeof(FieldPlayerKeyAirshipController), typeof(FieldPlayerKeyTwoStepController), typeof(FieldPlayerKeyGroundBirdController), typeof(FieldPlayerKeySpecialAirshipController) })]
    [InlineData(false, new[] { typeof(FieldPlayerTouchVectorMoveController), typeof(FieldPlayerTouchRouteMoveController), typeof(FieldPlayerTouchAirshipController), typeof(FieldPlayerTouchGroundBirdController) })]
    public void Each_variant_makes_its_controllers_in_order_with_only_the_first_taking_input(bool keyVariant, Type[] kinds)
    {
        using var fixture = new FieldFixture(keyVariant);
        var c = fixture.Controller;
        Assert.Equal(kinds, c.FieldPlayerControllerList!.Select(p => p.GetType()));
        Assert.Equal(kinds.Select(k => k.Name), c.FieldPlayerControllerList!.Select(p => p.gameObject.name));
        // Builds true followed by false for the rest, so two controllers taking input at once
        // would fail as surely as none.
        Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, kinds.Length - 1)), c.FieldPlayerControllerList!.Select(p => p.InputEnable));
        Assert.All(c.FieldPlayerControllerList!, p => Assert.Same(c, p.MapHandle));
        // The two variants own different extras: touch has its asset holder and no minimap
        // renderer, keys the reverse.
        Assert.Equal(!keyVariant, c.TouchAssetHolder != null);
        Assert.Equal(keyVariant, c.MiniMapViewMapRenderer != null);
    }

    // Drawn with the plain sprite program, which writes no depth, the party would sink behind a landmark it stands on.
    [Fact]
    public void The_party_and_the_people_are_drawn_with_the_character_program_which_writes_their_depth()
    {
        using var fixture = new FieldFixture();
        fixture.SetUp(1);
        var c = fixture.Controller;
        // The player and two of Harlow's villagers, all shown.
        foreach (var character in new Vesk.Entity.Field.FieldCharaEntity[] { c.player!, (Vesk.Entity.Field.FieldCharaEntity)c.GetFieldEntity(13)!, (Vesk.Entity.Field.FieldCharaEntity)c.GetFieldEntity(14)! })
        {
            // Body and head are separate renderers with materials of their own, so either could be
            // left on the wrong program.
            foreach (var renderer in new[] { character.spriteRenderer, character.HeadSpriteRenderer })
            {
                var material = renderer!.sharedMaterial!;
                Assert.Equal((Vesk.Entity.FieldEntityTemplates.CharaShaderName, 1), (material.shader.name, material.GetInt("_ZWrite")));
            }
        }
    }

    [Fact]
    public void The_resident_entities_are_one_puppet_per_character_and_per_party_slot_and_the_vehicles_take_theirs()
    {
        using var fixture = new FieldFixture();
        var c = fixture.Controller;
        var rows = Vesk.Data.Master.MasterManager.Instance.GetList<Vesk.Data.Master.FieldCharacterAsset>()!.Values;
        // Several rows may share a character, hence Distinct. Both sides are sorted because the
        // order of the dictionary's keys carries no meaning.
        Assert.Equal(rows.Select(r => r.CharacterId).Distinct().OrderBy(i => i), c.ResidentCharaEntityList.Keys.OrderBy(i => i));
        Assert.All(c.ResidentCharaEntityList.Values, p => Assert.Equal(FieldController.ResidentCharaEntityName, p.name));
        // Puppets are made for the largest party allowed, not for the members present, so a slot
        // filled later already has one.
        Assert.Equal(SystemConfig.Instance.MemberMaxCount, c.ResidentPartyEntityList.Count);
        Assert.All(c.ResidentPartyEntityList, p => Assert.Equal(FieldController.ResidentPartyEntityName, p.name));
        Assert.Equal(FieldController.ResidentCompanionEntityName, c.CompanionPuppetEntity!.name);
        Assert.Equal(FieldController.ScrollDummyName, c.ScrollDummy!.name);
        // The canoe (field character 2, character 102) stands on the map as that character's puppet.
        Assert.Same(c.ResidentCharaEntityList[102], c.Transportation!.GetInfo(2)!.MapObject);
        Assert.Equal("fc_canoe", c.ResidentCharaEntityList[102].AssetName);
        Assert.Equal(0, c.ResidentCharaEntityList[102].CharaZOffset);
    }

    [Fact]
    public void Saving_while_walking_stores_vehicle_1_point_in_minus_1_and_a_clear_save_no_warp_points()
    {
        using var fixture = new FieldFixture();
        fixture.SetUp(1);
        var c = fixture.Controller;
        // One warp point is entered first, so that the plain save has something to store and the
        // clear save something to leave out.
        c.TelepoCache!.Add(1, 1);
        var save = SaveMapManager.Instance;
        // The 3 is there to be overwritten: both kinds of save must put -1 in its place.
        save.SetMapPointIn(3);
        c.SaveSetupParameters(false);
        Assert.Equal((1, 1, -1), (save.SaveData.mapId, save.SaveData.transportationId, save.SaveData.pointIn));
        Assert.NotEqual(string.Empty, save.SaveData.telepoCacheData);
        c.SaveSetupParameters(true);
        Assert.Equal(string.Empty, save.SaveData.telepoCacheData);
        Assert.Equal(-1, save.SaveData.pointIn);
    }

    [Fact]
    public void A_companion_record_without_a_look_gives_no_companion()
    {
        using var fixture = new FieldFixture();
        fixture.SetUp(1);
        var save = SaveMapManager.Instance;
        // The first argument picks the look. With 0 a record exists but yields no companion; with
        // 12 the controller's own companion entity is handed out.
        save.SetCompanionEntity(0, 5);
        Assert.Null(fixture.Controller.GetCompanionEntity());
        save.SetCompanionEntity(12, 5);
        Assert.Same(fixture.Controller.CompanionEntity, fixture.Controller.GetCompanionEntity());
    }

    [Fact]
    public void A_stored_walking_slot_that_became_empty_moves_to_the_first_member_and_is_rewritten_a_negative_one_is_not()
    {
        using var fixture = new FieldFixture();
        var c = fixture.Controller;
        var user = UserDataManager.Instance;
        var corps = user.GetCorpsList();
        var empty = corps.Count - 1;
        // Character 0 marks a slot as empty. The last slot is emptied and then stored as the
        // walking one, so the stored number is in range but points at nobody.
        corps[empty].CharacterId = 0;
        var first = corps.FindIndex(k => k.CharacterId > 0);
        var save = SaveMapManager.Instance;
        save.SetCharacterCorpsId(empty);
        Assert.Equal(first, c.GetPickupCharacterCorpsId());
        // Asking for the slot also writes the save: the getter repairs a stored slot that has
        // become empty.
        Assert.Equal(first, save.SaveData.playableCharacterCorpsId);
        // A negative number is answered with the first member as well, but stays in the save as it
        // was.
        save.SetCharacterCorpsId(-3);
        Assert.Equal(first, c.GetPickupCharacterCorpsId());
        Assert.Equal(-3, save.SaveData.playableCharacterCorpsId);
    }

    [Fact]
    public void Empty_slots_wear_row_1_and_keep_their_look_unless_it_is_renewed()
    {
        using var fixture = new FieldFixture();
        var c = fixture.Controller;
        var corps = UserDataManager.Instance.GetCorpsList();
        var empty = corps.Count - 1;
        var puppet = c.ResidentPartyEntityList[empty];
        var before = puppet.AssetName;
        corps[empty].CharacterId = 0;
        // A slot left empty keeps its puppet's look, until the looks are renewed with the placeholder.
        c.ChangeAssetOfPartyPuppet(false);
        Assert.Equal(before, puppet.AssetName);
        c.ChangeAssetOfPartyPuppet(true);
        Assert.Equal("fc_placeholder", puppet.AssetName);
        Assert.Equal("fc_maren", c.ResidentPartyEntityList[corps.FindIndex(k => k.CharacterId == 1)].AssetName);
    }

    /// <summary>A member whose status and job have no look is reported and wears row 1, instead of stopping the field.</summary>
    [Fact]
    public void A_member_without_a_look_wears_row_1_and_is_reported()
    {
        using var fixture = new FieldFixture();
        fixture.SetUp(1);
        var c = fixture.Controller;
        var user = UserDataManager.Instance;
        // The slot and its character are read before the job is spoiled, so the test changes the
        // very member that walks the field.
        var slot = c.GetPickupCharacterCorpsId();
        var id = user.GetCorpsList()[slot].CharacterId;
        user.OwnedCharacterList.Find(o => o.Id == id)!.JobId = 999;
        // The lookup itself throws. ChangeAssetPartyCharacter must not let that through: it
        // reports the error and dresses both the player and the slot's puppet in row 1.
        Assert.Throws<InvalidOperationException>(() => c.GetPartyAssetMaster(slot));
        // Capturing starts only here, so the error found below comes from the change of looks and
        // not from the lookup above.
        using var log = HostLog.Capture();
        c.ChangeAssetPartyCharacter(false);
        Assert.Equal("fc_placeholder", c.player!.AssetName);
        Assert.Equal("fc_placeholder", c.ResidentPartyEntityList[slot].AssetName);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(FieldController.BadAssetMasterError, StringComparison.Ordinal));
    }

    [Fact]
    public void The_affected_companion_becomes_a_frog_only_when_every_member_is_one_and_stops_when_none_is()
    {
        using var fixture = new FieldFixture();
        var c = fixture.Controller;
        var save = SaveMapManager.Instance;
        // Field character 14 (Corvin) is listed as affected by the party's conditions.
        save.SetCompanionEntity(14, 1);
        // This reference is kept across the updates, so the assertions see a change only if it is
        // made in this very list and not in a new one.
        var list = save.CompanionEntity!.conditionTypeList;
        var user = UserDataManager.Instance;
        // These are positions in the corps list, not character ids, so each has to be looked up
        // there before the owned character can be found.
        var members = user.GetMemberIndexList();
        var frog = Vesk.Data.Master.MasterManager.Instance.GetList<Vesk.Data.Master.Condition>()!.Values.First(r => r.ConditionType == FieldController.FrogConditionType);
        var last = user.GetCorpsList()[members[^1]].CharacterId;
        // Every member but the last becomes a frog first, to show that one unaffected member is
        // enough to keep the companion as it is.
        foreach (var slot in members)
        {
            var id = user.GetCorpsList()[slot].CharacterId;
            if (id != last)
            {
                user.OwnedCharacterList.Find(o => o.Id == id)!.Parameter.CurrentConditionList.Add(frog);
            }
        }
        c.UpdateCompanionEntityCondition(14);
        Assert.DoesNotContain(FieldController.FrogConditionType, list);
        // The last member follows, which completes the party and lets the next update add the
        // condition.
        foreach (var slot in members)
        {
            var id = user.GetCorpsList()[slot].CharacterId;
            if (id == last)
            {
                user.OwnedCharacterList.Find(o => o.Id == id)!.Parameter.CurrentConditionList.Add(frog);
            }
        }
        c.UpdateCompanionEntityCondition(14);
        Assert.Contains(FieldController.FrogConditionType, list);
        // With the conditions cleared from the whole party, the update has to take the companion's
        // away again.
        foreach (var slot in members)
        {
            var id = user.GetCorpsList()[slot].CharacterId;
            user.OwnedCharacterList.Find(o => o.Id == id)!.Parameter.CurrentConditionList.Clear();
        }
        c.UpdateCompanionEntityCondition(14);
        Assert.DoesNotContain(FieldController.FrogConditionType, list);
    }
}

/// <summary>The field's services over a set-up Harlow: colliders a condition opens, layer switches, camera offsets and the shown order.</summary>
public sealed class FieldServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the changes made to party, save
    /// and map start from a new fixture each time.
    /// </summary>
    private readonly FieldFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_frog_walks_through_a_frog_collider_unless_an_affected_companion_is_no_frog()
    {
        var model = fixture.SetUp(1);
        var c = fixture.Controller;
        // A collider with a collision type other than 0 is picked and given the frog condition,
        // since the test needs one that blocks and that a condition can open.
        var barrel = model.GetColliderEntityDefault()!.First(e => e.Property is PropertyColliderEntity { CollisionType: not 0 });
        ((PropertyColliderEntity)barrel.Property!).ThroughConditionType = FieldController.FrogConditionType;
        c.ChangeConditionCollisionEntity();
        Assert.True(barrel.gameObject.activeSelf);
        var user = UserDataManager.Instance;
        // The frog has to be the member who walks the field, so the character comes from the
        // walking slot and not simply from slot 0.
        var leader = user.GetCorpsList()[c.GetPickupCharacterCorpsId()].CharacterId;
        var frog = Vesk.Data.Master.MasterManager.Instance.GetList<Vesk.Data.Master.Condition>()!.Values.First(r => r.ConditionType == FieldController.FrogConditionType);
        user.OwnedCharacterList.Find(o => o.Id == leader)!.Parameter.CurrentConditionList.Add(frog);
        c.ChangeConditionCollisionEntity();
        Assert.False(barrel.gameObject.activeSelf);
        // Corvin's look (14) follows the party's conditions; while he is no frog the collider stays.
        SaveMapManager.Instance.SetCompanionEntity(14, 1);
        c.ChangeConditionCollisionEntity();
        Assert.True(barrel.gameObject.activeSelf);
        // The companion's condition is set directly in the save here, without the rule that
        // derives it from the party. With leader and companion both frogs, the collider opens.
        SaveMapManager.Instance.AddCompanionEntityConditionType(FieldController.FrogConditionType);
        c.ChangeConditionCollisionEntity();
        Assert.False(barrel.gameObject.activeSelf);
    }

    [Fact]
    public void A_position_on_a_layer_switch_takes_the_switch_target_z()
    {
        fixture.SetUp(1);
        var c = fixture.Controller;
        // The switches are registered by the map's set-up, so SetUp must come first.
        var up = Vesk.Management.EntityManager.Instance.GetRegisterEntityList<Vesk.Entity.Field.SwitchLayerEventEntity>()
            .First(s => s.layerType == MapConstants.ChangeLayer.ToUpper);
        var at = up.transform.localPosition;
        var upperZ = MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.UpperLayer);
        Assert.Equal(new System.Numerics.Vector3(at.X, at.Y, upperZ), c.GetOnChangeLayerPosition(new System.Numerics.Vector3(at.X, at.Y, 0)));
        // One cell to the right there is no switch. The odd z of 7 shows that the position is
        // handed back untouched rather than put on a layer.
        var beside = new System.Numerics.Vector3(at.X + 16, at.Y, 7);
        Assert.Equal(beside, c.GetOnChangeLayerPosition(beside));
    }

    [Fact]
    public void A_look_with_a_viewpoint_offset_moves_the_camera_offset_and_others_clear_it()
    {
        fixture.SetUp(1);
        var c = fixture.Controller;
        c.SetMapScrollOffsetByCharacter(3);
        Assert.Equal(new System.Numerics.Vector3(0, 0.25f, 0), c.MapScrollOffset);
        // The second look has no offset of its own and must reset the first one's 0.25, or the
        // camera would stay raised after a change of leader.
        c.SetMapScrollOffsetByCharacter(11);
        Assert.Equal(System.Numerics.Vector3.Zero, c.MapScrollOffset);
    }

    [Fact]
    public void The_shown_order_skips_empty_slots_when_counting_members()
    {
        var corps = UserDataManager.Instance.GetCorpsList();
        // The argument counts members and the result is a slot: with no gaps the two are equal.
        Assert.Equal(0, FieldController.GetPickupCharacterIndex(0));
        Assert.Equal(2, FieldController.GetPickupCharacterIndex(2));
        corps[0].CharacterId = 0;
        // With slot 0 empty the count starts at slot 1. Three members remain, so asking for number
        // 3, the fourth, gives -1.
        Assert.Equal(1, FieldController.GetPickupCharacterIndex(0));
        Assert.Equal(-1, FieldController.GetPickupCharacterIndex(3));
        // The list in shown order still holds the empty slot in front; skipping it is left to the
        // counting.
        Assert.Equal(0, FieldController.GetCorpsListCloneWithApparentOrder()[0]!.CharacterId);
    }
}

/// <summary>
/// Takes the touch variant through a full map set-up, where creation alone would not show code that
/// relies on the missing minimap renderer.
/// </summary>
public sealed class TouchFieldTests
{
    [Fact]
    public void The_touch_variant_sets_Harlow_up_without_a_minimap_renderer()
    {
        using var fixture = new FieldFixture(keyVariant: false);
        fixture.SetUp(1);
        var c = fixture.Controller;
        Assert.Null(c.MiniMapViewMapRenderer);
        Assert.Equal("fc_maren", c.player!.AssetName);
        // The vector controller is the first in the touch list, so it is the one in charge after
        // arriving on foot.
        Assert.IsType<FieldPlayerTouchVectorMoveController>(c.CurrentPlayerController);
    }
}
