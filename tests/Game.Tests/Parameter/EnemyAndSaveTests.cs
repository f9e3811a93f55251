/*
 * Checks enemy parameter blocks built from monster rows, and the JSON record a party member's
 * block is saved to and loaded from. The enemy test keeps writing to one object's temporary
 * layers, so a later assertion depends on what earlier lines left there. The save tests write with
 * ToJSON, load into a newly built member with FromJson and compare the two. Stocked prepares the
 * member for the full round trip. Each test opens a RulesFixture first, since the rows come from
 * its Manager.
 */
using System.Linq;
using System.Text.Json;
using Host;
using Vesk.Data.Master;
using Vesk.Systems.Tests;
using Xunit;

namespace Vesk.Data.Tests;

public class EnemyAndSaveTests
{
    [Fact]
    public void An_enemy_from_a_monster_row_reports_raw_rates_its_caps_and_its_flags()
    {
        using var fixture = new RulesFixture();
        var skeleton = new EnemyCharacterParameter(fixture.Manager.GetData<Monster>(6)!);
        Assert.Equal(60, skeleton.CurrentHP);
        Assert.Empty(skeleton.CurrentConditionList);
        Assert.True(skeleton.IsUndead());
        Assert.False(skeleton.IsAnzen);
        Assert.Equal(90, skeleton.ConfirmedAccuracyRate(false));
        Assert.Equal(5, skeleton.ConfirmedCriticalRate());
        Assert.Equal(100, skeleton.BaseAttackSpeed);
        Assert.Equal(3, skeleton.BaseMagicDefenseCount);
        skeleton.TemporaryPower = -999;
        Assert.Equal(0, skeleton.ConfirmedPower());
        // Battle changes past the base leave a maximum of 0, and the current HP is never stored below it.
        skeleton.TemporaryMaxHp = -1000;
        Assert.Equal(0, skeleton.ConfirmedMaxHp());
        skeleton.CurrentHP = 40;
        Assert.Equal(0, skeleton.CurrentHP);
        // Plain 32-bit addition to a positive base would wrap to a negative number, so the sum has
        // to stop at int.MaxValue. Unlike a party member's maximum HP, this one is not held to
        // 9999.
        skeleton.TemporaryMaxHp = int.MaxValue;
        Assert.Equal(int.MaxValue, skeleton.ConfirmedMaxHp());
        skeleton.TemporaryMaxHp = 0;
        skeleton.TemporaryAttack = int.MaxValue;
        Assert.Equal(999, skeleton.ConfirmedAttack());
        skeleton.TemporaryAccuracyRate = 500;
        Assert.Equal(99, skeleton.ConfirmedAccuracyRate(true));
        skeleton.TemporaryMagic = 2000;
        Assert.Equal(999, skeleton.ConfirmedMagic());
        Assert.Equal(new[] { 5 }, skeleton.ConfirmedRaceList());
        Assert.Equal(1, skeleton.ConfirmedResistanceAttributeList()[8]);

        var wisp = new EnemyCharacterParameter(fixture.Manager.GetData<Monster>(8)!);
        Assert.Equal(new[] { 16 }, wisp.CurrentConditionList.Select(c => c.Id));
        // Assert.Same demands one object: for an enemy the confirmed list is the live current
        // list, so editing either edits both.
        Assert.Same(wisp.CurrentConditionList, wisp.ConfirmedConditionList());
        Assert.True(wisp.IsUnableMP && wisp.IsAnzen);
        Assert.False(wisp.IsUndead());
        Assert.Equal(new[] { 1 }, wisp.ConfirmedActiveAttributeList());

        var warden = new EnemyCharacterParameter(fixture.Manager.GetData<Monster>(13)!);
        warden.BaseResistanceCondtionList[3] = 50;
        // Key 4 is written in the temporary layer and key 3 in the base layer. The merged result
        // must carry both, with 0 treated as a real entry and not as a missing one.
        warden.TemporaryResistanceCondtionList[4] = 0;
        var resist = warden.ConfirmedResistanceCondtionList();
        Assert.Equal(0, resist[4]);
        Assert.Equal(50, resist[3]);
        Assert.True(warden.IsUndead() && warden.IsAnzen);
    }

    private static PlayerCharacterParameter Stocked(RulesFixture fixture)
    {
        var owner = ParameterFixture.Character(fixture.Manager, 3);
        var p = owner.Parameter;
        // Both spellings are needed to catch all the properties, and the int filter leaves out
        // dictionaries such as AddtionalMaxMpCountList. The count of 25 fails as soon as a
        // matching int property is added, removed or renamed.
        var props = typeof(PlayerCharacterParameter).GetProperties().Where(x => (x.Name.StartsWith("Addtional") || x.Name.StartsWith("Addional")) && x.PropertyType == typeof(int)).ToArray();
        Assert.Equal(25, props.Length);
        // Different numbers make a value that is read back into the wrong property show up when
        // the JSON is compared.
        var value = 1;
        foreach (var prop in props)
        {
            prop.SetValue(p, value++);
        }
        // The maxima go up before the current values are written, because a write to CurrentHP or
        // CurrentMP is clamped to the maximum of that moment.
        p.AddtionalMaxHp = 100;
        p.AddtionalMaxMp = 100;
        p.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, 5, 9, 6));
        p.CurrentMpCountList[1] = 2;
        p.AddtionalMaxMpCountList[3] = 4;
        p.CurrentHP = 120;
        p.CurrentMP = 20;
        return p;
    }

    [Fact]
    public void The_save_record_writes_every_key_and_reads_every_value_back()
    {
        using var fixture = new RulesFixture();
        ParameterFixture.UseFixedProvider();
        var p = Stocked(fixture);
        var json = p.ToJSON();
        using (var doc = JsonDocument.Parse(json))
        {
            var keys = doc.RootElement.EnumerateObject().Select(x => x.Name).ToArray();
            Assert.Equal(30, keys.Length);
            Assert.Equal("currentHP", keys[0]);
            Assert.Equal("currentConditionList", keys[^1]);
            // Nested lists are stored as strings that hold JSON themselves, so a reader parses
            // twice. Conditions are kept as ids in list order; a dictionary becomes parallel
            // arrays, where charge level 1 with 2 charges is the first entry of both.
            Assert.Equal("{\"target\":[5,9,6]}", doc.RootElement.GetProperty("currentConditionList").GetString());
            Assert.Equal("{\"keys\":[1,2,3,4,5,6,7,8],\"values\":[2,0,0,0,0,0,0,0]}", doc.RootElement.GetProperty("currentMpCountList").GetString());
        }
        // The same character row gives the new block the same base values, so equal JSON means
        // that each saved value came back.
        var read = ParameterFixture.Character(fixture.Manager, 3).Parameter;
        read.FromJson(json);
        Assert.Equal(json, read.ToJSON());
        Assert.Equal(new[] { 5, 9, 6 }, read.CurrentConditionList.Select(c => c.Id));
        Assert.Equal(4, read.AddtionalMaxMpCountList[3]);
        Assert.Equal(120, read.CurrentHP);
        Assert.Equal(20, read.CurrentMP);
    }

    [Fact]
    public void Reading_a_save_keeps_the_hp_that_equipment_raised_until_the_equipment_is_back()
    {
        using var fixture = new RulesFixture();
        ParameterFixture.UseFixedProvider();
        var saved = ParameterFixture.Character(fixture.Manager, 1).Parameter;
        saved.AddtionalMaxHp = 65;
        saved.EquipMaxHp = 50;
        // The maximum is 35 + 65 + 50 = 150 here, so 140 is stored unclamped.
        saved.CurrentHP = 140;
        var json = saved.ToJSON();

        var loaded = ParameterFixture.Character(fixture.Manager, 1).Parameter;
        // At this point the maximum is only 100, yet the loaded 140 must survive. The clamp waits
        // for RefreshCurrentValues, which therefore has to come after the equipment is restored.
        loaded.FromJson(json);
        loaded.EquipMaxHp = 50;
        loaded.RefreshCurrentValues();
        Assert.Equal(140, loaded.CurrentHP);

        var unequipped = ParameterFixture.Character(fixture.Manager, 1).Parameter;
        unequipped.FromJson(json);
        // With no equipment put back, the refresh cuts 140 down to 35 + 65 = 100.
        unequipped.RefreshCurrentValues();
        Assert.Equal(100, unequipped.CurrentHP);
    }

    /// <summary>
    /// Three depths of damage: text that does not parse, a root that is not an object, and an
    /// object with a wrongly typed value and a broken nested list.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"currentHP\":\"x\",\"currentConditionList\":\"{oops\",\"addtionalLevel\":7}")]
    public void A_damaged_record_is_reported_and_leaves_what_it_lacks(string json)
    {
        using var fixture = new RulesFixture();
        ParameterFixture.UseFixedProvider();
        var p = ParameterFixture.Character(fixture.Manager, 1).Parameter;
        // Held before the read, so a reader that emptied the list before finding its replacement
        // unreadable would fail.
        p.CurrentConditionList.AddRange(ParameterFixture.Conditions(fixture.Manager, 9));
        // Capture has to begin before FromJson runs, or the error line would be missed.
        using var log = HostLog.Capture();
        p.FromJson(json);
        Assert.Equal(new[] { 9 }, p.CurrentConditionList.Select(c => c.Id));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(0, p.CurrentMpCountList[1]);
    }
}
