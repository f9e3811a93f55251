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

    [Fact]
    public void A_play_takes_a_copy_built_ahead_and_its_frames_make_nothing()
    {
        var actor = EffectTemplateStage.Party[0];
        var target = EffectTemplateStage.Enemies[0];
        var template = Ready(Slash, actor, target).GetEffect()!;
        EffectCopiesAhead.Build(template, 2, this);
        long made = 0;
        // The first play grows what the battle's plays keep (the trail's store among them); the second is measured.
        for (var round = 0; round < 2; round++)
        {
            Ready(Slash, actor, target);
            var before = GC.GetAllocatedBytesForCurrentThread();
            EffectTemplateStage.Effects.Play();
            stage.RunToEnd();
            made = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, made);
        Assert.Equal(0, EffectCopiesAhead.CountOf(template));
    }
}
