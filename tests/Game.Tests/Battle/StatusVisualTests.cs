/*
 * Checks how condition effects are kept, placed and mirrored on a unit's body. The constructor
 * starts battle 1 and registers the effect templates, and xUnit builds a new instance for each
 * case, so no effect carries over. Effects() wires the first member's controller to a body of
 * known size and has to run before a test touches the mesh. The tests then call Play, Stop or
 * SelectedCharaSize and read the effect list or the part transforms, which are up to date only
 * after EntityUpdate.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.Data.Master;
using Vesk.Defaine;
using Vesk.Systems;
using Xunit;

namespace Tevik.Game.Tests.Battle;

/// <summary>Condition effects on units: one per type, placed on the body by the pose and the size, mirrored by camera.</summary>
public sealed class StatusVisualTests : System.IDisposable
{
    private const int PoisonEffect = 6;
    private readonly BattleWorld world = new();

    public StatusVisualTests()
    {
        world.StartBattle(1);
        foreach (var asset in ConditionEffectTemplates.All())
        {
            asset.Register();
        }
    }

    public void Dispose() => world.Dispose();

    private static BattlePlayerEntity Maren => (BattlePlayerEntity)BattleWorld.Plugs.GetPlayerUnits()[0].BattleUnitDataInfo.BattleSpriteEntity!;

    /// <summary>
    /// Bodies come first, because the size and the mesh are set on them. The height of 48 gives the
    /// middle of 24 that the position checks count from.
    /// </summary>
    private PlayerConditionEffectEntityController Effects()
    {
        BattleWorld.GiveBodies();
        BattleWorld.SizeBody(BattleWorld.Plugs.GetPlayerUnits()[0], 16, 48);
        var effects = (PlayerConditionEffectEntityController)Maren.GetConditionEffectEntityController()!;
        effects.entityMeshRenderer = Maren.CharacterMesh;
        effects.SetCharacterAssetPostureMasterList(BattleWorld.Plugs.BattleConditionController.CharacterAssetPostureList
            .ToDictionary(size => size.Key, size => size.Value));
        return effects;
    }

    /// <summary>
    /// The load finishes over host frames, so the effect is read only once the loader reports
    /// completion.
    /// </summary>
    private TemplateAsset Poison()
    {
        var loader = new ConditionEffectAssetLoader();
        loader.Load((int)ConditionType.Poison);
        world.Host.RunUntil(() => loader.IsCompleted, 60);
        return loader.GetEffect()!;
    }

    [Fact]
    public void A_second_poison_is_an_error_and_keeps_the_one_aura_which_stands_on_the_body_and_follows_the_dying_pose()
    {
        var effects = Effects();
        var poison = Poison();
        // Capturing starts before the first Play, so an error from either call would be counted;
        // exactly one is expected, from the second.
        using var log = HostLog.Capture();
        effects.Play(poison, PoisonEffect, ConditionType.Poison);
        effects.Play(poison, PoisonEffect, ConditionType.Poison);

        Assert.Single(log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(ConditionEffectEntityController.AlreadyExistsMessage, System.StringComparison.Ordinal));
        var aura = Assert.Single(effects.conditionEffectList);
        var part = aura.transform.GetChild(0);

        // The body's middle (24, a member's 4 lower) plus the normal row's 8, then the dying row's 4.
        effects.EntityUpdate();
        Assert.Equal(new Vector2(0, 28), new Vector2(part.localPosition.X, part.localPosition.Y));
        // The dying sprite has the same 16 by 48 size, so the middle stays put and only the row
        // changes: 24 - 4 + 8 = 28 becomes 24 - 4 + 4 = 24.
        var dying = Sprite.Create(new Texture2D(16, 48), new RectF(0, 0, 16, 48), new Vector2(0.5f, 0f), 1f);
        Maren.sprites[BattleCharacterMotionConstants.Dying00] = dying;
        Maren.CharacterMesh!.Sprite = dying;
        effects.EntityUpdate();
        Assert.Equal(24f, part.localPosition.Y);

        effects.Stop(ConditionType.Poison);
        // Stopping a condition that is no longer shown must not throw.
        effects.Stop(ConditionType.Poison);
        Assert.Empty(effects.conditionEffectList);
    }

    /// <summary>
    /// Shape 0 stands for no condition, so the member's own size is used. The same frame then gives
    /// different heights: Dying_00 is 4 at the own size but 2 as a frog.
    /// </summary>
    [Theory]
    [InlineData(0, "Default_00", 8)]
    [InlineData(0, "Dying_00", 4)]
    [InlineData(0, "Ready_00", 6)]
    [InlineData(0, "Win_00", 12)]
    [InlineData((int)ConditionType.Frog, "Default_00", 3)]
    [InlineData((int)ConditionType.Frog, "Dying_00", 2)]
    [InlineData((int)ConditionType.Child, "Default_00", 4)]
    [InlineData((int)ConditionType.Pig, "Win_00", 8)]
    public void The_pose_offset_comes_from_the_rows_of_the_size_in_use_and_the_frame(int shape, string frame, int y)
    {
        var effects = Effects();
        var conditions = new List<Condition>();
        if (shape != 0)
        {
            conditions.Add(BattleUtility.GetFirstCondition((ConditionType)shape)!);
        }
        effects.SelectedCharaSize(conditions, (ConditionType)shape);
        Assert.Equal(new Vector3(0, y, 0), effects.AdjustEffectPosition(PoisonEffect, frame));

        // The shape change over: the member's own size again.
        effects.SelectedCharaSize(new List<Condition>(), ConditionType.Non);
        Assert.Equal(1, effects.NowCharaSize);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_mirrored_battle_parts_of_the_effect_cameras_mirror_and_parts_of_the_battle_camera_do_not(bool mirrored)
    {
        var effects = Effects();
        effects.fxQuadController = new SceneObject("FxQuads").AddComponent<FxQuadController>();
        effects.fxQuadController.isReverse = mirrored;
        // Without an asset the aura is still listed but brings no parts, so the two added below
        // become children 0 and 1.
        effects.Play(null, PoisonEffect, ConditionType.Poison);
        var shown = effects.conditionEffectList[0];
        foreach (var name in new[] { "Cloud_A0000", "Ring_A0004" })
        {
            var part = new SceneObject(name);
            part.transform.SetParent(shown.transform, false);
        }
        // Init runs again now that the parts hang under the aura.
        shown.Init(PoisonEffect, ConditionType.Poison);
        // An x away from zero makes mirroring visible: the cloud goes to -30 with a negative x
        // scale, while the ring stays at 30.
        Maren.transform.position = new Vector3(30, 0, 0);

        effects.EntityUpdate();

        var cloud = shown.transform.GetChild(0);
        var ring = shown.transform.GetChild(1);
        Assert.Equal(mirrored ? -1f : 1f, System.MathF.Sign(cloud.localScale.X));
        Assert.Equal(mirrored ? -30f : 30f, cloud.position.X, 3);
        Assert.True(ring.localScale.X > 0f);
        Assert.Equal(30f, ring.position.X, 3);
    }
}
