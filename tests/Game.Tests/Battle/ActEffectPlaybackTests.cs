/*
 * Battle effects are loaded and played on a running battle, and the tests watch the copies, sounds
 * and materials that result. Most tests go through Act, which builds an act, and Loaded, which
 * loads its effects and puts hit results on the shared EffectEntityController; PlayAttack then
 * makes the copies. The results have to be there before the play, because they decide which
 * targets get a copy. FramesUntilEmpty runs frames until the copies are gone. The constructor
 * prepares bodies, templates and the sound listener anew for each test case, and the last tests
 * drive PlayEffect, which runs without an act.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Vesk.Battle;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// An act's effects on the sample's first battle: the loads, the targets that get a copy by their results, the copies'
/// spacing, the sounds each copy asks for, and the stand-alone player.
/// </summary>
public sealed class ActEffectPlaybackTests : System.IDisposable
{
    /// <summary>
    /// Ability ids and effect ids are separate numberings. This one and the next go to Act, which
    /// looks up an Ability, while PoisonEffect goes to Loader as an effect row.
    /// </summary>
    private const int FireAbility = 2;
    private const int HitEffectAbility = 17;
    private const int PoisonEffect = 6;
    /// <summary>
    /// The sound numbers below are what AudioManager reports, and are unrelated to HitType.Hit and
    /// HitType.Critical.
    /// </summary>
    private const int Hit = 50;
    private const int Critical = 51;
    private const int FireSound = 52;

    // A drain row of its own, drawn as the default hit.
    private readonly BattleWorld world = new(tables => tables["battle_effect_asset"] += "45,ef_default,1,0,50,50,51\r\n");
    /// <summary>
    /// Sound numbers in the order they were asked for. The test class is created anew for each
    /// case, so the list starts empty.
    /// </summary>
    private readonly List<int> sounds = new();

    public ActEffectPlaybackTests()
    {
        // The order matters: the battle creates the units, GiveBodies gives them sprites, and only
        // then can the bodies be sized. The effect templates must be registered before a test
        // loads an effect.
        world.StartBattle(1);
        BattleWorld.GiveBodies();
        foreach (var asset in BattleEffectTemplates.All())
        {
            asset.Register();
        }
        foreach (var unit in BattleWorld.Plugs.GetUnits())
        {
            // A fixed size of 32 by 32 makes results that depend on the picture predictable, such
            // as the mosaic's final block size of 32.
            BattleWorld.SizeBody(unit, 32, 32);
        }
        // An AudioManager that already exists is reused, and one is made only if there is none.
        var audio = AudioManager.InstanceOrNull ?? new SceneObject("Audio").AddComponent<AudioManager>();
        audio.SeRequested += sounds.Add;
    }

    public void Dispose() => world.Dispose();

    private static EffectEntityController Effects => BattleWorld.Plugs.EffectEntityController;

    private static BattlePlayerData Maren => BattleWorld.Plugs.GetPlayerUnits()[0];

    private static BattleEnemyData[] Enemies => BattleWorld.Plugs.GetEnemyUnits();

    /// <summary>
    /// The argument includes inactive copies, so a copy that exists but is not shown still counts.
    /// </summary>
    private static List<EffectEntity> Copies() => Effects.EffectController!.GetComponentsInChildren<EffectEntity>(true);

    /// <summary>
    /// Builds an act with a single ability and no item. The actor may be a member or a monster,
    /// which decides whether a chant is loaded.
    /// </summary>
    private BattleActData Act(int abilityId, BattleUnitData? actor, params BattleUnitData[] targets) =>
        new(actor, targets, null, new List<Ability> { world.Master.GetData<Ability>(abilityId)! }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);

    // The act's effects loaded, and the results handed over as the act function does before its attack.
    private ActEffectData Loaded(BattleActData act, params HitType[] hits)
    {
        // Returns once the loads are done, with nothing played yet. Results pair with targets by
        // position, so there must be at least one hit per target, and a target named twice would
        // make ToDictionary throw.
        var data = new ActEffectData();
        data.Load(act);
        world.Host.RunUntil(data.IsCompleted, 30);
        // The controller holds one set of results for the whole battle. A later call replaces it,
        // even if an earlier act has not played yet.
        Effects.ICalcResult = act.TargetUnitDatas.Select((unit, i) => (unit, hit: hits[i]))
            .ToDictionary(pair => pair.unit, pair => (ICalcResult)CalcResult.Of(10, pair.hit));
        return data;
    }

    /// <summary>
    /// Loads one effect row without an act. A bare loader does not move on by itself, so UpdateLoad
    /// is called on each check until it reports completion.
    /// </summary>
    private Vesk.UI.EffectAssetLoader Loader(int effectId)
    {
        var loader = new Vesk.UI.EffectAssetLoader();
        loader.Load(effectId);
        world.Host.RunUntil(() =>
        {
            loader.UpdateLoad();
            return loader.IsCompleted();
        }, 30);
        return loader;
    }

    /// <summary>
    /// Runs the battle until no copy is left and returns the frames it took, 0 if there was none.
    /// The limit of 600 turns an effect that does not end into a failure instead of a hang.
    /// </summary>
    private int FramesUntilEmpty()
    {
        var frames = 0;
        while (!Effects.CheckEmptyEffectParent())
        {
            world.Host.RunFrame();
            frames++;
            Assert.True(frames < 600, "the effect copies never ended");
        }
        return frames;
    }

    [Fact]
    public void Every_copy_keeps_the_party_it_was_handed_and_a_party_that_changed_is_handed_over_anew()
    {
        var act = Act(FireAbility, Maren, Enemies[0]);
        Loaded(act, HitType.Hit).PlayAttack();
        // Takes the party collection from the copy itself, to be compared again after later plays
        // have gone through the controller.
        var party = Copies().Single().GetComponent<Vesk.Battle.Effect.EffectReactionInspector>()!.playerEntityMeshRenderers!;
        var bodies = BattleWorld.Plugs.GetPlayerUnits().Select(m => m.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!).ToArray();
        Assert.Equal(bodies, party);

        Loaded(act, HitType.Hit).PlayAttack();
        // With the same bodies in the party, the second play hands over the very same collection
        // and builds no new one.
        Assert.Same(party, Effects.EffectController!.playerMeshs);

        // A member without a body leaves the party the next play hands over; the first copy's stays as it was.
        var info = BattleWorld.Plugs.GetPlayerUnits()[1].BattleUnitDataInfo;
        // The body is taken away just for the next play and put back before the checks, so later
        // code finds the member complete.
        var kept = info.BattleSpriteEntity;
        info.BattleSpriteEntity = null;
        Loaded(act, HitType.Hit).PlayAttack();
        info.BattleSpriteEntity = kept;
        Assert.Equal(bodies.Where((_, i) => i != 1), Effects.EffectController!.playerMeshs);
        // The first copy still holds all the bodies, which shows that the changed party went into
        // a new collection and the old one was not edited.
        Assert.Equal(bodies, party);
    }

    [Theory]
    [InlineData(new[] { HitType.Hit, HitType.Hit }, 2)]
    [InlineData(new[] { HitType.Critical, HitType.Miss }, 1)]
    [InlineData(new[] { HitType.Miss, HitType.Hit }, 1)]
    [InlineData(new[] { HitType.Miss, HitType.Miss }, 0)]
    public void Fire_makes_one_copy_per_target_not_missed_the_next_0_3_s_later(HitType[] hits, int copies)
    {
        var act = Act(FireAbility, Maren, Enemies[0], Enemies[1]);
        Loaded(act, hits).PlayAttack();

        // The first copy comes with the call itself, even if the first target was missed: Miss
        // then Hit shows one at once, so a missed target takes up no waiting time.
        Assert.Equal(copies == 0 ? 0 : 1, Copies().Count);
        var frames = 0;
        while (Copies().Count < copies)
        {
            world.Host.RunFrame();
            frames++;
        }
        if (copies == 2)
        {
            // Copies appear on whole frames, so the 0.3 s gap can be off by a part of a frame; the
            // range leaves room for that.
            Assert.InRange(frames * Time.deltaTime, 0.29f, 0.32f);
        }
        // The act waits on every copy; once they have run out none is left.
        Assert.Equal(copies == 0, Effects.CheckEmptyEffectParent());
        FramesUntilEmpty();
        Assert.Empty(Copies());
    }

    [Theory]
    [InlineData(HitEffectAbility, HitType.Hit, new[] { Hit, Hit })]
    [InlineData(HitEffectAbility, HitType.Critical, new[] { Critical, Critical })]
    [InlineData(FireAbility, HitType.Critical, new[] { FireSound, FireSound })]
    [InlineData(HitEffectAbility, HitType.Miss, new int[0])]
    public void A_copy_sounds_the_rows_first_and_second_sound_and_a_critical_its_critical_sound(int abilityId, HitType hit, int[] expected)
    {
        var act = Act(abilityId, Maren, Enemies[0]);
        Loaded(act, hit).PlayAttack();
        // The row's second sound comes later in the copy's life, so the list is complete only
        // after the copy has ended.
        FramesUntilEmpty();
        // A critical replaces both sounds of the plain hit, 50 and 50 becoming 51 and 51, while
        // fire's row gives 52 either way. A miss makes no copy and so no sound.
        Assert.Equal(expected, sounds);
    }

    [Fact]
    public void A_row_without_a_second_sound_gives_a_copy_its_first_only()
    {
        var loader = Loader(PoisonEffect);
        Effects.ICalcResult = new Dictionary<BattleUnitData, ICalcResult> { [Enemies[0]] = CalcResult.Of(0, HitType.Hit) };
        // Without an act, the attacker, the targets and the loader are handed over directly, and
        // FixPlay starts the play. The results must already be set, as for an act.
        Effects.Init(Maren, new BattleUnitData[] { Enemies[0] }, loader);
        Effects.FixPlay();
        FramesUntilEmpty();
        Assert.Equal(new[] { 40 }, sounds);
    }

    // Where a copy's first part stands: on its target's body.
    private static float CopyX(EffectEntity copy) => copy.transform.Children.First().position.X;

    /// <summary>
    /// The x position of the target's mesh. The checks compare it with CopyX to three decimals,
    /// which tells which unit a copy stands on.
    /// </summary>
    private static float BodyX(BattleUnitData unit) => unit.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!.transform.position.X;

    [Fact]
    public void A_unit_hit_directly_and_through_a_reflection_gets_its_copy_in_the_reflected_play_only()
    {
        // The hare is both an original target and the one the reflection strikes. The slime is hit
        // directly only, so the two plays can be told apart by position.
        var (slime, hare) = (Enemies[0], Enemies[1]);
        var act = Act(FireAbility, Maren, slime, hare);
        act.SetReflectUnitDatas(new BattleUnitData[] { Maren });
        act.SetReflectTargetUnitDatas(new BattleUnitData[] { hare });
        var data = Loaded(act, HitType.Hit, HitType.Hit);

        data.PlayAttack();
        // Both targets were hit, yet one copy appears, on the slime: the hare's is held back for
        // the reflected play.
        Assert.Equal(BodyX(slime), CopyX(Assert.Single(Copies())), 3);
        Assert.Same(Maren.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh, Effects.EffectController!.attackMesh);
        // The direct copy has to be gone first, or the single-copy check after the reflected play
        // would find two.
        FramesUntilEmpty();
        Assert.Empty(Copies());

        // A reflected effect starts from the first reflecting unit.
        data.PlayReflectTarget();
        Assert.Equal(BodyX(hare), CopyX(Assert.Single(Copies())), 3);
        // Maren both attacks and reflects in this act, so this check cannot tell the two origins
        // apart. The drain test does, with different units in those parts.
        Assert.Same(Maren.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh, Effects.EffectController.attackMesh);
    }

    [Theory]
    [InlineData(EffectEntityController.DrainEffectId, true)]
    [InlineData(11, false)]
    public void A_reflected_drain_still_starts_from_its_attacker(int effectId, bool fromAttacker)
    {
        var (slime, hare) = (Enemies[0], Enemies[1]);
        // The slime attacks and Maren reflects, so the two possible origins are different units.
        // Drain starts from the slime, effect 11 from Maren.
        var act = Act(FireAbility, slime, Maren);
        act.SetReflectUnitDatas(new BattleUnitData[] { Maren });
        act.SetReflectTargetUnitDatas(new BattleUnitData[] { Maren });
        var loader = Loader(effectId);
        Effects.ICalcResult = new Dictionary<BattleUnitData, ICalcResult> { [Maren] = CalcResult.Of(10, HitType.Hit) };
        // This overload takes the reflecting units and their targets from the act, which the play
        // below relies on.
        Effects.Init(act, loader);
        Effects.PlayReflectTarget();
        Assert.Single(Copies());
        // The cast gives both branches a common type, as one is a monster and the other a member.
        var origin = (fromAttacker ? slime : (BattleUnitData)Maren).BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh;
        Assert.Same(origin, Effects.EffectController!.attackMesh);
        _ = hare;
    }

    [Fact]
    public void The_loads_of_an_item_a_members_spell_and_a_monsters_spell()
    {
        // A content row points to its Item row through TypeValue, so the potion is looked up in
        // two steps.
        var potion = world.Master.GetData<Content>(2)!;
        var item = new BattleActData(Maren, new BattleUnitData[] { Maren }, null,
            new List<OwnedItemData> { new(potion, world.Master.GetData<Item>(potion.TypeValue)!, 1) }, BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non);
        // The expected attack effect and chant per act: an item takes the default effect and no
        // chant, a member's fire chants, and the same fire from a monster does not.
        var rows = new (BattleActData Act, int Attack, bool Chants)[]
        {
            (item, BattleConstants.DefaultEffectAssetId, false),
            (Act(FireAbility, Maren, Enemies[0]), 2, true),
            (Act(FireAbility, Enemies[0], Maren), 2, false),
        };
        foreach (var (act, attack, chants) in rows)
        {
            var data = new ActEffectData();
            // Data with nothing loaded counts as complete, so waiting on an act without effects
            // ends at once.
            Assert.True(data.IsCompleted());
            data.Load(act);
            // The row is known as soon as Load returns, before the wait further down; the wait is
            // for the rest of the load.
            Assert.Equal(attack, data.AttackEffectAsset?.battleEffectAsset?.Id);
            Assert.Equal(chants, data.ChantingEffectAsset != null);
            // The reflect effect is loaded on every act, reflected or not.
            Assert.Equal(15, data.ReflectEffectAsset?.battleEffectAsset?.Id);
            world.Host.RunUntil(data.IsCompleted, 30);
            // The reflect effect is loaded but makes no copy here, since no unit reflects. The
            // count below therefore comes from the chant alone.
            data.PlayReflect();
            data.PlayChanting();
            Assert.Equal(chants ? 1 : 0, Copies().Count);
            // Clears the chant's copy before the next row, whose count would otherwise include it.
            FramesUntilEmpty();
        }
    }

    [Fact]
    public void An_acts_copy_sounds_its_own_row_though_later_acts_load_before_it_ends_and_an_act_plays_its_own_though_its_follow_up_loads_first()
    {
        // Fire's copy sounds its row's first sound at once and its second a moment later; two acts load in between,
        // the first of them never played.
        Loaded(Act(FireAbility, Maren, Enemies[0]), HitType.Hit).PlayAttack();
        Assert.Equal(new[] { FireSound }, sounds);
        // Neither of these two is played while fire's copy still runs. If the copy read its sounds
        // from the latest load, its second one would be 50 and not 52.
        Loaded(Act(HitEffectAbility, Maren, Enemies[0]), HitType.Hit);
        Loaded(Act(HitEffectAbility, Maren, Enemies[0]), HitType.Hit);
        FramesUntilEmpty();
        Assert.Equal(new[] { FireSound, FireSound }, sounds);

        // An act's loads, then its follow-up's (an act of its own) before the act plays.
        sounds.Clear();
        var act = Loaded(Act(FireAbility, Maren, Enemies[0]), HitType.Hit);
        // This load also replaces the shared results before the first act plays. Both acts hit the
        // same monster with the same result, so only the sounds can differ.
        var followUp = Loaded(Act(HitEffectAbility, Maren, Enemies[0]), HitType.Hit);
        // The acts play one after the other, each until it is empty, so the four sounds fall into
        // two clear pairs.
        act.PlayAttack();
        FramesUntilEmpty();
        followUp.PlayAttack();
        FramesUntilEmpty();
        Assert.Equal(new[] { FireSound, FireSound, Hit, Hit }, sounds);
    }

    [Fact]
    public void An_acts_loads_make_nothing_once_each_kinds_loaders_have_loaded()
    {
        // The acts are built outside the measured part, as their lists and arrays would count as
        // allocations.
        var acts = new[] { Act(FireAbility, Maren, Enemies[0]), Act(HitEffectAbility, Maren, Enemies[0]) };
        // Starts at the largest value, so the first measured round replaces it.
        var made = long.MaxValue;
        for (var round = 0; round < 8; round++)
        {
            // Made with the act's function before the act, as the battle's load makes them.
            var data = new ActEffectData();
            // Only Load and the first IsCompleted are measured. The count is for this thread, and
            // the frames that finish the load run after the second reading.
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            data.Load(acts[round % 2]);
            data.IsCompleted();
            var after = System.GC.GetAllocatedBytesForCurrentThread();
            world.Host.RunUntil(data.IsCompleted, 30);
            // Every other act plays, so the kept loaders are each handed out and loaded once in the first rounds.
            if (round % 2 == 1)
            {
                Effects.ICalcResult = new Dictionary<BattleUnitData, ICalcResult> { [Enemies[0]] = CalcResult.Of(10, HitType.Hit) };
                data.PlayAttack();
                FramesUntilEmpty();
            }
            // Rounds 0 to 3 warm up both acts, twice each, and rounds 4 to 7 are measured. Fire
            // loads in the even rounds and the plain hit in the odd ones.
            if (round >= 4)
            {
                // The smallest figure is kept, so an allocation that the runtime makes in one
                // round does not fail the test.
                made = System.Math.Min(made, after - before);
            }
        }
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_loader_made_ahead_waits_for_nothing_until_a_row_is_loaded_and_a_kept_loaders_first_load_makes_nothing()
    {
        var ahead = new Vesk.UI.EffectAssetLoader();
        ahead.MakeRoomAhead();
        Assert.True(ahead.IsCompleted());
        Assert.Null(ahead.GetEffect());
        // A row that exists leaves the loader waiting until UpdateLoad has carried the load
        // through, which this test does not do.
        ahead.Load(1);
        Assert.False(ahead.IsCompleted());
        // No row has this id. The loader drops the load it was waiting for and is complete with no
        // effect, so a caller must expect null from GetEffect.
        ahead.Load(999);
        Assert.True(ahead.IsCompleted());
        Assert.Null(ahead.GetEffect());

        // Fire and the plain hit in turn, every other act played: the third and fourth rounds each load a kept
        // loader for the first time (a kind's second or third), after the first two warmed both acts' loads.
        var acts = new[] { Act(FireAbility, Maren, Enemies[0]), Act(HitEffectAbility, Maren, Enemies[0]) };
        // One figure is kept per round, because rounds 2 and 3 are judged and the first two are
        // the warm-up.
        var made = new long[4];
        for (var round = 0; round < made.Length; round++)
        {
            var data = new ActEffectData();
            var before = System.GC.GetAllocatedBytesForCurrentThread();
            data.Load(acts[round % 2]);
            data.IsCompleted();
            made[round] = System.GC.GetAllocatedBytesForCurrentThread() - before;
            world.Host.RunUntil(data.IsCompleted, 30);
            if (round % 2 == 1)
            {
                Effects.ICalcResult = new Dictionary<BattleUnitData, ICalcResult> { [Enemies[0]] = CalcResult.Of(10, HitType.Hit) };
                data.PlayAttack();
                FramesUntilEmpty();
            }
        }
        // Round 2 loads fire and round 3 the plain hit. The smaller of the two must be 0, which
        // allows for one stray allocation by the runtime.
        Assert.Equal(0, System.Math.Min(made[2], made[3]));
    }

    [Fact]
    public void The_damage_colours_come_from_six_numbers_and_a_bad_text_changes_nothing()
    {
        var events = Maren.BattleUnitDataInfo.BattleSpriteEntity!.gameObject.AddComponent<AnimationEvent>();
        events.Init(Maren.BattleUnitDataInfo.BattleSpriteEntity);
        // The first three numbers are the red, green and blue of color1 and the last three those
        // of color2. Alpha is not in the text and becomes 1.
        events.PlayDamageColor("1 0 0 0 0 1");
        Assert.Equal(new Host.Rendering.Color(1f, 0f, 0f, 1f), events.color1);
        Assert.Equal(new Host.Rendering.Color(0f, 0f, 1f, 1f), events.color2);
        var material = Maren.BattleUnitDataInfo.BattleSpriteEntity.CharacterMesh!.material!;
        // The colour must reach the body's material too, since that is what gets drawn.
        Assert.Equal(events.color2, material.GetColor("_Color2"));
        // One text has five numbers and the other a letter in third place. Both are ignored
        // without an exception, and the red from the good text stays.
        foreach (var bad in new[] { "1 0 0 0 0", "1 0 x 0 0 1" })
        {
            events.PlayDamageColor(bad);
            Assert.Equal(new Host.Rendering.Color(1f, 0f, 0f, 1f), events.color1);
        }
    }

    [Fact]
    public void A_stand_alone_effect_without_a_row_ends_once_nothing_plays()
    {
        var play = new PlayEffect();
        play.Init(999, null, new BattleUnitData[] { Maren });
        // The first Update moves on to Play even though there is no row, and the next one finds
        // nothing playing and ends. Both calls are needed.
        play.Update();
        Assert.Equal(PlayEffect.EffectState.Play, play.State);
        play.Update();
        Assert.True(play.IsEnd());

        var hit = new PlayEffect();
        hit.Init(1, null, new BattleUnitData[] { Maren });
        var frames = 0;
        while (!hit.IsEnd())
        {
            hit.Update();
            world.Host.RunFrame();
            frames++;
        }
        // A loose range: the effect must last a few frames, so it did play, and must end by itself
        // within 60.
        Assert.InRange(frames, 5, 60);
    }

    [Theory]
    // Ice's chill ends untinted; thunder's white-out is played back to nothing (weight 0: a white left at full
    // strength hid the body), the backward white-out leaving its addition keyword on, which weight 0 makes idle;
    // sleep's mosaic ends with blocks as large as the 32-pixel picture, that is none.
    [InlineData(3, "_TintColorWeight", 0f, false)]
    [InlineData(4, "_TintColorWeight", 0f, true)]
    [InlineData(7, "_MosaicBlock", 32f, false)]
    public void A_burst_with_a_look_changes_its_target_while_it_plays_and_leaves_it_plain(int effectId, string property, float end, bool additionKeyword)
    {
        var body = Enemies[0].BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!.material!;
        var before = body.GetFloat(property);
        var play = new PlayEffect();
        play.Init(effectId, Maren, new BattleUnitData[] { Enemies[0] });
        var changed = false;
        var frames = 0;
        // The limit stops an effect that does not end. Its look would then most likely miss the
        // expected final value below.
        while (!play.IsEnd() && frames < 300)
        {
            play.Update();
            world.Host.RunFrame();
            // Set on any frame where the value differs from the one before the play. Without it,
            // an effect that did nothing could pass whenever the start and end values are equal.
            changed |= body.GetFloat(property) != before;
            frames++;
        }
        Assert.True(changed, "the look never showed");
        Assert.Equal(end, body.GetFloat(property));
        Assert.Equal(additionKeyword, body.IsKeywordEnabled("IS_ADDITION"));
    }
    [Fact]
    public void A_slashs_after_images_are_drawn_by_the_battle_camera_while_they_stand()
    {
        // An ability id, unlike SlashEffect in the next test, which is an effect row for
        // PlayEffect.
        const int SlashAbility = 150;
        var slime = Enemies[0];
        var body = slime.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!;
        var camera = new SceneObject("Camera").AddComponent<Host.Rendering.RenderCamera>();
        // The wide view, and the camera set back on the body's own x and y, keep the body and its
        // trail in the picture, so an image missing from the draw list was not drawn at all.
        camera.orthographicSize = 1000f;
        camera.transform.position = body.transform.position with { Z = -10f };
        Loaded(Act(SlashAbility, Maren, slime), HitType.Hit).PlayAttack();
        // The trail is taken from the copy right after the play starts. Single fails if the slash
        // made no after-image reaction or more than one.
        var trail = Copies().Select(c => c.GetComponent<Vesk.Battle.Effect.EffectReactionInspector>()?.currentReaction)
            .OfType<Vesk.Battle.Effect.EffectReactionAfterimage>().Single();
        var shown = 0;
        for (var frame = 0; frame < 120 && !Effects.CheckEmptyEffectParent(); frame++)
        {
            world.Host.RunFrame();
            // Collects the materials of all meshes drawn in the current frame. An image has a
            // material of its own, so finding it here proves that this image was drawn.
            var drawn = Host.Rendering.RenderSystem.Current.Frame.Passes.SelectMany(p => p.Items)
                .Where(i => i.Op == Host.Rendering.DrawOp.Mesh).Select(i => i.Material).ToList();
            // The body itself must go on being drawn while its images stand.
            Assert.Contains(body.material, drawn);
            foreach (var image in trail.afterImages.Where(i => i.avater!.activeInHierarchy))
            {
                // Each image shows the body's strips as they were when the trail began, in its own fading material.
                Assert.True(drawn.Contains(image.entityMeshRenderer!.material), $"an after-image was not drawn on frame {frame}");
                Assert.Same(body.mesh, image.entityMeshRenderer.meshFilter!.mesh);
                shown++;
            }
        }
        // The loop checks active images only and would pass if none ever appeared, so at least one
        // must have been counted.
        Assert.True(shown > 0, "the trail made no image");
    }

    [Fact]
    public void A_slash_leaves_its_target_counted_visible_so_its_fall_fades_it_out()
    {
        const int SlashEffect = 10;
        var slime = Enemies[0];
        var body = slime.BattleUnitDataInfo.BattleSpriteEntity!.CharacterMesh!;
        // Two slashes, the second while the first still trails, as a two-handed fight strikes.
        var first = new PlayEffect();
        first.Init(SlashEffect, Maren, new BattleUnitData[] { slime });
        PlayEffect? second = null;
        var trailed = false;
        // While second is null the comparison with true also holds, so the loop cannot stop before
        // the second slash has been made, even if the first has ended by then.
        for (var frames = 0; (!first.IsEnd() || second?.IsEnd() != true) && frames < 300; frames++)
        {
            if (frames == 4)
            {
                second = new PlayEffect();
                second.Init(SlashEffect, Maren, new BattleUnitData[] { slime });
            }
            first.Update();
            second?.Update();
            world.Host.RunFrame();
            // A tint alpha of 0 on the body's own material is the state the trail passes through,
            // and the one that must not be left behind.
            trailed |= body.material!.GetColor("_TintColor").a == 0f;
        }
        // The loop also ends at 300 frames, so this tells a finished pair of slashes from a limit
        // that was reached.
        Assert.True(first.IsEnd() && second!.IsEnd());
        Assert.True(trailed, "the after-images never showed");
        Assert.False(BattleUtility.IsShaderAlphaZero(body), "the slashed body counts as invisible");

        // Its fall plays the disappearance's fade rather than switching the body off at once.
        slime.GetAnimStateController()!.SetIsDown(true);
        var animator = slime.GetAnimStateController()!.GetAnimator()!;
        // The wait accepts Down as well as DownStart, so a body switched off at once ends the wait
        // and is caught by the last check.
        world.Host.RunUntilDone(() => animator.GetState() is BattleAnimatorBase.SpriteEntityState.DownStart or BattleAnimatorBase.SpriteEntityState.Down, "the fall");
        // After 20 frames a fading fall is still in DownStart, while one that skipped the fade
        // would stand at Down.
        world.Host.RunFrames(20);
        Assert.Equal(BattleAnimatorBase.SpriteEntityState.DownStart, animator.GetState());
    }
}
