using System;
using System.Collections.Generic;
using Vesk.Battle;
using Vesk.Battle.Effect;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The attack effects' copies built in the battle's load: a play takes one and it runs as a copy built on its frame
/// would, updating in the same order; the play and its frames make nothing once the battle's first play has.
/// </summary>
public sealed class EffectCopiesAheadTests : IDisposable
{
    // The slash: a burst and a trail of after-images on the target.
    private const int Slash = 10;

    private readonly EffectTemplateStage stage = new();

    public void Dispose()
    {
        EffectCopiesAhead.Drop(this);
        stage.Dispose();
    }

    // The effect row loaded and handed to the battle's effects for the actor onto the target, hit; the play is left to the caller.
    private Vesk.UI.EffectAssetLoader Ready(int effectId, BattleUnitData actor, BattleUnitData target)
    {
        var loader = new Vesk.UI.EffectAssetLoader();
        loader.Load(effectId);
        stage.World.Host.RunUntil(() =>
        {
            loader.UpdateLoad();
            return loader.IsCompleted();
        }, 30);
        EffectTemplateStage.Effects.ICalcResult = new Dictionary<BattleUnitData, ICalcResult> { [target] = CalcResult.Of(10, HitType.Hit) };
        EffectTemplateStage.Effects.Init(actor, new[] { target }, loader);
        return loader;
    }

    // The heal: green sparkles (a particle emitter) round the target and a ring.
    private const int Heal = 5;

    // The thunder: bolts, the target lit white as the background darkens, and a shake.
    private const int Thunder = 4;

    [Theory]
    [InlineData(Slash)]
    [InlineData(Heal)]
    [InlineData(Thunder)]
    public void A_play_takes_a_copy_built_ahead_and_its_frames_make_nothing(int effectId)
    {
        var actor = EffectTemplateStage.Party[0];
        var target = EffectTemplateStage.Enemies[0];
        var template = Ready(effectId, actor, target).GetEffect()!;
        EffectCopiesAhead.Build(template, 2, this);
        long made = 0;
        // The first play grows what the battle's plays keep (the trail's store among them); the second, another
        // copy (its emitters' particles and renderers its own), is measured. Each takes a copy out of the store.
        for (var round = 0; round < 2; round++)
        {
            Ready(effectId, actor, target);
            var ready = EffectCopiesAhead.CountOf(template);
            var before = GC.GetAllocatedBytesForCurrentThread();
            EffectTemplateStage.Effects.Play();
            var taken = ready - EffectCopiesAhead.CountOf(template);
            stage.RunToEnd();
            made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(1, taken);
        }
        Assert.Equal(0, made);
    }

    // How each copy under the battle's effects stands on a frame: its objects' places, sizes and showing, its
    // pictures and their colours, and the target's tint.
    private static string Frame(Host.Rendering.Material body)
    {
        var line = new System.Text.StringBuilder();
        foreach (var copy in EffectTemplateStage.Copies())
        {
            // A copy that has ended is off the screen from the next frame on (destroyed at the end of its frame, or
            // put to sleep at the controller's next step, before anything is drawn).
            if (copy.IsEnd)
            {
                continue;
            }
            void Walk(Host.Transform t)
            {
                line.Append($"{t.gameObject.name} {t.gameObject.activeInHierarchy} {t.position} {t.localScale}; ");
                foreach (var child in t.Children)
                {
                    Walk(child);
                }
            }
            Walk(copy.transform);
            foreach (var picture in copy.GetComponentsInChildren<Host.Rendering.SpriteRenderer>(true))
            {
                line.Append($"{picture.sprite?.name} {picture.color} {picture.enabled}; ");
            }
        }
        line.Append($"tint {body.GetFloat("_TintColorWeight")} {body.GetColor("_TintColor", Host.Rendering.Color.white)}");
        return line.ToString();
    }

    public static TheoryData<int, bool> PlaysAgain => new()
    {
        { Slash, false }, { Slash, true }, { Thunder, false }, { Thunder, true }, { Vesk.Battle.BattleConstants.DefaultEffectAssetId, false },
    };

    /// <summary>
    /// A copy built ahead whose play is over sleeps again and the next play of its kind takes it, set back as it was
    /// built: every later play shows frame for frame what a copy built on its frame shows (places, mirroring,
    /// pictures, the target's tint, the frame it ends), and makes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlaysAgain))]
    public void A_copy_whose_play_is_over_is_played_again_frame_for_frame_as_a_new_one_and_makes_nothing(int effectId, bool monsterActs)
    {
        var (actor, target) = monsterActs
            ? ((BattleUnitData)EffectTemplateStage.Enemies[0], (BattleUnitData)EffectTemplateStage.Party[0])
            : (EffectTemplateStage.Party[0], EffectTemplateStage.Enemies[0]);
        var body = EffectTemplateStage.Body(target).material!;
        // A play and the frame after it, the copy it played with.
        (List<string> Frames, EffectEntity Copy) Play()
        {
            var frames = new List<string>();
            Ready(effectId, actor, target);
            EffectTemplateStage.Effects.Play();
            var played = EffectTemplateStage.Copies().Find(c => !c.IsEnd)!;
            stage.RunToEnd(() => frames.Add(Frame(body)));
            stage.World.Host.RunFrame();
            return (frames, played);
        }

        // A copy built on its play's frame, as every play beyond those built ahead has one.
        var built = Play();
        var template = Ready(effectId, actor, target).GetEffect()!;
        EffectCopiesAhead.Build(template, 1, this);
        var first = Play();
        var again = Play();
        var third = Play();
        Assert.Equal(built.Frames, first.Frames);
        Assert.Equal(built.Frames, again.Frames);
        Assert.Equal(built.Frames, third.Frames);
        Assert.NotSame(built.Copy, first.Copy);
        Assert.Same(first.Copy, again.Copy);
        Assert.Same(first.Copy, third.Copy);

        Ready(effectId, actor, target);
        Assert.Equal(1, EffectCopiesAhead.CountOf(template));
        var before = GC.GetAllocatedBytesForCurrentThread();
        EffectTemplateStage.Effects.Play();
        stage.RunToEnd();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The battle's end takes its copies, and what they slept under, out of the scene.
        stage.World.Host.RunFrame();
        EffectCopiesAhead.Drop(this);
        Assert.DoesNotContain(Host.HostRuntime.RequireCurrent().Scenes.ActiveScene.GetRootGameObjects(), r => r.name == "EffectCopiesAsleep");
        Assert.False(first.Copy.IsAlive);
    }

    [Fact]
    public void A_new_battles_first_plays_hand_their_targets_and_party_over_in_arrays_made_with_its_gateway_and_build_from_their_templates()
    {
        var actor = EffectTemplateStage.Party[0];
        var target = EffectTemplateStage.Enemies[0];
        // A first play of each, unmeasured, makes what the session's plays share.
        var heal = Ready(Heal, actor, target);
        EffectCopiesAhead.Build(heal.GetEffect()!, 3, this);
        EffectTemplateStage.Effects.Play();
        stage.RunToEnd();
        var slash = Ready(Slash, actor, target);
        EffectCopiesAhead.Build(slash.GetEffect()!, 2, this);
        EffectTemplateStage.Effects.Play();
        stage.RunToEnd();
        // A new battle's set-up makes its gateway and controller anew.
        var battle = new EffectEntityController { Parent = EffectTemplateStage.Effects.EffectController!.transform.parent };
        battle.ICalcResult = new Dictionary<BattleUnitData, ICalcResult> { [target] = CalcResult.Of(10, HitType.Hit) };
        var act = new BattleActData(actor, new BattleUnitData[] { target }, null, new List<Vesk.Data.Master.Ability>(), BattleActData.ActType.Normal,
            BattleActData.TargetType.Non, BattleActData.ArmType.Non, BattleActData.ActAbilityType.Non);
        long Play(Vesk.UI.EffectAssetLoader loader)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            battle.Init(act, loader);
            battle.Play();
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            stage.World.Host.RunUntil(battle.CheckEmptyEffectParent, 600);
            return made;
        }

        // Its first act's heal, then another heal after a slash played between (another template than the last).
        var first = Play(heal);
        battle.Init(act, slash);
        battle.Play();
        stage.World.Host.RunUntil(battle.CheckEmptyEffectParent, 600);
        var again = Play(heal);
        Assert.Equal((0L, 0L), (first, again));
    }

    [Fact]
    public void A_template_not_in_at_the_load_is_not_asked_for_and_its_copies_are_built_from_the_registered_one()
    {
        var battle = BattleWorld.Plugs.InstantiateManager!;
        var party = battle.battlePlayerInstanceData.ownedCharacterDatas;
        var troop = battle.battleEnemyInstanceData.GetMonsterDatum();
        var row = stage.World.Master.GetData<Vesk.Data.Master.BattleEffectAsset>(Slash)!;
        // Before any act the copies are built, and the template is not loaded on the frames after (an act that
        // loads it waits for that load; one in sooner would start the act, and those after, sooner).
        EffectCopiesAhead.BuildFor(party, troop, this);
        stage.World.Host.RunFrames(10);
        Assert.False(Vesk.Management.ResourceManager.Instance.CheckLoadAssetCompleted(row.AssetName, Vesk.UI.EffectAssetLoader.DefaultAssetName));
        var template = Ready(Slash, EffectTemplateStage.Party[0], EffectTemplateStage.Enemies[0]).GetEffect()!;
        var built = EffectCopiesAhead.CountOf(template);
        Assert.True(built >= EffectCopiesAhead.PlaysAhead, $"{built} copies of the slash built");
        // The act's first play, its template loaded now, takes one of them and builds none.
        EffectTemplateStage.Effects.Play();
        Assert.Equal(built - 1, EffectCopiesAhead.CountOf(template));
        stage.RunToEnd();
        // The next battle's load, with the template in, tops the copies up to what its units' hands want.
        EffectCopiesAhead.BuildFor(party, troop, this);
        Assert.Equal(built, EffectCopiesAhead.CountOf(template));
    }

    [Fact]
    public void A_member_who_can_cast_has_the_chant_and_its_spells_built_and_its_cast_takes_them()
    {
        const int Chant = 13;
        var battle = BattleWorld.Plugs.InstantiateManager!;
        var party = battle.battlePlayerInstanceData.ownedCharacterDatas!;
        var troop = battle.battleEnemyInstanceData.GetMonsterDatum();
        // A white spell that heals, among the first member's abilities.
        var master = stage.World.Master;
        var cure = new List<Vesk.Data.Master.Ability>(master.GetList<Vesk.Data.Master.Ability>()!.Values)
            .Find(a => a.TypeId == (int)Vesk.Data.Master.AbilityType.White && a.BattleEffectAssetId == Heal)!;
        var command = new List<Vesk.Data.Master.Command>(master.GetList<Vesk.Data.Master.Command>()!.Values)[0];
        var spells = party[0].AbilityDictionary.TryGetValue(command, out var kept) ? kept : party[0].AbilityDictionary[command] = new();
        var spell = new Vesk.Data.OwnedAbility(cure, null, 1);
        spells.Add(spell);
        EffectCopiesAhead.BuildFor(party, troop, this);
        spells.Remove(spell);
        var caster = EffectTemplateStage.Party[0];
        var target = EffectTemplateStage.Party[0];
        // The chant, played on the caster.
        var chant = Ready(Chant, caster, target);
        var chantTemplate = chant.GetEffect()!;
        var chants = EffectCopiesAhead.CountOf(chantTemplate);
        Assert.True(chants >= EffectCopiesAhead.PlaysAhead, $"{chants} copies of the chant built");
        EffectTemplateStage.Effects.PlayMagic();
        Assert.Equal(chants - 1, EffectCopiesAhead.CountOf(chantTemplate));
        stage.RunToEnd();
        // The spell's own effect, played on its target.
        var healTemplate = Ready(Heal, caster, target).GetEffect()!;
        var heals = EffectCopiesAhead.CountOf(healTemplate);
        Assert.True(heals >= EffectCopiesAhead.CastsAhead, $"{heals} copies of the heal built");
        EffectTemplateStage.Effects.Play();
        Assert.Equal(heals - 1, EffectCopiesAhead.CountOf(healTemplate));
        stage.RunToEnd();
    }
    [Fact]
    public void A_monsters_spells_its_document_names_and_the_bags_items_have_copies_built_that_their_first_plays_take()
    {
        var battle = BattleWorld.Plugs.InstantiateManager!;
        var party = battle.battlePlayerInstanceData.ownedCharacterDatas;
        var master = stage.World.Master;
        var troop = new[] { new MonsterData(1, master.GetData<Vesk.Data.Master.Monster>(1)!, default) };
        // The thunder an act at a target names after its side and unit (not the fire whose id the side happens to be).
        const string Document = """
            { "Mnemonics": [
              { "label": "start", "mnemonic": "ActForTarget", "operands": { "iValues": [2, 0, 4], "rValues": [], "sValues": [] }, "type": 1 },
              { "label": "", "mnemonic": "JumpBattleAI", "operands": { "iValues": [2], "rValues": [], "sValues": ["start"] }, "type": 1 }
            ] }
            """;
        var thunder = master.GetData<Vesk.Data.Master.Ability>(4)!.BattleEffectAssetId;
        // An item without an effect of its own, which a use plays the default effect for.
        var content = new List<Vesk.Data.Master.Content>(master.GetList<Vesk.Data.Master.Content>()!.Values)
            .Find(c => c.TypeId == (int)Vesk.Defaine.Content.ContentType.Item && master.GetData<Vesk.Data.Master.Item>(c.TypeValue) is { BattleEffectAssetId: 0 })!;
        var bag = new[] { new Vesk.Data.OwnedItemData(content, master.GetData<Vesk.Data.Master.Item>(content.TypeValue)!, 2) };
        var enemy = EffectTemplateStage.Enemies[0];
        var member = EffectTemplateStage.Party[0];
        var thunderTemplate = Ready(thunder, enemy, member).GetEffect()!;
        var itemTemplate = Ready(BattleConstants.DefaultEffectAssetId, member, member).GetEffect()!;
        // What the party and the monster's fight alone have built, against what its document and the bag add.
        EffectCopiesAhead.BuildFor(party, troop, this);
        var before = (EffectCopiesAhead.CountOf(thunderTemplate), EffectCopiesAhead.CountOf(itemTemplate));
        EffectCopiesAhead.Drop(this);
        EffectCopiesAhead.BuildFor(party, troop, this, _ => new Host.TextAsset("sc_ai_test", Document), bag);
        Assert.Equal((before.Item1 + EffectCopiesAhead.CastsAhead, before.Item2 + EffectCopiesAhead.CastsAhead),
            (EffectCopiesAhead.CountOf(thunderTemplate), EffectCopiesAhead.CountOf(itemTemplate)));

        // The monster's cast takes one.
        Ready(thunder, enemy, member);
        EffectTemplateStage.Effects.Play();
        Assert.Equal(before.Item1, EffectCopiesAhead.CountOf(thunderTemplate));
        stage.RunToEnd();
    }
}
