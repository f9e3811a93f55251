/*
 * Checks when berserk recolours a unit's body and when it must not. Each test starts a battle with
 * the colour groups parsed from the built content, gives one unit a body, then adds and removes
 * conditions through the battle's condition controller. The outcome is read from two places: the
 * body's material for the colours, and the unit's act selection for whether it still attacks on
 * its own. The two are checked separately because a condition may hide the colours without ending
 * berserk.
 */
using System.IO;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data.Master;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>The colours of berserk on Corvin's body: the "bersak" group of the shipped misc description, the
/// priority among colour conditions, and transformations hiding them.</summary>
public sealed class SkinColorTests
{
    /// <summary>
    /// Row ids of the condition table, used both to look a row up and to add or remove the
    /// condition through the controller.
    /// </summary>
    private const int PoisonRow = 4;
    private const int FrogRow = 14;
    private const int BersakRow = 41;

    private static BattlePlugManager Plugs => BattleWorld.Plugs;

    private static BattleConditionController Conditions => Plugs.BattleConditionController;

    private static BattleWorld StartWorld()
    {
        var world = new BattleWorld();
        // Reads the built content from disk, so these tests need it to be in place; the groups are
        // parsed before the battle starts.
        MiscAssetDescAccessor.Instance.ParseNow(File.ReadAllText(Path.Combine(global::Game.Tests.App.GameRun.BuiltContent, "misc", "serial_misc_assets.json")));
        ForcedBehaviourTests.InitProviders();
        world.StartBattle(1);
        BattleWorld.Roster.SetActDecisionDelegate(_ => { });
        return world;
    }

    /// <summary>
    /// Both the shader keyword and the float must be on; either one off counts as showing no
    /// colours. The body must already have a material.
    /// </summary>
    private static bool ShowsColours(EntityMeshRenderer body) =>
        body.material!.IsKeywordEnabled("ENABLE_OVERRIDE_SKIN_COLOR") && body.material.GetFloat("_EnableOverrideSkin") == 1f;

    // A colour condition that names no colour group, as poison in this title.
    private static ColourlessCondition PutOnColourless(BattleWorld world, BattleUnitData unit)
    {
        // Puts the condition on by hand instead of through the controller, so that the test's own
        // function object is used. The row goes into the unit's condition list and the function
        // into its function list, after Init has tied it to the unit and row. The later Remove by
        // row id works on a unit set up this way.
        var row = world.Master.GetData<Condition>(PoisonRow)!;
        unit.BattleUnitDataInfo.Parameter!.CurrentConditionList.Add(row);
        var poison = new ColourlessCondition();
        poison.Init(unit, row);
        unit.BattleUnitDataInfo.BattleConditionFunction.Add(poison);
        return poison;
    }

    [Fact]
    public void A_berserk_corvin_shows_his_two_colour_pairs_and_loses_them_at_the_cure()
    {
        using var world = StartWorld();
        var corvin = Plugs.GetPlayerUnits()[3];
        var body = ForcedBehaviourTests.GiveBody(corvin);
        Conditions.InterruptAddCondition(corvin, BersakRow);
        Assert.IsType<ActSelectBersak>(corvin.BattleUnitDataInfo.ActSelectController!.ActSelect);
        Assert.True(ShowsColours(body));
        // The same material object is kept for the checks after the cure, where the first weight
        // must have gone back to 0.
        var material = body.material!;
        Assert.Equal(new Color(236 / 255f, 196 / 255f, 160 / 255f, 1f), material.GetColor("_TargetSkinColor1"));
        Assert.Equal(new Color(236 / 255f, 112 / 255f, 96 / 255f, 1f), material.GetColor("_OverrideSkinColor1"));
        // An entry for the second pair and none for the third show that two pairs were set.
        Assert.True(material.Colors.ContainsKey("_OverrideSkinColor2"));
        Assert.False(material.Colors.ContainsKey("_TargetSkinColor3"));
        Assert.Equal(1f, material.GetFloat("_OverrideSkinWeight1"));
        Assert.Equal(1f, material.GetFloat("_OverrideSkinWeight2"));

        // No Update runs between the removal and the checks, so the cure itself must clear the
        // colours and hand act selection back to the player.
        Conditions.Remove(corvin, BersakRow, false);
        Assert.False(ShowsColours(body));
        Assert.Equal(0f, material.GetFloat("_OverrideSkinWeight1"));
        Assert.IsType<ActSelectPlayer>(corvin.BattleUnitDataInfo.ActSelectController.ActSelect);
    }

    [Fact]
    public void As_a_frog_berserk_shows_no_colours_and_gets_them_back_after_while_still_attacking_on_its_own()
    {
        using var world = StartWorld();
        var corvin = Plugs.GetPlayerUnits()[3];
        var body = ForcedBehaviourTests.GiveBody(corvin);
        Conditions.InterruptAddCondition(corvin, BersakRow);
        Conditions.InterruptAddCondition(corvin, FrogRow);
        // An Update runs after the frog condition is added, and again after it is removed, before
        // the colours are read.
        Conditions.Update();
        Assert.False(ShowsColours(body));
        Assert.IsType<ActSelectBersak>(corvin.BattleUnitDataInfo.ActSelectController!.ActSelect);
        Conditions.Remove(corvin, FrogRow, false);
        Conditions.Update();
        Assert.True(ShowsColours(body));
        Assert.IsType<ActSelectBersak>(corvin.BattleUnitDataInfo.ActSelectController.ActSelect);
    }

    /// <summary>
    /// Both orders are tried because a priority among colour conditions could favour the earlier or
    /// the later one.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_colour_condition_without_a_group_never_keeps_berserks_colours_off(bool poisonFirst)
    {
        using var world = StartWorld();
        var corvin = Plugs.GetPlayerUnits()[3];
        var body = ForcedBehaviourTests.GiveBody(corvin);
        ColourlessCondition poison;
        if (poisonFirst)
        {
            poison = PutOnColourless(world, corvin);
            Conditions.InterruptAddCondition(corvin, BersakRow);
        }
        else
        {
            Conditions.InterruptAddCondition(corvin, BersakRow);
            poison = PutOnColourless(world, corvin);
        }
        // Poison does report a skin colour change although it names no group, so it takes part in
        // the choice and must still not displace berserk.
        Assert.True(poison.IsChangedSkinColor());
        Assert.True(ShowsColours(body));
        Conditions.Remove(corvin, PoisonRow, false);
        Conditions.Update();
        Assert.True(ShowsColours(body));
    }

    [Fact]
    public void A_member_without_an_entry_in_the_group_goes_berserk_without_a_colour_change()
    {
        using var world = StartWorld();
        var maren = Plugs.GetPlayerUnits()[0];
        var body = ForcedBehaviourTests.GiveBody(maren);
        Conditions.InterruptAddCondition(maren, BersakRow);
        // Berserk is confirmed first; otherwise the missing colours could just mean that the
        // condition was never put on.
        Assert.IsType<ActSelectBersak>(maren.BattleUnitDataInfo.ActSelectController!.ActSelect);
        Assert.False(ShowsColours(body));
    }

    /// <summary>
    /// Overrides nothing, so its answers, the reported colour change among them, are those of the
    /// base class.
    /// </summary>
    private sealed class ColourlessCondition : ChangeSkinColorConditionFunctionBase
    {
    }
}
