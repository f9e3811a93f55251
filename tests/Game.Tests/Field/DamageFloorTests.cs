/*
 * Checks what a step costs the party, on a damaging cell or under a condition. B2 sets up the map,
 * makes sure its spikes start harmless, switches the floor areas on and hands back the fixture,
 * which the caller disposes. A test then copies the party's HP, calls Excute and compares the HP
 * read afresh through Party; a true result means that the step had an effect on somebody. The
 * flash test stands apart and runs a shader animation without a map.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Data;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Game.Tests.Field;

/// <summary>Echo Caves B2's spiked floor and poison pool, and the party's conditions on every step.</summary>
public sealed class DamageFloorTests
{
    private const int FloatCondition = 30;
    private const int PoisonCondition = 4;

    private static List<OwnedCharacterData> Live() =>
        ((OwnedCharacterClient.IOwnedCharacterClient)UserDataManager.Instance).GetOwnedCharacterList();

    /// <summary>
    /// The order is that of the owned list, not of the formation, so an index means the same member
    /// before and after a step. Membership depends on the corps list alone; IsEnableCorps is not
    /// looked at.
    /// </summary>
    private static List<OwnedCharacterData> Party()
    {
        var corps = UserDataManager.Instance.GetCorpsListClone();
        return Live().Where(c => corps.Exists(e => e.CharacterId == c.Id)).ToList();
    }

    private static (FieldFixture F, DamageFloor Floor) B2()
    {
        var f = new FieldFixture();
        var model = f.SetUp(4);
        var floor = model.DamageFloorData ?? throw new Xunit.Sdk.XunitException("B2 has no damage floor");
        // The room's ember floor starts switched off: its spikes are harmless until it is switched on.
        Assert.False(floor.Excute(f.Controller.FootMonitoring!, f.Controller.player!, 10, 14));
        foreach (var area in f.Controller.GimmickAreaEntityList.OfType<Vesk.Entity.Field.FieldDamageFloorGimmickAreaEntity>())
        {
            area.SwitchEnable(true);
        }
        return (f, floor);
    }

    [Fact]
    public void A_spike_costs_every_member_five_hp_never_below_one_and_none_at_zero()
    {
        var (f, floor) = B2();
        using (f)
        {
            var party = Party();
            Assert.True(party.Count >= 2);
            // 3 - 5 would be -2 and is held at 1, while a member at 0 stays at 0 and is not lifted
            // to 1.
            party[0].Parameter.CurrentHP = 3;
            party[1].Parameter.CurrentHP = 0;
            // Copied out as numbers, since the step changes the characters themselves.
            var before = party.Select(c => c.Parameter.CurrentHP).ToArray();
            Assert.True(floor.Excute(f.Controller.FootMonitoring!, f.Controller.player!, 10, 14));
            var after = Party().Select(c => c.Parameter.CurrentHP).ToArray();
            Assert.Equal(1, after[0]);
            Assert.Equal(0, after[1]);
            for (var i = 2; i < after.Length; i++)
            {
                Assert.Equal(before[i] - 5, after[i]);
            }
            Assert.Equal(63, floor.CurrentDamageInfo!.SeData!.Id);
            // The tile's flash is the yellow one.
            Assert.Equal(1, floor.DamageAnimation!.DamageEffectType);
        }
    }

    /// <summary>
    /// The first two rows fit a layer 30 cells wide: -20 + 15 x 30 and 40 + 13 x 30 both come to
    /// 430, the index of (10, 14). A range check on the index alone would let them through, so x
    /// has to be checked by itself.
    /// </summary>
    [Theory]
    [InlineData(-20, 15)] // left of the layer: x + y x width would land on the spike at (10, 14)
    [InlineData(40, 13)] // right of the layer: x + y x width would land on the spike at (10, 14)
    [InlineData(6, 24)]
    [InlineData(5, 15)] // the plain floor west of the spikes
    public void A_cell_outside_the_layer_or_without_a_damage_tile_is_harmless(int x, int y)
    {
        var (f, floor) = B2();
        using (f)
        {
            var before = Party().Select(c => c.Parameter.CurrentHP).ToArray();
            Assert.False(floor.Excute(f.Controller.FootMonitoring!, f.Controller.player!, x, y));
            Assert.Equal(before, Party().Select(c => c.Parameter.CurrentHP).ToArray());
        }
    }

    [Fact]
    public void A_floating_member_is_spared_and_an_all_floating_party_feels_nothing()
    {
        var (f, floor) = B2();
        using (f)
        {
            var client = new OwnedCharacterClient();
            var party = Party();
            // One floating member does not shield the others, so the next step still counts as
            // damaging.
            client.AddCondition(party[0].Id, FloatCondition);
            var before = Party().Select(c => c.Parameter.CurrentHP).ToArray();
            Assert.True(floor.Excute(f.Controller.FootMonitoring!, f.Controller.player!, 11, 15));
            var after = Party().Select(c => c.Parameter.CurrentHP).ToArray();
            Assert.Equal(before[0], after[0]);
            Assert.Equal(before[1] - 5, after[1]);
            foreach (var member in party.Skip(1))
            {
                client.AddCondition(member.Id, FloatCondition);
            }
            Assert.False(floor.Excute(f.Controller.FootMonitoring!, f.Controller.player!, 11, 15));
            // The damaging step before this one must not leave its data behind when a step hurts
            // nobody.
            Assert.Null(floor.CurrentDamageInfo);
            // Nothing happened, so nothing plays and the later monitors may play theirs.
            Assert.True(floor.ExcuteEffect(f.Controller.FootMonitoring!, f.Controller.player!));
        }
    }

    [Fact]
    public void The_poison_pool_poisons_the_party_and_poison_then_costs_hp_on_every_step()
    {
        var (f, floor) = B2();
        using (f)
        {
            var monitors = f.Controller.FootMonitoring!;
            // No damage value, but a condition: still a damaging step.
            Assert.True(floor.Excute(monitors, f.Controller.player!, 21, 12));
            Assert.All(Party(), c => Assert.Contains(c.Parameter.CurrentConditionList, k => k.Id == PoisonCondition));
            var conditions = new ConditionDamage();
            // Read after the pool has done its work, so the difference is what the poison alone
            // takes.
            var before = Party().Select(c => c.Parameter.CurrentHP).ToArray();
            // The loss comes from the members' conditions, so the cell given here need not be a
            // damaging one.
            Assert.True(conditions.Excute(monitors, f.Controller.player!, 0, 0));
            Assert.Equal(40, conditions.CurrentEffect!.Value.SeId);
            Assert.Equal(before.Select(hp => System.Math.Max(1, hp - 5)), Party().Select(c => c.Parameter.CurrentHP));
            Assert.Equal(2, conditions.DamageAnimation!.DamageEffectType);
            // A member the formation has set aside walks unhurt, the others go on paying.
            var aside = Party()[0];
            // Party goes on returning this member, which is why index 0 means the same one in both
            // arrays below.
            aside.IsEnableCorps = false;
            var held = Party().Select(c => c.Parameter.CurrentHP).ToArray();
            Assert.True(conditions.Excute(monitors, f.Controller.player!, 0, 0));
            var paid = Party().Select(c => c.Parameter.CurrentHP).ToArray();
            Assert.Equal(held[0], paid[0]);
            Assert.Equal(held.Skip(1).Select(hp => System.Math.Max(1, hp - 5)), paid.Skip(1));
        }
    }

    [Fact]
    public void The_flash_blends_towards_its_colour_and_ends_white()
    {
        using var host = new HeadlessHost();
        var material = new Host.Rendering.Material(new Host.Rendering.Shader("FieldCharaShader"));
        var player = new Vesk.Map.Animation.ShaderAnimation();
        player.SetMaterials(new[] { material });
        player.StartAnimation(new Vesk.Map.Animation.CharaDamageAnimation(1));
        Assert.False(player.IsAnimationCompleted());
        host.RunFrame();
        player.UpdateAnim();
        // A scale of 1 is the untinted end state, so one frame in it has to be lower.
        Assert.True(material.GetFloat(Vesk.Map.Animation.CharaDamageAnimation.BlendScaleParam) < 1f);
        // Nothing else advances the animation here, so the condition does it on each call. The
        // limit of 60 makes an animation that does not end fail the test.
        Assert.True(host.RunUntil(() =>
        {
            player.UpdateAnim();
            return player.IsAnimationCompleted();
        }, 60));
        Assert.Equal(1f, material.GetFloat(Vesk.Map.Animation.CharaDamageAnimation.BlendScaleParam), 3);
    }

    [Fact]
    public void A_scripts_damage_floor_call_costs_the_spikes_hp_and_gives_back_the_floors_flash()
    {
        var (f, _) = B2();
        using (f)
        {
            var party = Party();
            var before = party.Select(c => c.Parameter.CurrentHP).ToArray();
            // The same spike as in the first test, reached through the controller: again 5 HP
            // each, held at 1.
            var flash = f.Controller.DamageFloorExcute(f.Controller.player!, 10, 14);
            // The caller gets the monitoring's own animation object, not a separate one, and can
            // wait on its IsAnimationCompleted. No frame has run since the call, so it is still
            // playing.
            Assert.Same(f.Controller.FootMonitoring!.DamageAnimationController, flash);
            Assert.Equal(before.Select(hp => System.Math.Max(1, hp - 5)), Party().Select(c => c.Parameter.CurrentHP));
            Assert.False(flash!.IsAnimationCompleted());
        }
    }
}
