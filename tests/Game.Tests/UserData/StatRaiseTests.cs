/*
 * Checks that the lasting raise a tonic gives a member's vitality survives whatever applies a
 * growth row again. The one test takes a single member through the tonic, a save and load, job
 * switches and a level-up, and each time expects the current growth row's vitality plus one. The
 * helpers look up the member and its row at each call, because a restart replaces the store and a
 * job or level change can select another row.
 */
using System.Linq;
using Serial.Tevik.Management;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.UserData;

public sealed class StatRaiseTests
{
    private const int Tonic = 8;
    private const int Maren = 1;

    private static OwnedCharacterData Member(int id) => UserDataFixture.Store.OwnedCharacterList.Find(member => member.Id == id)!;

    /// <summary>
    /// Uses the member's own growth group and confirmed level; First throws when no row matches, so
    /// a missing row fails the test instead of counting as zero.
    /// </summary>
    private static int GrowthVitality(UserDataFixture fixture, OwnedCharacterData member) =>
        fixture.Master.GetList<GrowthCurve>()!.Values
            .First(row => row.GroupId == member.GetGrowthCurveGroupId() && row.Lv == member.Parameter.ConfirmedLevel()).Vitality;

    private static void SaveAndLoad(UserDataFixture fixture)
    {
        var saved = UserDataFixture.Store.ToJSON(false);
        fixture.Restart();
        fixture.Load(saved);
        Assert.Equal(saved, UserDataFixture.Store.ToJSON(false));
    }

    // The growth rows set the grown part of a stat; what a tonic added for good stays on top of whichever row
    // applies, through loads and job changes (which apply the row again) and level-ups (which apply the next).
    [Fact]
    public void ATonicsRaiseOutlastsLoadsAJobChangeAndBackAndALevelUp()
    {
        using var fixture = new UserDataFixture();
        BattleControllerManagement.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        DataInitializeManager.Instance.Create();
        new UserDataClient().AddReleaseJob(2);
        var items = new OwnedItemClient();
        items.AddOwnedItem(Tonic, 1);
        // Before the tonic the stat equals the row exactly, so the extra one seen later comes from
        // the tonic.
        Assert.Equal(GrowthVitality(fixture, Member(Maren)), Member(Maren).Parameter.AddtionalVitality);

        items.UseFunction(Tonic, new[] { Maren });
        Assert.Equal(GrowthVitality(fixture, Member(Maren)) + 1, Member(Maren).Parameter.AddtionalVitality);

        SaveAndLoad(fixture);
        Assert.Equal(GrowthVitality(fixture, Member(Maren)) + 1, Member(Maren).Parameter.AddtionalVitality);

        var characters = new OwnedCharacterClient();
        characters.SwitchJob(Maren, 2);
        // Without this check, a switch that did nothing would still pass the vitality check below.
        Assert.Equal(2, Member(Maren).JobId);
        Assert.Equal(GrowthVitality(fixture, Member(Maren)) + 1, Member(Maren).Parameter.AddtionalVitality);
        characters.SwitchJob(Maren, 1);
        Assert.Equal(GrowthVitality(fixture, Member(Maren)) + 1, Member(Maren).Parameter.AddtionalVitality);

        var hero = Member(Maren);
        hero.AdditionalExp = ExpUtility.GetLevelExp(3, ExpTableType.LevelExp);
        new StatusUpProvider().Execution(hero, 7, null);
        Assert.Equal(3, hero.Parameter.ConfirmedLevel());
        // Looked up after the level-up, so this is the level-3 row's value.
        var grown = GrowthVitality(fixture, hero);
        Assert.True(grown > 0, "The level-3 row must grow vitality, or the level-up proves nothing.");
        Assert.Equal(grown + 1, hero.Parameter.AddtionalVitality);

        SaveAndLoad(fixture);
        Assert.Equal(grown + 1, Member(Maren).Parameter.AddtionalVitality);
        characters = new OwnedCharacterClient();
        characters.SwitchJob(Maren, 2);
        characters.SwitchJob(Maren, 1);
        Assert.Equal(grown + 1, Member(Maren).Parameter.AddtionalVitality);
    }
}
