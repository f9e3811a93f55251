using System;
using System.Linq;
using Host;
using Host.Rendering;
using Vesk.InGame.Effects;
using Vesk.Map;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// The encounter transitions of the boss and the dungeon in a window (TEVIK_TRANSITION_SHOTS=DIR writes the
/// pictures), met on the Reach as the encounter demonstration meets them.
/// </summary>
public sealed class EncounterTransitionWindowTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("TEVIK_TRANSITION_SHOTS");
    [DisplayFact]
    public void The_boss_transition_shows_the_leader_in_the_shaking_picture_then_the_battle_background_blurred_until_it_settles()
    {
        using var run = new Transition(4);
        var boss = run.Until<BossAnimation>(a => a.NormalizedTime >= 0.25f, "the boss's transition under way");
        var leader = run.Shot("boss-1-leader");
        WindowRun.CheckFrame(leader, "boss-leader", () =>
        {
            Assert.True(Share(leader, p => p.r > 230 && p.g > 230 && p.b > 230) < 0.5, "the screen is still white");
            // Maren is met on Harlow's bottom rows, where the view stops at the map's edge: her copy stands where
            // she stood, low in the middle of the picture (taken without her), not at its centre.
            static bool Blue(Color32 p) => p.b > p.r + 40 && p.b > p.g + 20;
            var low = Count(leader, leader.Width / 2 - 60, leader.Height * 3 / 4, 120, leader.Height / 4, Blue);
            var centre = Count(leader, leader.Width / 2 - 60, leader.Height / 2 - 80, 120, 160, Blue);
            Assert.True(low > 30 && centre < 10, $"{low} pixels of the leader's blue where she stood, {centre} at the centre");
            // The square picture's tiles reach its bottom, under the villagers standing there: no band of the
            // map's dark backdrop.
            var band = (double)Count(leader, 0, leader.Height - 110, leader.Width, 110, p => p.r < 60 && p.g < 70 && p.b < 100) / (leader.Width * 110);
            Assert.True(band < 0.2, $"{band:P0} of the picture's bottom band is the map's dark backdrop");
        });

        run.Until<BossAnimation>(a => a.NormalizedTime >= 0.7f, "the battle background under the blur");
        var blurred = run.Shot("boss-2-blurred-background");
        var background = boss.BattleBackground!;
        var blur = boss.BattleAfterMaterial!;
        Assert.Same(blur, background.sharedMaterial);
        Assert.True(blur.GetFloat("_Strength") > 0.05f, "the blur has settled already");
        run.Until(() => EncountEffectManager.Instance.Controller?.Animation == null, "the end of the transition", 600);
        var plain = run.Shot("boss-3-battle");
        // The background has its own material back.
        Assert.NotSame(blur, background.sharedMaterial);
        WindowRun.CheckFrame(blurred, "boss-blurred-background", () =>
        {
            // The top band, above the units: the background blurred differs from its plain self.
            var changed = Changed(blurred, plain, 0, 0, blurred.Width, blurred.Height / 4);
            Assert.True(changed > 0.05, $"the blur changed {changed:P0} of the background's top band");
        });
    }

    [DisplayFact]
    public void The_dungeon_transition_breaks_the_picture_into_pieces_that_fly_over_the_dark()
    {
        using var run = new Transition(2);
        var dungeon = run.Until<DungeonAnimation>(a => a.NormalizedTime >= 0.3f, "the dungeon's pieces flying");
        var pieces = run.Shot("dungeon-pieces");
        Assert.True(dungeon.particles.Length > 0 && dungeon.particles.All(p => p.gameObject.activeInHierarchy && p.particleCount > 100));
        WindowRun.CheckFrame(pieces, "dungeon-pieces", () =>
        {
            // The whole picture lies under the dark by now: what is green of the field is its pieces.
            var green = Share(pieces, p => p.g > p.r + 30 && p.g > p.b + 20);
            Assert.True(green > 0.05, $"{green:P0} of the screen shows the field's pieces");
        });
    }

    private static int Count(Capture shot, int x0, int y0, int width, int height, Func<Color32, bool> test)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(shot.Height, y0 + height); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(shot.Width, x0 + width); x++)
            {
                n += test(shot.At(x, y)) ? 1 : 0;
            }
        }
        return n;
    }

    private static double Share(Capture shot, Func<Color32, bool> test) => (double)Count(shot, 0, 0, shot.Width, shot.Height, test) / (shot.Width * shot.Height);

    private static double Changed(Capture a, Capture b, int x0, int y0, int width, int height)
    {
        var n = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                n += Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 24 ? 1 : 0;
            }
        }
        return (double)n / (width * height);
    }

    /// <summary>
    /// The encounter demonstration's session in its window, a new game begun by keys from the title (the party is
    /// met as soon as it stands in Harlow), stepped unseen but for the pictures taken.
    /// </summary>
    private sealed class Transition : IDisposable
    {
        private readonly CampMenuRun game;

        public Transition(int effectId)
        {
            game = new CampMenuRun("Tevik encounter transition test", "tevik-transition-", ShotFolder, o => o with { EncountDemo = effectId });
            game.Run.Until(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()?.keyTitleController is { CurrentState: Vesk.UI.KeyInput.TitleWindowController.State.None } title && title.view!.StartParent!.activeSelf, "the title");
            game.Run.Input.AddSource(NewGameReplayTests.NamingKeys());
        }

        public void Until(Func<bool> condition, string what, int limit = 20_000) => game.Run.Until(condition, what, limit);

        /// <summary>Frames until the running transition is of the kind and passes the test; answers it.</summary>
        public T Until<T>(Func<T, bool> test, string what)
            where T : EncountAnimation
        {
            T? found = null;
            Until(() => (found = EncountEffectManager.Instance.Controller?.Animation as T) is { IsPlaying: true } a && test(a), what);
            return found!;
        }

        public Capture Shot(string name) => game.Run.Shot(name);

        public void Dispose() => game.Dispose();
    }
}
