using System.Collections.Generic;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.InGame.Effects;
using Vesk.Map;
using Xunit;
using AnimState = Vesk.InGame.Effects.EncountEffectController.AnimState;

namespace Game.Tests.Field;

/// <summary>The encounter transition's road from the field's picture to the battle's start.</summary>
public sealed class EncountTransitionTests
{
    private sealed class FakeBattle : IBattleEncountAccessor
    {
        public List<string> Calls { get; } = new();

        public bool UnitsStand { get; set; }

        public SceneObject? GetBackGroundObject() => null;

        public void StartInBattleAnim() => Calls.Add("enter");

        public bool IsEndInBattle() => UnitsStand;

        public void StartBattle() => Calls.Add("start");

        public void PlayEntity(UnitType unitType, bool isPlay) => Calls.Add("play " + unitType);
    }

    private sealed class Screen : IEncountEffectCallback
    {
        public List<string> Calls { get; } = new();

        public void ShowDisplay() => Calls.Add("white");

        public void AnimationFinished() => Calls.Add("finished");

        public void BattleAwake() => Calls.Add("awake");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no template could be made: the same road at a cut
    public void The_transition_waits_for_the_battle_lets_the_units_enter_and_starts_it(bool withTemplate)
    {
        using var host = new HeadlessHost();
        var screen = new Screen();
        var battle = new FakeBattle();
        var controller = new EncountEffectController();
        controller.SetCallbackAccessor(screen);
        Assert.True(controller.IsAnimationCompleted());
        var white = withTemplate ? EncountEffectTemplates.BuildWhite().GetComponent<WhiteAnimation>() : null;
        controller.SetAnimation(white);
        Assert.False(controller.RedyToDisplay());
        Assert.False(white?.gameObject.activeSelf ?? false);
        controller.UpdateController();
        Assert.Equal(AnimState.Ready, controller.State);
        Assert.False(controller.IsAnimationCompleted());
        controller.ShowDisplay();
        Assert.True(white?.gameObject.activeSelf ?? true);
        // It stays ready until the battle's objects exist.
        for (var i = 0; i < 5; i++)
        {
            controller.UpdateController();
        }
        Assert.Equal(AnimState.Ready, controller.State);
        controller.SetBattleAccessor(battle);
        host.RunUntil(() =>
        {
            controller.UpdateController();
            return controller.State == AnimState.InBattle;
        }, 200);
        Assert.Equal(new[] { "enter" }, battle.Calls);
        Assert.Equal(new[] { "white", "awake" }, screen.Calls);
        controller.UpdateController();
        Assert.Equal(AnimState.InBattle, controller.State);
        battle.UnitsStand = true;
        controller.UpdateController();
        Assert.True(controller.IsAnimationCompleted());
        controller.UpdateController();
        Assert.Equal(AnimState.None, controller.State);
        Assert.Equal(new[] { "enter", "start" }, battle.Calls);
        Assert.Equal("finished", screen.Calls[^1]);
        Assert.Null(controller.Animation);
        // Between two transitions the last one counts as finished.
        Assert.True(controller.IsAnimationCompleted());
    }

    // The leader's copy stands in the field's picture: it zooms and fades with it, and nothing of it is left on the
    // battle while the units make their entrance.
    [Fact]
    public void The_leaders_copy_fades_with_the_field_picture_before_the_units_enter()
    {
        using var host = new HeadlessHost();
        var controller = new EncountEffectController();
        controller.SetCallbackAccessor(new Screen());
        var animation = EncountEffectTemplates.BuildScreenScale().GetComponent<ScreenScaleAnimation>()!;
        animation.SetSettingData(null, null);
        var body = new SceneObject("Body").AddComponent<SpriteRenderer>();
        body.transform.SetParent(animation.TargetEntity!.transform, false);
        controller.SetAnimation(animation);
        controller.UpdateController();
        controller.ShowDisplay();
        Assert.Equal(1f, body.color.a);
        var battle = new FakeBattle();
        controller.SetBattleAccessor(battle);
        host.RunUntil(() =>
        {
            controller.UpdateController();
            var picture = animation.screenshotRenderer!;
            Assert.Equal(picture.color.a, body.color.a, 3);
            Assert.Equal(picture.transform.localScale.X, animation.entityParent!.transform.localScale.X, 3);
            return controller.State == AnimState.InBattle;
        }, 200);
        Assert.Equal(new[] { "enter" }, battle.Calls);
        Assert.Equal(0f, body.color.a);
    }

    // A transition kept for the next encounters is put away at its end: its next encounter shows, frame for frame,
    // what a copy built for that encounter shows. The clip is stepped in the frame's update walk by a component made
    // before every transition, as the transitions' root steps it in the game, and a kept one is taken as the manager
    // takes it (each component given a new one's update place): a kept emitter shown again on its mark's frame must
    // wait for the next frame's updates as a new one waits for its first start.
    [Theory]
    [InlineData("white")]
    [InlineData("screenscale")]
    [InlineData("dungeon")]
    public void A_kept_transition_used_again_shows_each_frame_what_a_new_copy_shows(string kind)
    {
        using var host = new HeadlessHost();
        var stepper = new SceneObject("EncountEffect").AddComponent<ClipStepper>();
        var picture = new Texture2D(64, 48) { name = "Field" };
        var fresh = Play(host, stepper, Build(kind), picture);
        var kept = Build(kind);
        kept.KeptForReuse = true;
        var first = Play(host, stepper, kept, picture);
        Assert.True(kept.IsAlive);
        Assert.False(kept.gameObject.activeSelf);
        var again = Play(host, stepper, kept, picture);
        Assert.Equal(fresh, first);
        Assert.Equal(fresh, again);
    }

    private sealed class ClipStepper : Component
    {
        public EncountEffectController? Controller { get; set; }

        public override void Update() => Controller?.UpdateController();
    }

    private static EncountAnimation Build(string kind) => (kind switch
    {
        "white" => EncountEffectTemplates.BuildWhite(),
        "screenscale" => EncountEffectTemplates.BuildScreenScale(),
        _ => EncountEffectTemplates.BuildDungeon(),
    }).GetComponent<EncountAnimation>()!;

    // One encounter's transition as the manager runs it, with what every renderer of it shows on each frame.
    private static List<string> Play(HeadlessHost host, ClipStepper stepper, EncountAnimation animation, Texture2D picture)
    {
        var frames = new List<string>();
        var tree = animation.gameObject;
        if (animation.KeptForReuse)
        {
            foreach (var part in tree.GetComponentsInChildren<Component>(true))
            {
                part.TakeUpdatePlaceOfNew();
            }
        }
        var controller = new EncountEffectController();
        controller.SetCallbackAccessor(new Screen());
        animation.SetTexture(picture);
        controller.SetAnimation(animation);
        animation.SetSettingData(null, null);
        if (animation is ScreenScaleAnimation { TargetEntity: { } leader })
        {
            // The leader's looks, copied anew for each encounter.
            var body = new SceneObject("Body").AddComponent<SpriteRenderer>();
            body.sprite = Sprite.Create(picture, new RectF(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f), 1f);
            body.transform.SetParent(leader.transform, false);
        }
        controller.UpdateController();
        controller.ShowDisplay();
        controller.SetBattleAccessor(new FakeBattle { UnitsStand = true });
        stepper.Controller = controller;
        host.RunUntil(() =>
        {
            var shown = new System.Text.StringBuilder();
            foreach (var renderer in tree.GetComponentsInChildren<SpriteRenderer>(true))
            {
                if (renderer.gameObject.activeInHierarchy)
                {
                    var sprite = renderer.sprite;
                    shown.Append($"{renderer.name} {renderer.enabled} {(sprite == null ? "-" : sprite.texture == picture ? "picture" : "other")} {sprite?.rect} {renderer.color} {renderer.transform.position} {renderer.transform.lossyScale} {renderer.sortingOrder}; ");
                }
            }
            frames.Add(shown.ToString());
            return controller.State == AnimState.None;
        }, 300);
        stepper.Controller = null;
        Assert.Equal(AnimState.None, controller.State);
        return frames;
    }

    [Fact]
    public void An_effect_without_a_row_or_template_falls_back_and_never_waits_for_ever()
    {
        using var host = new HeadlessHost();
        using var log = HostLog.Capture();
        var manager = EncountEffectManager.Instance;
        Assert.True(manager.IsFinishedAnimation());
        manager.Initialize();
        Assert.False(manager.Show());
        manager.SetAnimation(null, null, 42, false, true, null);
        Assert.Contains(log.Messages, m => m.Contains("encounter effect 42 has no row"));
        Assert.Contains(log.Messages, m => m.Contains("the battle starts at a cut"));
        host.RunFrame();
        Assert.False(manager.IsFinishedAnimation());
        Assert.True(manager.Show());
        var battle = new FakeBattle { UnitsStand = true };
        manager.BattleReady(battle);
        host.RunUntil(() => manager.IsFinishedAnimation(), 20);
        host.RunFrame();
        Assert.Equal(new[] { "enter", "start" }, battle.Calls);
        manager.Destroy();
    }
}
