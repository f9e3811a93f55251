/*
 * Runs the effect preview's stage: it loads the sprites and the background, then repeats a cycle
 * of waiting for a pick, playing it and showing damage numbers. Init is a coroutine that must run
 * to its end before UpdateController does anything; after that, one UpdateController call per
 * frame moves the sprites, the delayed starts, the state machine and the background. UpdateNone
 * stores the pick in fields that CreateEffect, Play, PlaySe and InitViewDamage read later. Effects
 * live as children of the root's effectTransform, and their number tells UpdateEffect when a play
 * is over. Release unloads the stage's assets at the end.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Host.UI;
using Vesk.Battle.Effect.Preview;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Management;
using Vesk.Systems;

namespace Vesk.Battle.Effect.Editor;

/// <summary>The stage and the preview cycle: waiting for a pick, the effect playing, the damage numbers showing.</summary>
public class EffectPreviewController : Component
{
    /// <summary>How long a condition's looping effect plays before it is cut.</summary>
    public const float ConditionEffectSeconds = 5.0f;

    public BattleEffectPreview? battleEffectEditor;
    public int monsterParty = 1;
    public int backGroundId;
    public TemplateAsset? effectPrefab;
    public int positionType = 5;
    public PreviewConfig? previewConfig;
    public PreviewAbilityListController? previewAbilityListController;
    public PreviewBattleCountView? previewBattleCountView;
    public EffectController? effectController;
    public InstantiateManager? instantiateManager;
    /// <summary>
    /// Every sprite on the stage, while battlePlayerEntities holds only the party. Both are filled
    /// once, during Init.
    /// </summary>
    public readonly List<BattleSpriteEntity> battleSpriteEntities = new();
    public readonly List<BattleSpriteEntity> battlePlayerEntities = new();
    public int seAssetId;
    public int seAssetIdSub;
    public int effectAssetId;
    public bool isCondtitonEffect;

    private readonly StateMachine<PreviewState> stateMachine = new();
    private readonly List<(float At, BattleSpriteEntity Target, bool First, bool Last)> pendingStarts = new();
    /// <summary>
    /// Seconds since the current row of starts began. It is advanced only while starts are waiting,
    /// and PlaySimpleSubstance sets it back to 0.
    /// </summary>
    private float sinceEffect;

    public bool IsInitEnd { get; private set; }

    public PreviewState State => stateMachine.Current;

    /// <summary>The sounds the effects asked for, in order (id and pan), for a look at what played.</summary>
    public List<(int Id, float Pan)> PlayedSounds { get; } = new();

    public IEnumerator Init(BattleEffectPreview root)
    {
        LogManager.SetTagPermission(LogManager.Tag.Battle, true);
        stateMachine.Add(PreviewState.None, null, UpdateNone);
        stateMachine.Add(PreviewState.Effect, CreateEffect, UpdateEffect);
        stateMachine.Add(PreviewState.DamageView, InitViewDamage, UpdateViewDamage);
        BattleProviderManager.Instance.Init();
        battleEffectEditor = root;
        // The manager takes the party and background numbers here and is kept for the whole scene;
        // the creation methods and Release work through this one object.
        instantiateManager = new InstantiateManager(monsterParty, backGroundId);
        instantiateManager.Init();
        MiscAssetDescAccessor.Instance.Load();
        // The bodies draw with the program of the title's common material, and this stage has no title before it:
        // without it the effects' colours, masks and mosaics would change nothing on screen.
        if (Host.Rendering.Shader.FindRegistered(Vesk.Battle.BattleTemplates.BodyShaderName) == null)
        {
            // Reached only when no shader is registered under that name, so a program that is
            // already there is not loaded again.
            var material = Vesk.Title.ResourceLoader.CommonMaterial();
            while (material.MoveNext())
            {
                yield return null;
            }
        }

        var sprites = CharacterAssetLoader.Instance;
        CharacterAssetNameProvider.SetupAssetNames();
        sprites.RequestLoadAssetBundle();
        yield return null;
        while (!sprites.PartiallyRequestSprites())
        {
            yield return null;
        }
        while (!sprites.CheckLoadAssetCompleted())
        {
            yield return null;
        }
        // The manager's loads are polled once per frame. Nothing may be instantiated from it
        // before this returns true.
        while (!instantiateManager.UpdateLoad())
        {
            yield return null;
        }

        BattlePlugManager.Instance.Init(effectController?.battleBackgroundController, root.enemyTransform);
        BattlePlugManager.Instance.InstantiateManager = instantiateManager;
        effectController?.Init();
        instantiateManager.InstantiateBackGround(instantiateManager.GetBackGroundId());
        CreatePlayerEntity();
        CreateEnemyEntity();
        if (root.timer != null)
        {
            // The clock may have been touched during loading; the stage opens with it at zero.
            root.timer.time = 0;
        }
        if (CommonCamera.InstanceOrNull?.CameraUI is { } ui)
        {
            ui.clearFlags = Host.Rendering.CameraClearFlags.SolidColor;
        }
        IsInitEnd = true;
        stateMachine.Change(PreviewState.None);
        yield return null;
    }

    /// <summary>The stage's loads go with the scene.</summary>
    public void Release()
    {
        instantiateManager?.UnloadAllAssets();
        instantiateManager = null;
    }

    /// <summary>Every party slot shows the same character and job (status 1, job 1), placed by its slot.</summary>
    public void CreatePlayerEntity()
    {
        var index = 0;
        foreach (var corps in instantiateManager?.battlePlayerInstanceData.GetCorpsList() ?? new List<Data.Corps>())
        {
            if (instantiateManager!.CreatePlayer(1, 1, 1, battleEffectEditor?.playerTransform) is { } entity)
            {
                // The place depends on both the corps and its slot, so index must count slots and
                // not the sprites made.
                entity.transform.localPosition = BattleUtility.GetPositionPlayer(corps, index);
                battleSpriteEntities.Add(entity);
                battlePlayerEntities.Add(entity);
            }
            index++;
        }
    }

    public void CreateEnemyEntity()
    {
        var party = instantiateManager?.battleEnemyInstanceData;
        for (var index = 0; party != null && index < party.GetMonsterLength(); index++)
        {
            var data = party.GetMonsterData(index);
            if (instantiateManager!.CreateEnemy(data.Monster, battleEffectEditor?.enemyTransform) is { } entity)
            {
                // The position is local to the enemy node, whose own offset moves the whole group.
                entity.transform.localPosition = new Vector3(data.Pos.X, data.Pos.Y, 0f);
                battleSpriteEntities.Add(entity);
            }
        }
    }

    public void UpdateController()
    {
        // The scene's Update calls this while Init is still loading, when the lists are empty and
        // the states not yet ready.
        if (!IsInitEnd)
        {
            return;
        }
        foreach (var entity in battleSpriteEntities)
        {
            entity.UpdateEntity();
        }
        // Runs in whatever state the cycle is, and returns at once when nothing waits.
        StepPendingStarts();
        stateMachine.Update();
        BattlePlugManager.Instance.BackgroundController?.UpdateBackground();
    }

    private List<BattleSpriteEntity> Monsters()
    {
        var monsters = new List<BattleSpriteEntity>();
        foreach (var entity in battleSpriteEntities)
        {
            if (entity is BattleEnemyEntity)
            {
                monsters.Add(entity);
            }
        }
        return monsters;
    }

    public void UpdateNone()
    {
        var critical = previewBattleCountView != null && previewBattleCountView.current == HitType.Critical;
        var (template, se, seSub, assetId) = previewAbilityListController?.GetEffect(critical) ?? (null, 0, 0, 0);
        // A null template is the list's answer for no pick; the state stays None and asks again on
        // the next frame.
        if (template == null)
        {
            return;
        }
        effectPrefab = template;
        seAssetId = se;
        seAssetIdSub = seSub;
        effectAssetId = assetId;
        // Cleared before the search, otherwise a plain effect picked after a condition's would be
        // cut as well.
        isCondtitonEffect = false;
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Condition>()?.Values ?? (IEnumerable<Condition>)Array.Empty<Condition>())
        {
            if (row.BattleEffectAssetId == assetId)
            {
                isCondtitonEffect = true;
                break;
            }
        }
        stateMachine.Change(PreviewState.Effect);
    }

    public void CreateEffect()
    {
        // With no template nothing is started and the clock is left alone; UpdateEffect then finds
        // the node empty and moves on.
        if (effectPrefab == null)
        {
            return;
        }
        battleEffectEditor?.timer?.TimeReset();
        battleEffectEditor?.timer?.Play();
        var monsters = Monsters();
        var targets = previewConfig != null && previewConfig.IsAllTarget ? monsters : monsters.GetRange(0, Math.Min(1, monsters.Count));
        // The kind of template decides the number of copies: three targets give one copy for a
        // world effect, and three staggered ones otherwise.
        if (IsWorldEffect(effectPrefab))
        {
            PlayWorldSubstance(targets);
        }
        else
        {
            PlaySimpleSubstance(targets);
        }
    }

    private static bool IsWorldEffect(TemplateAsset template)
    {
        var probe = Templates.Instantiate(template, null);
        var world = BattleUtility.IsWorldEffect(probe);
        SceneObject.Destroy(probe);
        return world;
    }

    /// <summary>One effect object for every target at once.</summary>
    public void PlayWorldSubstance(List<BattleSpriteEntity> targets)
    {
        var meshes = new List<EntityMeshRenderer>();
        foreach (var target in targets)
        {
            if (target.CharacterMesh is { } mesh)
            {
                meshes.Add(mesh);
            }
        }
        // The only copy is both the first and the last of its play. Targets without a mesh are
        // missing from the list, which may be empty.
        Play(meshes, true, true);
    }

    /// <summary>One effect object a target, each started 300 ms after the one before while the frames go on.</summary>
    public void PlaySimpleSubstance(List<BattleSpriteEntity> targets)
    {
        // Starts left from an earlier play are dropped, so they cannot run with the new template.
        pendingStarts.Clear();
        sinceEffect = 0;
        for (var i = 0; i < targets.Count; i++)
        {
            pendingStarts.Add((i * 0.3f, targets[i], i == 0, i == targets.Count - 1));
        }
        StepPendingStarts();
    }

    private void StepPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }
        // The first call comes from PlaySimpleSubstance itself, so the sum already holds one
        // frame's time when the first copy starts.
        sinceEffect += Time.deltaTime;
        while (pendingStarts.Count > 0 && pendingStarts[0].At <= sinceEffect + 1e-4f)
        {
            var (_, target, first, last) = pendingStarts[0];
            pendingStarts.RemoveAt(0);
            // A target without a mesh still gets its copy, with an empty target list, so the first
            // and last flags are not lost.
            Play(target.CharacterMesh != null ? new List<EntityMeshRenderer> { target.CharacterMesh } : new List<EntityMeshRenderer>(), first, last);
        }
    }

    // The last copy of a play is its last attack, which a dash from target to target flies home after.
    private void Play(List<EntityMeshRenderer> targets, bool isFirst, bool isLast)
    {
        if (effectPrefab == null || battleEffectEditor?.effectTransform is not { } parent)
        {
            return;
        }
        var obj = Templates.Instantiate(effectPrefab, parent);
        // A template that carries no EffectEntity gets one here, as Init below needs it.
        var effect = obj.GetComponent<EffectEntity>() ?? obj.AddComponent<EffectEntity>();
        var players = new List<EntityMeshRenderer>();
        foreach (var player in battlePlayerEntities)
        {
            if (player.CharacterMesh is { } mesh)
            {
                players.Add(mesh);
            }
        }
        var attacker = battleSpriteEntities.Count > 0 ? battleSpriteEntities[0].CharacterMesh : null;
        // PlaySe is handed over as a callback, so the effect chooses the moment of each sound
        // while this class chooses its id and pan.
        effect.Init(attacker, targets, players.ToArray(), effectController?.BattleBackgroundController, effectController?.FxQuadController ?? battleEffectEditor.fxQuadController,
            isFirst, null, isLast, false, PlaySe);
    }

    /// <summary>The pan follows the target for plain and hit parts, the attacker for aura and splash parts, the centre for world parts.</summary>
    public void PlaySe(EntityMeshRenderer? attack, EntityMeshRenderer? target, EffectPositionInfo.UsageType usageType, bool isFirstSe)
    {
        var pan = SePosition(attack, target, usageType);
        var id = GetSeId(isFirstSe);
        if (id != 0)
        {
            PlayedSounds.Add((id, pan));
        }
        BattleUtility.PlaySe(id, pan);
    }

    /// <summary>
    /// The effect says only whether a sound is its first; the ids come from the current pick.
    /// </summary>
    public int GetSeId(bool isFirstSe) => isFirstSe ? seAssetId : seAssetIdSub;

    public static float SePosition(EntityMeshRenderer? attack, EntityMeshRenderer? target, EffectPositionInfo.UsageType usageType) => usageType switch
    {
        EffectPositionInfo.UsageType.Non or EffectPositionInfo.UsageType.Hit => target != null ? BattleUtility.GetSePosition(target.transform.position) : 0f,
        EffectPositionInfo.UsageType.Aura or EffectPositionInfo.UsageType.Splash => attack != null ? BattleUtility.GetSePosition(attack.transform.position) : 0f,
        _ => 0f,
    };

    public void UpdateEffect()
    {
        var parent = battleEffectEditor?.effectTransform;
        // Counting children is enough to see the end, because copies are created under this node
        // and the probe of IsWorldEffect is not.
        if (parent == null || (parent.childCount == 0 && pendingStarts.Count == 0) || parent.childCount == 0)
        {
            battleEffectEditor?.timer?.Stop();
            stateMachine.Change(PreviewState.DamageView);
            return;
        }
        // The comparison is strict and uses the time up to the frame before, since the stopwatch
        // is updated after this method.
        if (isCondtitonEffect && (battleEffectEditor?.timer?.GetTime() ?? 0) > ConditionEffectSeconds)
        {
            pendingStarts.Clear();
            for (var i = parent.childCount - 1; i >= 0; i--)
            {
                var child = parent.GetChild(i).gameObject;
                // Taken off the node first, so the child count falls at once and the next call
                // sees the run as finished.
                child.transform.SetParent(null);
                SceneObject.Destroy(child);
            }
        }
    }

    public void InitViewDamage()
    {
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Chanting>()?.Values ?? (IEnumerable<Chanting>)Array.Empty<Chanting>())
        {
            if (row.BattleEffectAssetId == effectAssetId)
            {
                // Leaves before SetEntity and Create are called, so the view keeps its earlier
                // targets and makes no new numbers.
                stateMachine.Change(PreviewState.None);
                return;
            }
        }
        var monsters = Monsters();
        // The targets are worked out anew from the switch's present setting, not remembered from
        // CreateEffect.
        var targets = previewConfig == null || previewConfig.IsAllTarget ? monsters : monsters.GetRange(0, Math.Min(1, monsters.Count));
        if (previewBattleCountView != null)
        {
            previewBattleCountView.SetEntity(targets.ToArray());
            previewBattleCountView.Create();
        }
    }

    public void UpdateViewDamage()
    {
        // The state holds until the last living number is gone, which keeps the next pick from
        // starting over them.
        if (previewBattleCountView == null || previewBattleCountView.IsEnd())
        {
            stateMachine.Change(PreviewState.None);
        }
    }
}
