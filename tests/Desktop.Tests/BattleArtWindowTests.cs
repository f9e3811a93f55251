using System;
using System.IO;
using System.Linq;
using Vesk.Battle;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The battle's pictures as a player sees them in a real window: two places' backgrounds are two scenes, not one
/// drawing in two palettes, and the bosses stand over the party, the reborn tyrant a picture of its own
/// (TEVIK_BATTLE_ART_SHOTS=DIR writes the frames).
/// </summary>
public sealed class BattleArtWindowTests : IDisposable
{
    private const int PlainsParty = 1;
    private const int SpireParty = 12;
    private const int WardenParty = 11;
    private const int TyrantParty = 14;
    private const int RebornParty = 30;

    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_BATTLE_ART_SHOTS");
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-battleart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // A battle of the party on its first frame of play, a picture of it and what the check reads off the units.
    private (Capture Shot, T Read) Battle<T>(int party, Func<T> read)
    {
        using var run = new BattleDemoRun(Path.Combine(data, party.ToString(System.Globalization.CultureInfo.InvariantCulture)), isKey: true, party);
        run.Frames(30);
        var shot = run.Shot();
        shot.Keep(ShotFolder, "battle-" + party);
        var value = read();
        run.AssertNoErrors();
        return (shot, value);
    }

    [DisplayFact]
    public void Two_places_fight_before_two_scenes_not_one_background_in_two_palettes()
    {
        var plains = Battle(PlainsParty, () => 0).Shot;
        var spire = Battle(SpireParty, () => 0).Shot;
        // The floor between the monsters and the party, under the demonstration's lines and over the windows.
        var floor = PictureDiff.InUnits(plains, 840, 460, 420, 330);
        var share = PictureDiff.BeyondPalette(plains, floor, spire, floor);
        Assert.True(share > 0.25, $"only {share:P0} of the floor differs in more than its colours");
    }

    [DisplayFact]
    public void The_bosses_stand_over_the_party_and_the_reborn_tyrant_is_a_new_picture()
    {
        static float Height(BattleUnitData unit) => BattleCursorUtility.DrawnSize(unit.BattleUnitDataInfo.BattleSpriteEntity!).Y;
        static (float Boss, float Hero) Heights() =>
            (BattlePlugManager.Instance.GetEnemyUnits().Max(Height), BattlePlugManager.Instance.GetPlayerUnits().Max(Height));

        var warden = Battle(WardenParty, Heights).Read;
        Assert.True(warden.Boss >= 1.8f * warden.Hero, $"the Warden stands {warden.Boss} high beside a hero's {warden.Hero}");
        var (tyrantShot, tyrant) = Battle(TyrantParty, Heights);
        Assert.True(tyrant.Boss >= 2.6f * tyrant.Hero, $"the Tyrant stands {tyrant.Boss} high beside a hero's {tyrant.Hero}");
        var (rebornShot, reborn) = Battle(RebornParty, Heights);
        Assert.True(reborn.Boss >= 2.6f * reborn.Hero, $"the reborn Tyrant stands {reborn.Boss} high beside a hero's {reborn.Hero}");
        // Where both forms stand, left of the carpet, under the demonstration's lines.
        var stand = PictureDiff.InUnits(tyrantShot, 300, 330, 560, 420);
        var share = PictureDiff.BeyondPalette(tyrantShot, stand, rebornShot, stand);
        Assert.True(share > 0.2, $"only {share:P0} of the reborn form differs from the first in more than its colours");
    }
}
