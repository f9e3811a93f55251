using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Battle.Effect;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The sample's effects that move bodies and objects, played by the battle's effect controller on the first battle
/// with the party on the right and the monsters on the left: who moves, how far, that nobody jumps between frames,
/// and that everybody is back on its place when the effect is over.
/// </summary>
public sealed class MoveEffectTemplateTests : System.IDisposable
{
    private const int Throw = 18;
    private const int LeapStrike = 19;
    private const int Zephyr = 20;
    private const int TwinStrike = 21;
    private const int Patience = 22;
    private const int Steal = 23;
    private const int Vortex = 24;
    private const int Flurry = 25;
    private const int Kick = 14;

    private readonly EffectTemplateStage stage = new();

    public void Dispose() => stage.Dispose();

    private static BattlePlayerData[] Party => EffectTemplateStage.Party;

    private static BattleEnemyData[] Enemies => EffectTemplateStage.Enemies;

    private static Vector3 At(BattleUnitData unit) => EffectTemplateStage.Body(unit).transform.position;

    // Plays the effect from the actor onto the targets (each hit) and records, frame by frame, where each unit's
    // body stands, until every copy has ended.
    private Dictionary<BattleUnitData, List<Vector3>> Play(int effectId, BattleUnitData actor, params BattleUnitData[] targets)
    {
        var units = BattleWorld.Plugs.GetUnits().ToList();
        var track = units.ToDictionary(u => u, u => new List<Vector3> { At(u) });
        stage.Start(effectId, actor, targets);
        stage.RunToEnd(() =>
        {
            foreach (var unit in units)
            {
                track[unit].Add(At(unit));
            }
        });
        return track;
    }

    private static float Farthest(List<Vector3> path) => path.Max(p => Vector3.Distance(p, path[0]));

    private static float LargestStep(List<Vector3> path) => path.Zip(path.Skip(1), Vector3.Distance).Max();

    public static TheoryData<int, string, string[], float> Movers => new()
    {
        // effect, actor and targets by name, the least distance the movers travel
        { LeapStrike, "Maren", new[] { "Maren" }, 150f },
        { TwinStrike, "Maren", new[] { "Maren", "Tobin" }, 150f },
        { Zephyr, "Ilse", new[] { "Enemy0", "Enemy1" }, 25f },
        { Steal, "Tobin", new[] { "Tobin", "Enemy0" }, 5f },
        { Vortex, "Corvin", new[] { "Corvin" }, 150f },
        { Flurry, "Maren", new[] { "Maren" }, 150f },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void Each_moving_effect_moves_only_its_bodies_smoothly_and_leaves_everyone_on_their_places(int effectId, string actor, string[] movers, float reach)
    {
        var targets = effectId switch
        {
            Zephyr or Flurry => Enemies.Take(System.Math.Min(3, Enemies.Length)).Cast<BattleUnitData>().ToArray(),
            _ => new BattleUnitData[] { Enemies[0] },
        };
        var track = Play(effectId, Named(actor), targets);

        foreach (var (unit, path) in track)
        {
            var name = Name(unit);
            if (movers.Contains(name))
            {
                Assert.True(Farthest(path) >= reach, $"{name} moved only {Farthest(path)}");
                // A leap covers its way in a few frames, but never jumps across the field in one.
                Assert.True(LargestStep(path) < 40f, $"{name} jumped {LargestStep(path)} in one frame: " + string.Join(" ", path.Select(p => $"({p.X:0},{p.Y:0})")));
            }
            else
            {
                Assert.True(Farthest(path) < 0.01f, $"{name} moved {Farthest(path)}");
            }
            Assert.Equal(path[0], path[^1]);
        }
    }

    private static string Name(BattleUnitData unit) => unit is BattlePlayerData
        ? new[] { "Maren", "Tobin", "Ilse", "Corvin" }[System.Array.IndexOf(Party, unit)]
        : "Enemy" + System.Array.IndexOf(Enemies, unit);

    private static BattleUnitData Named(string name) => BattleWorld.Plugs.GetUnits().First(u => Name(u) == name);

    [Fact]
    public void The_leaping_strike_arcs_24_over_its_way_and_lands_beside_its_target()
    {
        var maren = Party[0];
        var start = At(maren);
        var path = Play(LeapStrike, maren, Enemies[0])[maren];

        // The body's middle lands on the target's near side: half the target's width and 6 more to the right of it.
        var target = At(Enemies[0]);
        var landing = path.OrderBy(p => System.Math.Abs(p.X - (target.X + 16f + 6f))).First();
        Assert.InRange(landing.X, target.X + 16f, target.X + 28f);
        // At the middle of the way in the body is the arc's height above the straight line.
        var middleX = (start.X + landing.X) / 2f;
        var middle = path.Take(path.IndexOf(landing)).OrderBy(p => System.Math.Abs(p.X - middleX)).First();
        var line = start.Y + ((landing.Y - start.Y) * (middle.X - start.X) / (landing.X - start.X));
        Assert.InRange(middle.Y - line, BattleEffectTemplates.LeapArc - 4f, BattleEffectTemplates.LeapArc + 4f);
    }

    [Fact]
    public void The_pair_leaps_one_after_the_other_over_its_way_and_tobin_lands_lower()
    {
        var (maren, tobin) = (Party[0], Party[1]);
        var track = Play(TwinStrike, maren, Enemies[0]);

        static int FirstMove(List<Vector3> path) => path.FindIndex(p => Vector3.Distance(p, path[0]) > 0.01f);
        var lag = (FirstMove(track[tobin]) - FirstMove(track[maren])) * Time.deltaTime;
        Assert.InRange(lag, BattleEffectTemplates.PairSecondDelay - 0.02f, BattleEffectTemplates.PairSecondDelay + 0.04f);
        // Each rises above both its start and its landing on the way.
        foreach (var path in new[] { track[maren], track[tobin] })
        {
            var nearest = path.MinBy(p => Vector3.Distance(p, At(Enemies[0])));
            Assert.True(path.Max(p => p.Y) > System.Math.Max(path[0].Y, nearest.Y) + 5f);
        }
        Assert.True(track[tobin].MinBy(p => Vector3.Distance(p, At(Enemies[0]))).Y < track[maren].MinBy(p => Vector3.Distance(p, At(Enemies[0]))).Y);
    }

    [Fact]
    public void The_wind_tosses_each_target_its_height_and_the_flurry_leaves_the_next_dash_a_first_hit()
    {
        var track = Play(Zephyr, Party[2], Enemies[0]);
        var enemy = track[Enemies[0]];
        Assert.InRange(enemy.Max(p => p.Y) - enemy[0].Y, BattleEffectTemplates.TossHeight - 2f, BattleEffectTemplates.TossHeight + 0.01f);
        Assert.All(enemy, p => Assert.Equal(enemy[0].X, p.X, 3));

        Play(Flurry, Party[0], Enemies.Cast<BattleUnitData>().ToArray());
        Assert.True(ReactionProvider.IsFirstAttack);
    }

    // Where the flying part of an effect's first copy stands, frame by frame, and its turn.
    private List<(Vector3 At, float Turn)> Flight(int effectId, BattleUnitData actor, BattleUnitData target)
    {
        stage.Start(effectId, actor, new[] { target });
        var part = EffectTemplateStage.Copies().Single().transform.Children.First();
        var path = new List<(Vector3, float)>();
        for (var i = 0; i < 20; i++)
        {
            path.Add((part.position, part.eulerAngles.Z));
            stage.World.Host.RunFrame();
        }
        return path;
    }

    [Theory]
    [InlineData(Throw, true)]
    [InlineData(Kick, false)]
    public void A_thrown_dagger_and_the_kicks_blow_fly_from_the_actor_to_the_target(int effectId, bool turns)
    {
        var (maren, slime) = (Party[0], Enemies[0]);
        var path = Flight(effectId, maren, slime);

        Assert.True(Vector3.Distance(path[0].At, At(maren)) < 32f, "the flight starts off the thrower");
        var landed = path.Last().At;
        Assert.True(Vector3.Distance(landed, At(slime)) < 20f, $"the flight ends at {landed}, not on {At(slime)}");
        // On its way it leaves the straight line between the two.
        Assert.Contains(path, p => System.Math.Abs(p.At.Y - landed.Y) > 4f && p.At.X > landed.X + 20f);
        Assert.Equal(turns, path.Select(p => p.Turn).Distinct().Count() > 2);
    }

    [Fact]
    public void Patience_hangs_its_rings_and_glow_on_the_user_while_it_plays_and_takes_them_away()
    {
        var ilse = Party[2];
        stage.Start(Patience, ilse, new BattleUnitData[] { ilse }, fixedPlay: true);
        stage.World.Host.RunFrame();
        var copy = EffectTemplateStage.Copies().Single();
        var rings = copy.GetComponentsInChildren<SpriteRenderer>(true).First(r => r.gameObject.name == "FollowSprite");
        var glow = copy.transform.Children.Single(c => c.gameObject.name.StartsWith("Glow", System.StringComparison.Ordinal));
        var body = At(ilse);
        Assert.Equal(body.X, rings.transform.position.X, 1);
        Assert.True(glow.position.Y > rings.transform.position.Y + 10f, "the glow hangs over the head");
        var pictures = new HashSet<Sprite?>();
        for (var i = 0; i < 20; i++)
        {
            stage.World.Host.RunFrame();
            pictures.Add(rings.sprite);
        }
        Assert.True(pictures.Count >= 3, "the rings turn through their pictures");
        stage.RunToEnd();
        Assert.False(rings.gameObject.IsAlive);
    }
}
