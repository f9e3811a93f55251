using System;
using System.IO;
using System.Linq;
using Vesk.Battle;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The battle's pictures as a player sees them in a real window: two places' backgrounds are two scenes, not one
/// drawing in two palettes, and the bosses stand over the party, the reborn tyrant a picture of its own with its claws
/// lying on the floor (TEVIK_BATTLE_ART_SHOTS=DIR writes the frames).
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

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reborn_tyrants_claws_lie_flat_on_the_floor_in_their_shadows(bool isKey)
    {
        using var run = new BattleDemoRun(Path.Combine(data, "claws"), isKey, RebornParty);
        run.Frames(30);
        // The claw at the left, apart from the tyrant and below the demonstration's lines.
        var claw = BattlePlugManager.Instance.GetEnemyUnits().Select(u => u.BattleUnitDataInfo.BattleSpriteEntity!)
            .OrderBy(e => BattleCursorUtility.BottomCentre(e).X).First();
        var shown = run.Shot();
        shown.Keep(ShotFolder, isKey ? "claw-shown" : "claw-shown-touch");
        claw.gameObject.SetActive(false);
        run.Frames(1);
        var hidden = run.Shot();
        hidden.Keep(ShotFolder, isKey ? "claw-hidden" : "claw-hidden-touch");
        claw.gameObject.SetActive(true);
        var area = PictureDiff.InUnits(shown, 110, 440, 290, 290);
        // Pixels the claw covers: changed by hiding it, and not the faint flicker of embers drifting by.
        var dots = PictureDiff.Changed(shown, hidden, area).Where(d =>
        {
            var h = hidden.At(d.X, d.Y);
            return Math.Abs(d.Colour.r - h.r) + Math.Abs(d.Colour.g - h.g) + Math.Abs(d.Colour.b - h.b) > 30;
        }).ToList();
        Assert.True(dots.Count > 200, $"the claw shows in only {dots.Count} pixels");
        var (left, right) = (dots.Min(d => d.X), dots.Max(d => d.X));
        var (top, bottom) = (dots.Min(d => d.Y), dots.Max(d => d.Y));
        Assert.True(right - left > 1.4 * (bottom - top), $"the claw is {right - left + 1} wide and {bottom - top + 1} tall: it stands up, it does not lie flat");
        // What it rests on: the rows under it darken the floor where a hovering claw trails fire brighter than the floor.
        var under = dots.Where(d => d.Y >= bottom - ((bottom - top) / 8)).ToList();
        var darker = under.Count(d =>
        {
            var h = hidden.At(d.X, d.Y);
            return d.Colour.r + d.Colour.g + d.Colour.b < h.r + h.g + h.b;
        }) / (double)under.Count;
        Assert.True(darker > 0.6, $"only {darker:P0} of the claw's lowest rows is shadow on the floor");
        run.AssertNoErrors();
    }
}
