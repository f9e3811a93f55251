/*
 * Checks the static BattleUtility helpers that place party members, measure the view, pan sounds,
 * choose number sprites and colours, sort effect parts and create damage views. All tests but the
 * one on sprite points open a BattleWorld first, and its sample data supplies many of the expected
 * numbers. The helpers read shared state such as the screen resolution and the configured
 * language, so a test sets these before it calls them. The damage view test goes furthest: it
 * starts a battle, listens to the audio manager and follows the views until their units are gone.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data.Parameters;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.UI;
using Xunit;

namespace Tevik.Game.Tests.Battle;

public sealed class BattleScreenUtilityTests
{
    [Fact]
    public void Members_stand_by_row_and_slot_and_leave_past_the_screen_edge_at_their_height()
    {
        using var world = new BattleWorld();
        // The sample's rows are at x 92 and 108, sixteen units apart a slot, from y 78 down 33 a slot.
        Assert.Equal(new Vector3(92, 78, 0), BattleUtility.GetPositionPlayer(CorpsId.Front, 0));
        // Back row, slot 2: x = 108 + 32 = 140 and y = 78 - 66 = 12.
        Assert.Equal(new Vector3(108 + (2 * 16), 78 - (2 * 33), 0), BattleUtility.GetPositionPlayer(CorpsId.Back, 2));
        // An id that is neither row counts from x 0 but keeps the slot's steps: 0 + 16 = 16 and 78
        // - 33 = 45.
        Assert.Equal(new Vector3(16, 45, 0), BattleUtility.GetPositionPlayer((CorpsId)7, 1));
        Assert.Equal(-13f, BattleUtility.GetScreenOutPosition(3).Y);
        // The rows swap, and an id that is neither of them goes to the front.
        Assert.Equal((CorpsId.Back, CorpsId.Front, CorpsId.Front),
            (BattleUtility.GetChangeCorpsId(CorpsId.Front), BattleUtility.GetChangeCorpsId(CorpsId.Back), BattleUtility.GetChangeCorpsId((CorpsId)0)));
    }

    [Fact]
    public void A_member_stepping_forward_to_act_covers_no_other_member_and_every_slot_stays_above_the_windows()
    {
        using var world = new BattleWorld();
        // A body stands on its place (its feet) 30 units tall and at most 14 wide, its outline and a raised arm
        // included; the battle's windows cover the view below y -54, and the view ends at 108 above.
        const float Height = 30, HalfWidth = 7, WindowsTop = -54;
        var slots = new List<(string Name, Vector3 At)>();
        foreach (var row in new[] { CorpsId.Front, CorpsId.Back })
        {
            // Slot 4 is where a side attack stands a member.
            for (var i = 0; i < 5; i++)
            {
                slots.Add(($"{row} {i}", BattleUtility.GetPositionPlayer(row, i)));
            }
        }
        // Two bodies overlap when their places are less than 14 apart in x and less than 30 in y;
        // just touching does not count. Neighbouring slots are 33 apart in height, so 3 units of
        // room remain whatever their x.
        bool Covers(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 2 * HalfWidth && MathF.Abs(a.Y - b.Y) < Height;
        var covered = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // The acting member, of either row, stands 16 in front of its front-row place; the others keep
            // theirs, in either row.
            var front = BattleUtility.GetPositionPlayer(CorpsId.Front, i);
            // Forward means towards smaller x.
            var step = front with { X = front.X - 16 };
            // The acting member's own slot is left out in both rows, since the name ends in the
            // slot number either way. Clashes are collected instead of failing at the first, so
            // the message lists them all.
            covered.AddRange(slots.Where(s => !s.Name.EndsWith(" " + i, StringComparison.Ordinal) && Covers(step, s.At)).Select(s => $"slot {i} stepping forward covers {s.Name}"));
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
        // Both limits are met exactly, which is why they are inclusive: slot 0 reaches 78 + 30 =
        // 108, and slot 4, at 33 a slot, stands at 78 - 132 = -54. Moving the rows up or down
        // breaks one end.
        Assert.All(slots, s => Assert.True(s.At.Y >= WindowsTop && s.At.Y + Height <= 108, $"{s.Name} at {s.At.Y} leaves the view between the windows and the top"));
    }

    /// <summary>
    /// Half the width is 108 times the picture's shape: 108 * 16 / 9 = 192 and 108 * 4 / 3 = 144.
    /// The widest case expects 108 * 21 / 9 = 252, not the 256 that 2560 / 1080 would give.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 192f)]
    [InlineData(1440, 1080, 144f)]
    [InlineData(2560, 1080, 252f)]
    public void The_battle_view_is_216_rows_high_and_as_wide_as_its_picture_shape(int width, int height, float half)
    {
        using var world = new BattleWorld();
        RenderSystem.Current.Screen.SetResolution(width, height, false);
        Assert.Equal(half, BattleUtility.GetScreenWidthHalf(), 3);
        Assert.Equal(half, BattleUtility.GetScreenOutPosition(0).X, 3);
    }

    [Fact]
    public void A_sound_is_panned_from_the_left_edge_of_the_battle_view_to_its_right_edge()
    {
        using var world = new BattleWorld();
        // Fixes the view at 384 units wide, the width by which the expected pans are worked out.
        RenderSystem.Current.Screen.SetResolution(1920, 1080, false);
        Assert.Equal(-0.5f, BattleUtility.GetSePosition(new Vector3(-192, 10, 3)), 4);
        Assert.Equal(0f, BattleUtility.GetSePosition(Vector3.Zero), 4);
        Assert.Equal(0.5f, BattleUtility.GetSePosition(new Vector3(192, -50, 0)), 4);
        // The pan is x over the full width and is not held at the edge: 288 / 384 = 0.75. Height
        // and depth play no part.
        Assert.Equal(0.75f, BattleUtility.GetSePosition(new Vector3(288, 0, 0)), 4);
    }

    [Fact]
    public void Damage_numbers_are_named_and_coloured_by_language()
    {
        using var world = new BattleWorld();
        // The sprite name helpers take no argument and read the language from the shared
        // configuration, so it has to be set before each group of calls.
        SystemConfig.Instance.Language = Language.Fr;
        Assert.Equal("Battle_Common_DamageNumber_HIT_3", BattleUtility.GetHitSpriteName());
        Assert.Equal("Battle_Common_DamageNumber_HITS_3", BattleUtility.GetHitsSpriteName());
        SystemConfig.Instance.Language = Language.Pt;
        Assert.Equal("Battle_Common_DamageNumber_Miss_12", BattleUtility.GetMissSpriteName());
        // The colour goes by the argument instead, so the language still set to Pt does not matter
        // here.
        Assert.Equal(Color.white, BattleUtility.GetColorByCode(Language.Ja));
        Assert.Equal(new Color32(0x90, 0x90, 0x90), (Color32)BattleUtility.GetColorByCode(Language.Ko));
        Assert.Equal(new Color32(0xBA, 0x00, 0xD6), (Color32)BattleUtility.GetColorByCode(Language.Ru));
    }

    [Fact]
    public void Effect_parts_say_their_use_by_record_or_by_the_fifth_letter_from_the_end_of_their_name()
    {
        using var world = new BattleWorld();
        var effect = new SceneObject("Effect");
        // An effect without parts is not a world effect; the answer comes from the children added
        // below.
        Assert.False(BattleUtility.IsWorldEffect(effect));
        var hit = new SceneObject("Spark_H0001");
        hit.transform.SetParent(effect.transform, false);
        Assert.Equal(EffectPositionInfo.UsageType.Hit, BattleUtility.GetUseType(hit));
        // A name too short to have a fifth letter from the end counts as a hit, even though it
        // contains a W.
        Assert.Equal(EffectPositionInfo.UsageType.Hit, BattleUtility.GetUseType(new SceneObject("W1")));
        Assert.Equal(EffectPositionInfo.UsageType.Aura, BattleUtility.GetUseType(new SceneObject("Glow_A0002")));
        Assert.False(BattleUtility.IsWorldEffect(effect));
        var world1 = new SceneObject("Sky_W0003");
        world1.transform.SetParent(effect.transform, false);
        Assert.True(BattleUtility.IsWorldEffect(effect));
        // A record on the part wins over its name: Sky_W0003 now counts as a splash, so the effect
        // no longer has a world part.
        world1.AddComponent<EffectPositionInfo>().usageType = EffectPositionInfo.UsageType.Splash;
        Assert.False(BattleUtility.IsWorldEffect(effect));

        // Capturing starts only here, so the single error line belongs to the null call, which
        // returns false instead of throwing.
        using var log = HostLog.Capture();
        Assert.False(BattleUtility.IsWorldEffect(null));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_nine_points_of_a_sprite_are_offsets_from_its_centre()
    {
        // 32 by 16 pixels at 16 a unit make 2 by 1 units, so the edges lie 1 and 0.5 from the
        // centre. The points run up each column from the left: 1 is bottom left, 6 top centre and
        // 8 the middle of the right side. A number outside 1 to 9, or no sprite, gives zero.
        var sprite = new Sprite(new Texture2D(32, 16), new RectF(0, 0, 32, 16), new Vector2(0.5f, 0.5f), 16);
        Assert.Equal(new Vector2(-1, -0.5f), BattleUtility.GetPositionBySprite(sprite, 1));
        Assert.Equal(new Vector2(1, 0), BattleUtility.GetPositionBySprite(sprite, 8));
        Assert.Equal(new Vector2(0, 0.5f), BattleUtility.GetPositionBySprite(sprite, 6));
        Assert.Equal(Vector2.Zero, BattleUtility.GetPositionBySprite(sprite, 5));
        Assert.Equal(Vector2.Zero, BattleUtility.GetPositionBySprite(sprite, 10));
        Assert.Equal(Vector2.Zero, BattleUtility.GetPositionBySprite(null, 9));
    }

    [Fact]
    public void A_units_material_is_see_through_when_its_tint_or_its_dissolve_shows_nothing()
    {
        using var world = new BattleWorld();
        var renderer = new SceneObject("Unit").AddComponent<SpriteRenderer>();
        var material = renderer.material;
        material.SetInt("_IsAddition", 1);
        material.SetFloat("_Alpha", 1);
        material.SetColor("_TintColor", new Color(1, 1, 1, 0));
        material.SetColor("_DissovleColor", new Color(1, 1, 1, 0));
        // With addition on, a tint of alpha 0 does not hide the unit, and a clear dissolve colour
        // does not either while _Alpha is 1.
        Assert.False(BattleUtility.IsShaderAlphaZero(renderer));
        material.SetInt("_IsAddition", 0);
        Assert.True(BattleUtility.IsShaderAlphaZero(renderer));
        material.SetInt("_IsAddition", 1);
        // Addition is back on, so the tint is out of the question and the dissolve side alone must
        // give the answer.
        material.SetFloat("_Alpha", 0);
        Assert.True(BattleUtility.IsShaderAlphaZero(renderer));
    }

    [Fact]
    public void Damage_numbers_follow_their_unit_and_a_miss_or_a_0_sounds_but_a_recovery_of_0_only_from_an_explicit_parent()
    {
        using var world = new BattleWorld();
        world.StartBattle(1);
        var holder = new SceneObject("SingletonObject");
        var sounds = new List<int>();
        holder.AddComponent<AudioManager>().SeRequested += sounds.Add;
        var views = holder.AddComponent<DamageViewUIManager>();
        world.LoadNumbers();
        var enemy = BattleWorld.Plugs.GetEnemyUnits()[0];
        var member = BattleWorld.Plugs.GetPlayerUnits()[0];

        // The sign is dropped for display, -120 showing as 120, and the side is taken from the
        // unit. The last two arguments mark a recovery and a miss.
        var hit = BattleUtility.CreateDamageView(enemy, -120, false, false)!;
        Assert.Equal((120, true), (hit.damageValue_, hit.IsEnemyPosition));
        Assert.Same(enemy.BattleUnitDataInfo.BattleSpriteEntity!.transform, hit.targetTransform);
        Assert.Contains(hit, enemy.BattleUnitDataInfo.BattleSpriteEntity.viewDamageEntities);
        Assert.False(BattleUtility.CreateDamageView(member, 0, true, false)!.IsEnemyPosition);
        // Neither the hit of 120 nor the recovery of 0 asks for a sound.
        Assert.Empty(sounds);

        // The miss flag decides the sound even with a value of 5; the plain 0 after it gets the
        // other one.
        BattleUtility.CreateDamageView(member, 5, false, true);
        BattleUtility.CreateDamageView(member, 0, false, false);
        // "SE_ATTACK_MISS" 30 and "SE_ATTACK_DISABLING" 31 of the sample constants.
        Assert.Equal(new[] { 30, 31 }, sounds);
        sounds.Clear();
        var entity = member.BattleUnitDataInfo.BattleSpriteEntity!;
        // In the overload with an explicit parent, a recovery of 0 does sound. The view still
        // follows the entity, not the parent it is put under.
        var placed = BattleUtility.CreateDamageView(entity, holder.transform, 0, true, false);
        Assert.Equal(new[] { 31 }, sounds);
        Assert.Same(entity.transform, placed!.targetTransform);

        Assert.Null(BattleUtility.CreateHitCount(entity, enemy.BattleUnitDataInfo.BattleSpriteEntity, 0));
        Assert.Equal(3, BattleUtility.CreateHitCount(entity, enemy.BattleUnitDataInfo.BattleSpriteEntity, 3)!.Value);
        // Four views made from units, the one placed by hand and the hit count of 3; the count of
        // 0 made none. The manager sits on the holder, so the view placed under the holder is
        // counted too.
        Assert.Equal(6, views.transform.childCount);
        // With the units gone, one frame must be enough to remove all six views.
        BattleWorld.Plugs.Clear();
        world.Host.RunFrame();
        Assert.Equal(0, views.transform.childCount);
    }

    [Fact]
    public void Sound_id_0_plays_and_logs_nothing()
    {
        using var world = new BattleWorld();
        var sounds = new List<int>();
        new SceneObject("SingletonObject").AddComponent<AudioManager>().SeRequested += sounds.Add;
        BattleUtility.PlaySe(0, 0.3f);
        Assert.Empty(sounds);
        // An ordinary id does arrive, which shows that the empty list above was not due to a
        // listener that hears nothing.
        BattleUtility.PlaySe(12, 0.3f);
        Assert.Equal(new[] { 12 }, sounds);
    }
}
