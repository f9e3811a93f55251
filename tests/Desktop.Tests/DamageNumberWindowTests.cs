using System;
using System.IO;
using System.Linq;
using Host.Rendering;
using Host.UI;
using Vesk.Battle;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The battle's numbers drawn in a real window over the demonstration's first battle: a damage number in its light
/// digits over a monster, a recovery in green over a member with the next number waiting behind it, the miss mark, a
/// hit count with its several-hits word, and a number that follows its unit.
/// </summary>
public sealed class DamageNumberWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-numbers-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // The digits' off-white, the recovery green, the hit words' yellow, after the window's drawing.
    private static bool Light(Color32 c) => c.r > 200 && c.g > 200 && c.b > 200;

    private static bool Green(Color32 c) => c.g > 180 && c.r < 90 && c.b < 90;

    private static bool Yellow(Color32 c) => c.r > 210 && c.g > 180 && c.b < 160;

    [DisplayFact]
    public void Numbers_pop_over_their_units_in_their_colours_one_after_another_and_the_hit_count_reads_with_its_word()
    {
        using var run = new BattleDemoRun(data, isKey: true);
        var plugs = BattlePlugManager.Instance;
        var (slime, hare) = (plugs.GetEnemyUnits()[0], plugs.GetEnemyUnits()[1]);
        var member = plugs.GetPlayerUnits()[0];
        var big = BattleUtility.CreateDamageView(slime, -1234, false, false)!;
        var heal = BattleUtility.CreateDamageView(member, 50, true, false)!;
        var healing = heal.Showing;
        var seven = BattleUtility.CreateDamageView(member, 7, false, false)!;
        var miss = BattleUtility.CreateDamageView(hare, 42, false, true)!;
        var hits = DamageViewUIManager.Instance.CreateHitCount(12, member.BattleUnitDataInfo.BattleSpriteEntity, slime.BattleUnitDataInfo.BattleSpriteEntity)!;
        run.Frames(30);
        var shot = run.Shot();

        Assert.Equal(("1234", 0f), (big.ShownText, big.StartTime));
        Assert.Equal("50", heal.ShownText);
        Assert.Equal("Miss", miss.ShownText);
        Assert.False(seven.gameObject.activeInHierarchy, "the second number on the member shows before the first has gone");
        Assert.Equal("12", string.Concat(hits.numRenderers.Reverse().Where(r => r is { gameObject.activeSelf: true, sprite: not null }).Select(r => r!.sprite!.name[^1])));
        WindowRun.CheckFrame(shot, "battle-numbers", () =>
        {
            // The demonstration's status lines run behind the slime's number; its four digits are far more.
            Assert.True(Count(shot, big.DigitImages(), Light) > 600, "the damage's digits are not drawn");
            Assert.True(Count(shot, heal.DigitImages(), Green) > 200, "the recovery's digits are not green");
            Assert.True(Count(shot, miss.DigitImages().Take(1), Light) > 300, "the miss mark is not drawn");
            Assert.True(Count(shot, new[] { hits.hitText }, Yellow) > 300, "the several-hits word is not drawn");
        });

        // The first number ends with its clip; the one behind it then plays from the 24th its single digit gives.
        run.Until(() => !heal.IsShowing(healing), "the recovery's end", 120);
        run.Frames(2);
        Assert.True(seven.gameObject.activeInHierarchy);
        Assert.Equal(("7", 3f / 24f), (seven.ShownText, seven.StartTime));

        // A number follows its unit as it moves.
        var before = seven.transform.localPosition;
        member.BattleUnitDataInfo.BattleSpriteEntity!.transform.position += new System.Numerics.Vector3(-30f, 0f, 0f);
        run.Frames(1);
        Assert.True(seven.transform.localPosition.X < before.X - 10f, "the number stayed behind its unit");
        run.AssertNoErrors();
    }

    // Pixels of a colour within the rectangles of the images, on the captured frame (rows from the top).
    private static int Count(Capture shot, System.Collections.Generic.IEnumerable<Image?> images, Func<Color32, bool> colour)
    {
        var count = 0;
        foreach (var image in images)
        {
            if (image is not { gameObject.activeInHierarchy: true })
            {
                continue;
            }
            var rect = (RectTransform)image.transform;
            var low = UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.x, rect.rect.y));
            var high = UiGeometry.LocalToScreen(rect, new System.Numerics.Vector2(rect.rect.xMax, rect.rect.yMax));
            for (var y = (int)MathF.Max(0, MathF.Min(low.Y, high.Y)); y < (int)MathF.Min(shot.Height, MathF.Max(low.Y, high.Y)); y++)
            {
                for (var x = (int)MathF.Max(0, MathF.Min(low.X, high.X)); x < (int)MathF.Min(shot.Width, MathF.Max(low.X, high.X)); x++)
                {
                    count += colour(shot.At(x, shot.Height - 1 - y)) ? 1 : 0;
                }
            }
        }
        return count;
    }
}
