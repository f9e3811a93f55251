/*
 * Runs the weapon and shield display components against a battle started by BattleWorld, whose
 * frames have to be run before their sprites are loaded. The component tests build a weapon or
 * shield through Held, which supplies the renderer it draws into, give it ids or an ability, and
 * compare sprites, positions or material values with what was loaded. xUnit creates a new instance
 * per test, so the constructor starts a fresh world and Dispose ends it. Master records are
 * reached through a shared manager, so a test that edits one puts it back.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Management;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>What a member's hands hold in battle: the weapon's postures and sprites, the shields' loads, the shield
/// picked at a block and the colours a shield-changing ability gives it.</summary>
public sealed class BattleEquipmentSpriteTests : System.IDisposable
{
    /// <summary>
    /// A weapon id, handed to BattleWeapon.Init. ShortSwordAsset has the same number but goes into
    /// the shield's list of asset ids, so the two are not interchangeable.
    /// </summary>
    private const int ShortSwordWeapon = 2;
    private const int ShortSwordAsset = 2;
    private const int DaggerAsset = 1;
    private const int BucklerAsset = 7;
    private const int MonsterAttack = 17;

    private readonly BattleWorld world;

    public BattleEquipmentSpriteTests()
    {
        world = new BattleWorld();
        ForcedBehaviourTests.InitProviders();
        world.StartBattle(1);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The renderer sits on a child object, so moving the component's own transform carries the
    /// picture along. The caller's delegate stores the renderer, because weapon and shield keep it
    /// in differently named fields.
    /// </summary>
    private static T Held<T>(System.Action<T, SpriteRenderer> bind)
        where T : Component, new()
    {
        var held = new SceneObject(typeof(T).Name).AddComponent<T>();
        var picture = new SceneObject("Sprite");
        picture.transform.SetParent(held.transform, false);
        bind(held, picture.AddComponent<SpriteRenderer>());
        return held;
    }

    /// <summary>
    /// The predicate is asked again as frames run, for at most 600 of them, so it may also drive
    /// the load itself, as the sword test does.
    /// </summary>
    private void Loaded(System.Func<bool> done) => Assert.True(world.Host.RunUntil(done, 600), "the equipment sprites did not load");

    [Fact]
    public void The_sword_shows_its_first_posture_ready_and_its_second_in_the_strike_and_an_empty_hand_shows_nothing()
    {
        // Id 0 creates no load at all, and the strike must still run without one.
        var empty = Held<BattleWeapon>((w, r) => w.BattleWeaponSR = r);
        empty.Init(0);
        Assert.Null(empty.loadWeaponAsset);
        Assert.Equal(1, empty.GetMotionType());
        empty.AttackMotion1();
        Assert.Null(empty.BattleWeaponSR!.sprite);

        var sword = Held<BattleWeapon>((w, r) => w.BattleWeaponSR = r);
        sword.Init(ShortSwordWeapon);
        var first = sword.loadWeaponAsset;
        // Repeating the same id has to keep the load object; a new one would start the loading
        // over.
        sword.Init(ShortSwordWeapon);
        Assert.Same(first, sword.loadWeaponAsset);
        Loaded(() =>
        {
            sword.UpdateEntity();
            return sword.loadWeaponAsset!.IsCompleted();
        });
        var postures = sword.loadWeaponAsset!.equipmentAssetPosture;
        sword.AttackMotion1();
        // The number is appended to the prefix without padding, so a StartNumber of 3 gives
        // "Default_03".
        Assert.Equal("Default_0" + postures[0].StartNumber, sword.BattleWeaponSR!.sprite!.name);
        Assert.Equal((postures[0].XPosition, postures[0].YPosition, 0f), (sword.transform.localPosition.X, sword.transform.localPosition.Y, sword.transform.localPosition.Z));
        sword.AttackMotion2();
        Assert.Equal("Default_0" + postures[1].StartNumber, sword.BattleWeaponSR.sprite!.name);
        Assert.Equal(postures[1].Rotation, sword.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void A_single_posture_answers_for_every_sprite_number_and_a_missing_motion_gives_the_zero_positioning()
    {
        // With one posture in the list, sprite number 1 falls back to that posture instead of
        // running past the end. A load without postures answers null.
        var postures = MasterManager.Instance.GetList<EquipmentAssetPosture>()!.Values.Where(p => p.EquipmentAssetTypeId == 1).Take(1).ToList();
        var load = new LoadWeaponAsset { equipmentAssetPosture = postures };
        Assert.Equal(load.GetAssetName(0), load.GetAssetName(1));
        Assert.Equal(default, load.GetPositioningByType(2));
        Assert.Null(new LoadWeaponAsset().GetAssetName(0));
    }

    [Fact]
    public void A_loads_sprite_names_follow_its_postures_when_they_are_swapped_for_as_many_others_or_renumbered()
    {
        // Both pairs hold two postures, so names remembered by list length alone would go stale at
        // the swap and fail here.
        var all = MasterManager.Instance.GetList<EquipmentAssetPosture>()!.Values.ToList();
        var first = all.Take(2).ToList();
        var other = all.Skip(2).Take(2).ToList();
        var load = new LoadWeaponAsset { equipmentAssetPosture = first };
        Assert.Equal(("Default_0" + first[0].StartNumber, "Default_0" + first[1].StartNumber), (load.GetAssetName(0), load.GetAssetName(1)));

        load.equipmentAssetPosture = other;
        Assert.Equal(("Default_0" + other[0].StartNumber, "Default_0" + other[1].StartNumber), (load.GetAssetName(0), load.GetAssetName(1)));
        var number = other[1].StartNumber;
        // Edits the shared master record in place, with the list itself unchanged; the finally
        // block restores it for later readers.
        other[1].StartNumber = number + 100;
        try
        {
            Assert.Equal("Default_0" + (number + 100), load.GetAssetName(1));
        }
        finally
        {
            other[1].StartNumber = number;
        }
    }

    [Fact]
    public void Equal_shield_lists_reload_nothing_and_a_block_shows_the_shield_it_picked_in_both_postures()
    {
        var shield = Held<BattleShield>((s, r) => s.shieldSR = r);
        shield.Init(new List<int>());
        Assert.Empty(shield.loadShieldAsset);
        var ids = new List<int> { BucklerAsset, DaggerAsset, ShortSwordAsset };
        shield.Init(ids);
        var loads = shield.loadShieldAsset.ToList();
        // A copy with equal ids, so the shield has to compare contents and not list references to
        // keep its loads.
        shield.Init(new List<int>(ids));
        Assert.Equal(loads, shield.loadShieldAsset);
        Loaded(() => shield.loadShieldAsset.All(l => l.IsCompleted()));

        var groups = new HashSet<string>();
        // If the pick is uniform over the three shields, twelve equal picks have a chance of 1 in
        // 3^11, about 1 in 177,000.
        for (var i = 0; i < 12; i++)
        {
            shield.Play();
            Assert.InRange(shield.currentGuardId, 0, 2);
            var group = shield.loadShieldAsset[shield.currentGuardId].groupName;
            shield.ShiledMotion1(0);
            Assert.Same(ResourceManager.Instance.GetAssetData<Sprite>(group, shield.loadShieldAsset[shield.currentGuardId].GetAssetName(0)!), shield.shieldSR!.sprite);
            shield.ShiledMotion2(0);
            Assert.Same(ResourceManager.Instance.GetAssetData<Sprite>(group, shield.loadShieldAsset[shield.currentGuardId].GetAssetName(1)!), shield.shieldSR.sprite);
            Assert.Equal(-1f, shield.transform.localPosition.Z);
            groups.Add(group);
        }
        Assert.True(groups.Count > 1, "twelve blocks all picked one shield");
    }

    [Fact]
    public void A_shield_changing_ability_listed_twice_takes_the_later_entrys_colours_pulsing()
    {
        // The misc description names the sources that Load reads, so it is parsed first.
        MiscAssetDescAccessor.Instance.ParseNow(System.IO.File.ReadAllText(System.IO.Path.Combine(global::Game.Tests.App.GameRun.BuiltContent, "misc", "serial_misc_assets.json")));
        // Load is an enumerator and advances only when stepped; a host frame runs between steps so
        // pending reads can finish.
        var load = BattlePlugManager.Instance.BattleExtraDescController.Load();
        while (load.MoveNext())
        {
            world.Host.RunFrame();
        }
        var shield = Held<BattleShield>((s, r) => s.shieldSR = r);
        var material = shield.shieldSR!.material;

        shield.SetSprite(null, MonsterAttack);
        Assert.Equal((new Color(1f, 214 / 255f, 140 / 255f, 1f), new Color(170 / 255f, 60 / 255f, 30 / 255f, 1f), 1.5f, 2f),
            (material.GetColor("_Color1"), material.GetColor("_Color2"), material.GetFloat("_ColorWeight"), material.GetFloat("_ColorSpeed")));
        // Id 0 must put the material back to white with no weight or speed, or the previous
        // block's colours would stay.
        shield.SetSprite(null, 0);
        Assert.Equal((Color.white, 0f, 0f), (material.GetColor("_Color1"), material.GetFloat("_ColorWeight"), material.GetFloat("_ColorSpeed")));
    }
}
