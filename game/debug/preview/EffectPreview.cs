/*
 * Builds and runs a debug scene for watching battle effects outside a battle. Build makes the node
 * tree and wires the parts, SetUp loads the stage and the effect list over several frames, and
 * Update drives the list, the controller and the stopwatch in that order. The controller cycles
 * through PreviewState: it asks the list for a pick, plays it under effectTransform until that
 * node is empty, then has PreviewBattleCountView show numbers. The parts share plain fields: the
 * stopwatch decides when a condition's effect is cut, and the hit type and target switch are read
 * afresh as the cycle moves on.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Battle.Damage;
using Vesk.Battle.Effect.Preview;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Management;
using Vesk.Systems;
using Vesk.UI;
using VeskDebug;

namespace Vesk.Battle.Effect.Editor;

/// <summary>
/// The battle effect preview's scene root: a battle stage without a battle (the monster party's background, the
/// party's sprites, the monsters' sprites), on which a picked effect plays from the first party member onto the
/// monsters with its sounds, then random damage numbers; a stopwatch shows how long the effect ran.
/// </summary>
public sealed class BattleEffectPreview : PreviewSceneBase
{
    public EffectPreviewController? previewController;
    public Transform? playerTransform;
    public Transform? enemyTransform;
    public Transform? effectTransform;
    /// <summary>
    /// Play falls back to this one when the effect controller offers no quad controller.
    /// </summary>
    public FxQuadController? fxQuadController;
    /// <summary>
    /// Besides being shown, this clock tells UpdateEffect when to cut a condition's effect, so it
    /// has to be updated each frame.
    /// </summary>
    public Timer? timer;
    public PreviewAbilityListController? previewAbilityListController;

    /// <summary>
    /// The battle camera's resting position, taken in SetUpBattleCamera. Only its Z is read back,
    /// when a shake replaces X and Y.
    /// </summary>
    private Vector3 cameraOffset;

    public override void CreateInstance()
    {
        PointCanvasAtUiCamera();
        // The final pass shows the battle target, as in the main game.
        gameObject.AddComponent<FinalScreenImage>();
        base.CreateInstance();
    }

    public override void DestroyInstance()
    {
        // The controller unloads the stage's assets before the base class takes the scene down.
        previewController?.Release();
        base.DestroyInstance();
    }

    /// <summary>
    /// The per-frame work sits in Update instead, which does not wait for readiness; the controller
    /// holds itself back with IsInitEnd.
    /// </summary>
    protected override void UpdateReady()
    {
    }

    public override void Update()
    {
        base.Update();
        previewAbilityListController?.UpdateLoad();
        // The controller runs before the stopwatch. On the frame an effect starts, the clock is
        // reset first and then gains that frame's time; on the frame it ends, the clock is stopped
        // before more time is added.
        previewController?.UpdateController();
        timer?.UpdateTimer();
    }

    /// <summary>
    /// The splash has loaded the asset paths, the tables, the fonts and the messages; the stage needs a party (a new
    /// game's data), the camera shake's offset, then the stage and the list.
    /// </summary>
    protected override IEnumerator SetUp()
    {
        // Only an empty party gets new data; one already in memory is kept. This comes before
        // Init, because CreatePlayerEntity makes one sprite for each corps it finds.
        if (UserDataManager.Instance.GetCorpsListClone().Count == 0)
        {
            DataInitializeManager.Instance.Create();
        }
        if (Shaker.InstanceOrNull is { } shaker)
        {
            shaker.CameraOffsetCallback = SetCameraOffset;
        }
        if (previewController != null)
        {
            // The nested coroutine is stepped by hand: each MoveNext does one slice of the
            // loading, and whatever it yields is replaced by a wait of one frame.
            var init = previewController.Init(this);
            while (init.MoveNext())
            {
                yield return null;
            }
        }
        if (previewAbilityListController != null)
        {
            var list = previewAbilityListController.Initialize();
            while (list.MoveNext())
            {
                yield return null;
            }
        }
        FrontRenderTarget.SetBattleTarget(false, false);
        SetUpBattleCamera();
        // The splash left the screen faded out.
        System.Fade.FadeManager.InstanceOrNull?.FadeIn(0.3f, null);
    }

    /// <summary>The battle view: 216 pixels high, a pixel to a world unit, over the battle's sprites.</summary>
    private void SetUpBattleCamera()
    {
        if (CommonCamera.InstanceOrNull is not { } common)
        {
            return;
        }
        foreach (var unused in new[] { common.CameraEffect1, common.CameraEffect2, common.CameraEffect3, common.CameraEffect4 })
        {
            SafeSetFunction.SafeActiveSet(unused, false);
        }
        if (common.CameraBattle is { } camera)
        {
            camera.gameObject.SetActive(true);
            // An orthographic size reaches from the centre to the upper edge, so it is half the
            // view's height: 216 / 2 = 108 world units.
            camera.orthographicSize = CommonUtility.ValueToPutDotHeightBattle / 2f;
            // A culling mask has one bit per layer. With only the default layer's bit set, this
            // camera leaves out objects on other layers.
            camera.cullingMask = 1 << Host.Rendering.RenderLayers.Default;
            camera.clearFlags = Host.Rendering.CameraClearFlags.SolidColor;
            camera.backgroundColor = Host.Rendering.Color.black;
            // The depth of -10 keeps the camera off the plane at Z 0 where the sprites stand. It
            // is stored right after, so a shake can keep the same depth.
            camera.transform.localPosition = new Vector3(0f, 0f, -10f);
            cameraOffset = camera.transform.localPosition;
        }
        SafeSetFunction.SafeActiveSet(common.CameraUI, true);
    }

    /// <summary>The camera shake moves the battle camera.</summary>
    public void SetCameraOffset(float x, float y)
    {
        if (CommonCamera.InstanceOrNull?.CameraBattle is { } camera)
        {
            // The offset is measured from the centre, not added to the last one, so a call with 0,
            // 0 brings the camera back to the middle.
            camera.transform.localPosition = new Vector3(x, y, cameraOffset.Z);
        }
    }

    protected override void Draw()
    {
        var panel = new GuiRect(8, 8, 330, 704);
        DebugGui.Window(panel);
        ImmediateGui.Label(new GuiRect(panel.x + 10, panel.y + 6, 300, 26), "バトルエフェクトプレビュー", DebugGui.Blue);
        // Until setup is done only the window, the title and the loading line are drawn, so no
        // button or list entry can be used yet.
        if (!IsReady)
        {
            ImmediateGui.Label(new GuiRect(panel.x + 10, panel.y + 40, 300, 26), "読み込み中…", DebugGui.White);
            return;
        }
        ImmediateGui.Label(new GuiRect(panel.x + 10, panel.y + 36, 200, 30), timer?.text.text ?? string.Empty, DebugGui.White);
        ImmediateGui.Label(new GuiRect(panel.x + 180, panel.y + 36, 140, 30), previewController?.State.ToString() ?? string.Empty, DebugGui.Grey);
        previewController?.previewConfig?.Draw(new GuiRect(panel.x + 10, panel.y + 70, 310, 30));
        previewController?.previewBattleCountView?.Draw(new GuiRect(panel.x + 10, panel.y + 106, 310, 30));
        // The list takes the rest of the panel: its top is at 8 + 146 = 154 and its height is 704
        // - 156 = 548, so it ends at 702, ten above the panel's lower edge at 712.
        previewAbilityListController?.Draw(new GuiRect(panel.x + 10, panel.y + 146, 310, panel.height - 156));
    }

    /// <summary>
    /// Makes the scene's tree and fills the fields that the other methods read. Loading is left to
    /// SetUp.
    /// </summary>
    public static void Build(Host.Scene scene)
    {
        // The canvas has to be made here, because the parent of the damage numbers is built on
        // UiCanvas further down without a null check.
        var root = SceneContent.WithCanvas(SceneContent.Root<BattleEffectPreview>("EffectPreview"));
        root.gameObject.AddComponent<EffectPreviewSetting>();
        var t = root.transform;
        var stage = Node("Stage", t, Vector3.Zero);
        var background = Node("BackGround", stage, Vector3.Zero).gameObject;
        var backgroundController = background.AddComponent<BattleBackgroundController>();
        backgroundController.viewParent = Node("View", background.transform, Vector3.Zero);
        var entity = Node("Entity", stage, Vector3.Zero);
        root.playerTransform = Node("PlayerParty", entity, Vector3.Zero);
        // The monsters stand left of the centre, as in a battle.
        root.enemyTransform = Node("EnemyParty", entity, new Vector3(-96f, 0f, 0f));
        // Keep this node for running effects alone: UpdateEffect takes it being empty as the end
        // of the run, and cutting a condition's effect destroys every child it has.
        root.effectTransform = Node("Effects", stage, Vector3.Zero);

        var effects = Node("EffectController", stage, Vector3.Zero).gameObject.AddComponent<EffectController>();
        effects.battleBackgroundController = backgroundController;

        var controller = MemberDebugController.Widget<EffectPreviewController>(t, "Controller");
        controller.effectController = effects;
        root.previewController = controller;
        controller.previewConfig = PreviewConfig.Build(controller.transform);
        controller.previewBattleCountView = PreviewBattleCountView.Build(controller.transform, UiParts.Fill("DamageView", root.UiCanvas!.transform));

        root.timer = MemberDebugController.Widget<Timer>(t, "Timer");
        var list = MemberDebugController.Widget<PreviewAbilityListController>(t, "EffectList");
        list.previewAbilityContent = PreviewAbilityContent.Build(list.transform, 1);
        root.previewAbilityListController = list;
        // The root and the controller hold the same list: the root loads and draws it, the
        // controller asks it for the pick.
        controller.previewAbilityListController = list;
    }

    private static Transform Node(string name, Transform parent, Vector3 position)
    {
        var node = new SceneObject(name);
        // The parent is set first, without keeping the world position, so the position written
        // next counts from the parent.
        node.transform.SetParent(parent, false);
        node.transform.localPosition = position;
        return node.transform;
    }
}

/// <summary>
/// The cycle runs None, Effect, DamageView and back to None. An effect that belongs to a Chanting
/// row passes through DamageView without showing numbers.
/// </summary>
public enum PreviewState
{
    None = 0,
    Effect = 1,
    DamageView = 2,
}

/// <summary>The stage and the preview cycle: waiting for a pick, the effect playing, the damage numbers showing.</summary>
public class EffectPreviewController : Component
{
    /// <summary>How long a condition's looping effect plays before it is cut.</summary>
    public const float ConditionEffectSeconds = 5.0f;

    public BattleEffectPreview? battleEffectEditor;
    /// <summary>
    /// Read together with backGroundId once, when Init makes the InstantiateManager; changing
    /// either later does not change the stage.
    /// </summary>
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
    /// Holds the party first and the monsters after it, in the order they were made. Play relies on
    /// this when it takes entry 0 as the attacker.
    /// </summary>
    public readonly List<BattleSpriteEntity> battleSpriteEntities = new();
    public readonly List<BattleSpriteEntity> battlePlayerEntities = new();
    /// <summary>
    /// The ids and the template are taken from one pick in UpdateNone and stay until the next, so
    /// sounds asked for late in an effect still find theirs.
    /// </summary>
    public int seAssetId;
    public int seAssetIdSub;
    public int effectAssetId;
    public bool isCondtitonEffect;

    private readonly StateMachine<PreviewState> stateMachine = new();
    /// <summary>
    /// Starts still to come, At being seconds since the play began. The entries must stay in rising
    /// order of At, because StepPendingStarts looks only at the front one.
    /// </summary>
    private readonly List<(float At, BattleSpriteEntity Target, bool First, bool Last)> pendingStarts = new();
    private float sinceEffect;

    public bool IsInitEnd { get; private set; }

    public PreviewState State => stateMachine.Current;

    /// <summary>The sounds the effects asked for, in order (id and pan), for a look at what played.</summary>
    public List<(int Id, float Pan)> PlayedSounds { get; } = new();

    public IEnumerator Init(BattleEffectPreview root)
    {
        LogManager.SetTagPermission(LogManager.Tag.Battle, true);
        // Each state gets an enter and an update callback, and None needs no enter step. They have
        // to be registered before the Change at the end of Init.
        stateMachine.Add(PreviewState.None, null, UpdateNone);
        stateMachine.Add(PreviewState.Effect, CreateEffect, UpdateEffect);
        stateMachine.Add(PreviewState.DamageView, InitViewDamage, UpdateViewDamage);
        BattleProviderManager.Instance.Init();
        battleEffectEditor = root;
        instantiateManager = new InstantiateManager(monsterParty, backGroundId);
        instantiateManager.Init();
        MiscAssetDescAccessor.Instance.Load();
        // The bodies draw with the program of the title's common material, and this stage has no title before it:
        // without it the effects' colours, masks and mosaics would change nothing on screen.
        if (Host.Rendering.Shader.FindRegistered(Vesk.Battle.BattleTemplates.BodyShaderName) == null)
        {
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
        // Three waits follow one another: the sprites are requested in portions, their loading is
        // awaited, then the stage's own loads. The background and the sprites are created only
        // after all three.
        while (!sprites.PartiallyRequestSprites())
        {
            yield return null;
        }
        while (!sprites.CheckLoadAssetCompleted())
        {
            yield return null;
        }
        while (!instantiateManager.UpdateLoad())
        {
            yield return null;
        }

        BattlePlugManager.Instance.Init(effectController?.battleBackgroundController, root.enemyTransform);
        BattlePlugManager.Instance.InstantiateManager = instantiateManager;
        effectController?.Init();
        instantiateManager.InstantiateBackGround(instantiateManager.GetBackGroundId());
        // The party has to come before the monsters, or a monster would be the attacker in Play.
        CreatePlayerEntity();
        CreateEnemyEntity();
        if (root.timer != null)
        {
            root.timer.time = 0;
        }
        if (CommonCamera.InstanceOrNull?.CameraUI is { } ui)
        {
            ui.clearFlags = Host.Rendering.CameraClearFlags.SolidColor;
        }
        // From here UpdateController does its work, so the sprites, the background and the states
        // must all be in place by now.
        IsInitEnd = true;
        stateMachine.Change(PreviewState.None);
        yield return null;
    }

    /// <summary>The stage's loads go with the scene.</summary>
    public void Release()
    {
        instantiateManager?.UnloadAllAssets();
        // With the field cleared, a second Release does nothing.
        instantiateManager = null;
    }

    /// <summary>Every party slot shows the same character and job (status 1, job 1), placed by its slot.</summary>
    public void CreatePlayerEntity()
    {
        var index = 0;
        // Without a manager the list is empty, so the body, which uses the manager unchecked, is
        // not entered.
        foreach (var corps in instantiateManager?.battlePlayerInstanceData.GetCorpsList() ?? new List<Data.Corps>())
        {
            if (instantiateManager!.CreatePlayer(1, 1, 1, battleEffectEditor?.playerTransform) is { } entity)
            {
                entity.transform.localPosition = BattleUtility.GetPositionPlayer(corps, index);
                battleSpriteEntities.Add(entity);
                battlePlayerEntities.Add(entity);
            }
            // The slot advances even when no sprite could be made, so the members behind it keep
            // their own places.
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
                entity.transform.localPosition = new Vector3(data.Pos.X, data.Pos.Y, 0f);
                battleSpriteEntities.Add(entity);
            }
        }
    }

    public void UpdateController()
    {
        if (!IsInitEnd)
        {
            return;
        }
        // The list is walked directly, so UpdateEntity must not add or remove sprites; that would
        // break the enumeration.
        foreach (var entity in battleSpriteEntities)
        {
            entity.UpdateEntity();
        }
        // Delayed starts come before the state machine, so a copy due on this frame already hangs
        // under the effect node when UpdateEffect counts its children.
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
        // The hit type is read here for the pick and again in Create for the numbers. Pressing
        // another button while the effect plays changes the numbers, not the effect.
        var critical = previewBattleCountView != null && previewBattleCountView.current == HitType.Critical;
        var (template, se, seSub, assetId) = previewAbilityListController?.GetEffect(critical) ?? (null, 0, 0, 0);
        if (template == null)
        {
            return;
        }
        effectPrefab = template;
        seAssetId = se;
        seAssetIdSub = seSub;
        effectAssetId = assetId;
        isCondtitonEffect = false;
        // A pick counts as a condition's effect if any Condition row names its asset; a missing
        // manager or table counts as no rows. UpdateEffect then limits how long it plays.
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
        if (effectPrefab == null)
        {
            return;
        }
        battleEffectEditor?.timer?.TimeReset();
        battleEffectEditor?.timer?.Play();
        var monsters = Monsters();
        // With one target, the first monster made is used. Math.Min keeps the range valid on a
        // stage without monsters, where GetRange(0, 0) gives an empty list.
        var targets = previewConfig != null && previewConfig.IsAllTarget ? monsters : monsters.GetRange(0, Math.Min(1, monsters.Count));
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
        // The question needs a live object, so a copy is made, examined and destroyed. It gets no
        // parent and so does not count among the running effects.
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
        Play(meshes, true, true);
    }

    /// <summary>One effect object a target, each started 300 ms after the one before while the frames go on.</summary>
    public void PlaySimpleSubstance(List<BattleSpriteEntity> targets)
    {
        pendingStarts.Clear();
        sinceEffect = 0;
        for (var i = 0; i < targets.Count; i++)
        {
            // Three targets start at 0, 0.3 and 0.6 seconds, the first flag on entry 0 and the
            // last flag on entry 2. A single target carries both flags.
            pendingStarts.Add((i * 0.3f, targets[i], i == 0, i == targets.Count - 1));
        }
        // Stepping at once starts the entry at 0 within this call instead of on a later frame.
        StepPendingStarts();
    }

    private void StepPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }
        sinceEffect += Time.deltaTime;
        // The margin of 0.0001 seconds absorbs rounding in the summed frame times. The loop lets
        // one long frame start several copies: if the sum jumps to 0.7, those at 0.3 and 0.6 both
        // go.
        while (pendingStarts.Count > 0 && pendingStarts[0].At <= sinceEffect + 1e-4f)
        {
            var (_, target, first, last) = pendingStarts[0];
            pendingStarts.RemoveAt(0);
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
        var effect = obj.GetComponent<EffectEntity>() ?? obj.AddComponent<EffectEntity>();
        var players = new List<EntityMeshRenderer>();
        foreach (var player in battlePlayerEntities)
        {
            if (player.CharacterMesh is { } mesh)
            {
                players.Add(mesh);
            }
        }
        // Entry 0 is the first party member whose sprite could be made; an empty stage gives the
        // effect no attacker.
        var attacker = battleSpriteEntities.Count > 0 ? battleSpriteEntities[0].CharacterMesh : null;
        effect.Init(attacker, targets, players.ToArray(), effectController?.BattleBackgroundController, effectController?.FxQuadController ?? battleEffectEditor.fxQuadController,
            isFirst, null, isLast, false, PlaySe);
    }

    /// <summary>The pan follows the target for plain and hit parts, the attacker for aura and splash parts, the centre for world parts.</summary>
    public void PlaySe(EntityMeshRenderer? attack, EntityMeshRenderer? target, EffectPositionInfo.UsageType usageType, bool isFirstSe)
    {
        var pan = SePosition(attack, target, usageType);
        var id = GetSeId(isFirstSe);
        // An id of 0 is left out of the record, but is still passed on to BattleUtility.PlaySe.
        if (id != 0)
        {
            PlayedSounds.Add((id, pan));
        }
        BattleUtility.PlaySe(id, pan);
    }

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
        // The run ends once the effect node has no child. Apart from the cut below nothing here
        // removes effects, so each has to leave the node by itself.
        if (parent == null || (parent.childCount == 0 && pendingStarts.Count == 0) || parent.childCount == 0)
        {
            battleEffectEditor?.timer?.Stop();
            stateMachine.Change(PreviewState.DamageView);
            return;
        }
        // The clock counts from the start of the whole play, not of each copy: one started at 0.6
        // seconds is cut after about 4.4.
        if (isCondtitonEffect && (battleEffectEditor?.timer?.GetTime() ?? 0) > ConditionEffectSeconds)
        {
            pendingStarts.Clear();
            // Detaching a child shortens the list, so counting upwards would skip children. It
            // also empties the node whenever Destroy takes effect, and the next update then ends
            // the run.
            for (var i = parent.childCount - 1; i >= 0; i--)
            {
                var child = parent.GetChild(i).gameObject;
                child.transform.SetParent(null);
                SceneObject.Destroy(child);
            }
        }
    }

    public void InitViewDamage()
    {
        // An effect named by a Chanting row gets no numbers. The change is made from inside the
        // enter callback, so the state machine has to allow that.
        foreach (var row in MasterManager.InstanceOrNull?.GetList<Chanting>()?.Values ?? (IEnumerable<Chanting>)Array.Empty<Chanting>())
        {
            if (row.BattleEffectAssetId == effectAssetId)
            {
                stateMachine.Change(PreviewState.None);
                return;
            }
        }
        var monsters = Monsters();
        var targets = previewConfig == null || previewConfig.IsAllTarget ? monsters : monsters.GetRange(0, Math.Min(1, monsters.Count));
        if (previewBattleCountView != null)
        {
            previewBattleCountView.SetEntity(targets.ToArray());
            previewBattleCountView.Create();
        }
    }

    public void UpdateViewDamage()
    {
        // With no targets no number is made, IsEnd is true at once and the cycle moves on.
        if (previewBattleCountView == null || previewBattleCountView.IsEnd())
        {
            stateMachine.Change(PreviewState.None);
        }
    }
}

/// <summary>The stopwatch: seconds and hundredths, the seconds wrapping at 60.</summary>
public class Timer : Component
{
    public bool isPlay;
    public float time;
    public DebugText text = new();

    public void UpdateTimer()
    {
        if (isPlay)
        {
            time += Time.deltaTime;
        }
        // The text is rewritten while stopped too, so a reset or a directly set time shows.
        SetText();
    }

    public void SetText() => text.text = Format(time);

    public static string Format(float time)
    {
        // For 61.25 seconds the remainder by 60 gives 01, and the 250 milliseconds divided by 10
        // give 25, so the text is "01:25". Both parts are cut, not rounded.
        var seconds = (int)(time % 60f);
        var hundredths = (int)((time * 1000f) % 1000f) / 10;
        return seconds.ToString("00", CultureInfo.InvariantCulture) + ":" + hundredths.ToString("00", CultureInfo.InvariantCulture);
    }

    public void Play() => isPlay = true;

    public void Stop() => isPlay = false;

    public void TimeReset() => time = 0;

    public float GetTime() => time;
}

/// <summary>The damage numbers after an effect: hit, critical, miss or zero, chosen by one of four buttons.</summary>
public class PreviewBattleCountView : Component
{
    public BattleSpriteEntity[] entities = Array.Empty<BattleSpriteEntity>();
    /// <summary>
    /// A button's index is the number of its HitType, and labels follows the same order, so the
    /// array's length and the enum must agree.
    /// </summary>
    public Button?[] buttons = new Button?[4];
    public HitType current = HitType.Hit;
    public readonly List<ViewDamageEntity> viewDamageEntities = new();
    public Transform? canvas;

    private readonly string[] labels = new string[4];

    public void Bind()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            // Each handler needs its own copy: a captured i would have reached 4 by the time a
            // button is pressed.
            var index = i;
            labels[i] = ((HitType)i).ToString();
            buttons[i]?.onClick.AddListener(() =>
            {
                ActiveButton(index);
                current = (HitType)index;
            });
        }
        // This sets only the look of the buttons; current keeps its starting value Hit, so Hit has
        // to be number 0 for the two to match.
        ActiveButton(0);
    }

    public void ActiveButton(int index)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] != null)
            {
                // The chosen button is the one that cannot be pressed, which also marks the
                // current choice.
                buttons[i]!.interactable = i != index;
            }
        }
    }

    public void SetEntity(BattleSpriteEntity[] targets) => entities = targets;

    /// <summary>One number over each target: hit and critical share one draw from 1 to 9999; a miss or zero shows 0.</summary>
    public void Create()
    {
        // Drawn before the loop, so all targets of one play show the same number.
        var damage = current is HitType.Hit or HitType.Critical ? CommonUtility.GetRand(9999) + 1 : 0;
        var miss = current == HitType.Miss;
        foreach (var entity in entities)
        {
            if (canvas != null && BattleUtility.CreateDamageView(entity, canvas, damage, false, miss) is { } view)
            {
                viewDamageEntities.Add(view);
            }
        }
    }

    /// <summary>Every number made so far has gone (each removes itself when its animation ends).</summary>
    public bool IsEnd() => viewDamageEntities.TrueForAll(v => !v.IsAlive);

    public bool IsCritical() => current == HitType.Critical;

    public void Draw(GuiRect area)
    {
        // Four buttons with three gaps of 4 fill the row: at a width of 310 each is (310 - 12) / 4
        // = 74.5 wide, and the last ends at 3 * 78.5 + 74.5 = 310.
        var w = (area.width - 12) / 4f;
        for (var i = 0; i < buttons.Length; i++)
        {
            DebugGui.Button(buttons[i], new GuiRect(area.x + (i * (w + 4)), area.y, w, area.height), labels[i] ?? string.Empty);
        }
    }

    public static PreviewBattleCountView Build(Transform parent, Transform canvas)
    {
        var view = MemberDebugController.Widget<PreviewBattleCountView>(parent, "Count");
        for (var i = 0; i < view.buttons.Length; i++)
        {
            view.buttons[i] = MemberDebugController.Widget<Button>(view.transform, "Button" + i);
        }
        view.canvas = canvas;
        // Bind passes over missing buttons, so it has to run after the loop has made them.
        view.Bind();
        return view;
    }
}

/// <summary>One target or all, and the repeat switch (kept, not used by the cycle).</summary>
public class PreviewConfig : Component
{
    /// <summary>
    /// Changed by the toggle at any time and read both when the effect starts and when the numbers
    /// are made, so a change in between gives the two different targets.
    /// </summary>
    public bool isAllTarget;
    public bool isRepert;
    public Toggle? isAllToggle;
    public Toggle? isRepertToggle;

    public bool IsAllTarget => isAllTarget;

    public bool IsRepert => isRepert;

    public void Bind()
    {
        isAllToggle?.onValueChanged.AddListener(v => isAllTarget = v);
        isRepertToggle?.onValueChanged.AddListener(v => isRepert = v);
    }

    public void Draw(GuiRect area)
    {
        DebugGui.Toggle(isAllToggle, new GuiRect(area.x, area.y, (area.width / 2) - 4, area.height), "全体対象");
        DebugGui.Toggle(isRepertToggle, new GuiRect(area.x + (area.width / 2), area.y, (area.width / 2) - 4, area.height), "リピート");
    }

    public static PreviewConfig Build(Transform parent)
    {
        var config = MemberDebugController.Widget<PreviewConfig>(parent, "Config");
        config.isAllToggle = MemberDebugController.Widget<Toggle>(config.transform, "All");
        config.isRepertToggle = MemberDebugController.Widget<Toggle>(config.transform, "Repeat");
        // The toggles must exist by now, since Bind adds no listener to a missing one and the
        // switches would then stay off.
        config.Bind();
        return config;
    }
}
