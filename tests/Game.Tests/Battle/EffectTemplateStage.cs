using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vesk.Battle;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>
/// The sample's first battle set out for the effect templates: bodies of 32 × 32, the party in a column on the right
/// facing left, the monsters on the left, the code-built effects registered; plays an effect row through the battle's
/// effect controller.
/// </summary>
internal sealed class EffectTemplateStage : System.IDisposable
{
    public EffectTemplateStage()
    {
        World.StartBattle(1);
        Bodies = BattleWorld.GiveBodies();
        foreach (var asset in BattleEffectTemplates.All())
        {
            asset.Register();
        }
        foreach (var unit in BattleWorld.Plugs.GetUnits())
        {
            BattleWorld.SizeBody(unit, 32, 32);
        }
        for (var i = 0; i < Party.Length; i++)
        {
            Entity(Party[i]).transform.position = new Vector3(120f, 60f - (i * 30f), 0f);
            Body(Party[i]).direction = EntityMeshRenderer.Direction.Left;
        }
        for (var i = 0; i < Enemies.Length; i++)
        {
            Entity(Enemies[i]).transform.position = new Vector3(-100f + (i * 20f), 40f - (i * 40f), 0f);
        }
    }

    public BattleWorld World { get; } = new();

    /// <summary>The units' body materials, in the units' order.</summary>
    public List<Host.Rendering.Material> Bodies { get; }

    public static EffectEntityController Effects => BattleWorld.Plugs.EffectEntityController;

    public static BattlePlayerData[] Party => BattleWorld.Plugs.GetPlayerUnits();

    public static BattleEnemyData[] Enemies => BattleWorld.Plugs.GetEnemyUnits();

    public static BattleSpriteEntity Entity(BattleUnitData unit) => unit.BattleUnitDataInfo.BattleSpriteEntity!;

    public static EntityMeshRenderer Body(BattleUnitData unit) => Entity(unit).CharacterMesh!;

    public static List<EffectEntity> Copies() => Effects.EffectController!.GetComponentsInChildren<EffectEntity>(true);

    /// <summary>Loads the effect row and starts it from the actor onto the targets, each hit; fixed plays put one copy
    /// on all the targets at once.</summary>
    public void Start(int effectId, BattleUnitData actor, BattleUnitData[] targets, bool fixedPlay = false)
    {
        var loader = new Vesk.UI.EffectAssetLoader();
        loader.Load(effectId);
        World.Host.RunUntil(() =>
        {
            loader.UpdateLoad();
            return loader.IsCompleted();
        }, 30);
        Effects.ICalcResult = targets.ToDictionary(t => t, _ => (ICalcResult)CalcResult.Of(10, HitType.Hit));
        Effects.Init(actor, targets, loader);
        if (fixedPlay)
        {
            Effects.FixPlay();
        }
        else
        {
            Effects.Play();
        }
    }

    /// <summary>Frames until every copy has ended, calling the probe before each.</summary>
    public int RunToEnd(System.Action? probe = null)
    {
        var frames = 0;
        do
        {
            probe?.Invoke();
            World.Host.RunFrame();
            frames++;
            Assert.True(frames < 600, "the effect never ended");
        }
        while (!Effects.CheckEmptyEffectParent());
        probe?.Invoke();
        return frames;
    }

    public void Dispose() => World.Dispose();
}
