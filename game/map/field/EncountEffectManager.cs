using System.Collections.Generic;
using System.Common;
using Host;
using Host.Rendering;
using Vesk.Camera;
using Vesk.Data.Master;
using Vesk.InGame.Effects;
using Vesk.Management;

namespace Vesk.Map;

/// <summary>
/// The encounter transition between the field and a battle: it loads the transitions' templates with the field's
/// resources, builds the transition of an effect over the field's screenshot, shows it once it is ready and runs it
/// while the battle makes its entrance; it also keeps the battle loaded in advance while the party walks.
/// </summary>
public sealed class EncountEffectManager : Singleton<EncountEffectManager>, IEncountEffectCallback
{
    public const string AssetNameScreenScale = "encount_screenscale";
    public const string AssetNameBoss = "encount_boss";
    public const string AssetNameDungeon = "encount_dungeon";
    public const string AssetNameWhite = "encount_white";
    public const string AssetNameBossEc = "encount_bossec";

    // The transition a map without its own uses.
    private const int DefaultEffectId = 1;

    // Where transitions are shown: far from the field and the battle, seen only by the event camera.
    private static readonly System.Numerics.Vector3 EffectRootPosition = new(-20000f, 20000f, 0f);

    private EncountEffectController? effectController;
    private SceneObject? root;

    /// <summary>The field picture is taken larger for the zooming transitions.</summary>
    public static float GetScreenShotScale(EncountEffect? row) => row?.AssetName switch
    {
        AssetNameScreenScale => 2f,
        AssetNameBoss => 1.1f,
        _ => 1f,
    };

    public static bool CompareAssetNameBossEc(string? name) => name == AssetNameBossEc;

    /// <summary>
    /// The transition of a scripted boss battle: the first row of the boss transition. Without one the boss
    /// still gets its battle, through the default transition, and the missing row is reported; none only when
    /// the table has neither.
    /// </summary>
    public static EncountEffect? GetBossEncountEffect()
    {
        var rows = MasterManager.InstanceOrNull?.GetList<EncountEffect>();
        if (rows == null)
        {
            return null;
        }
        foreach (var row in rows.Values)
        {
            if (CompareAssetNameBossEc(row.AssetName))
            {
                return row;
            }
        }
        rows.TryGetValue(DefaultEffectId, out var fallback);
        HostLog.Warning("EncountEffect : no row is named " + AssetNameBossEc + "; the boss encounter uses transition " + (fallback?.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"));
        return fallback;
    }

    /// <summary>The battle that is ready for the transition's opening; none between battles.</summary>
    public Vesk.Battle.IBattleEncountAccessor? BattleAccessor { get; private set; }

    /// <summary>The battle's asset loader made in advance for the next encounter, or none.</summary>
    public Vesk.Battle.InstantiateManager? PreLoadInstance { get; private set; }

    /// <summary>The battle hands itself over once its units are placed: the transition then lets them enter, waits
    /// until they have and starts the battle.</summary>
    public void BattleReady(Vesk.Battle.IBattleEncountAccessor accessor)
    {
        BattleAccessor = accessor;
        effectController?.SetBattleAccessor(accessor);
    }

    /// <summary>The transition running now, or none.</summary>
    public EncountEffectController? Controller => effectController;

    /// <summary>Where transition instances are placed.</summary>
    public Transform? Parent => root?.transform;

    /// <summary>Keeps a loader made in advance for the next encounter.</summary>
    public void SetPreLoadInstance(Vesk.Battle.InstantiateManager? loader) => PreLoadInstance = loader;

    /// <summary>Drops the loader made in advance.</summary>
    public void CancelPreLoad() => PreLoadInstance = null;

    /// <summary>
    /// Drops a loader made in advance for another party than the one about to be fought, with its loads; the one
    /// for this party stays for the battle to take.
    /// </summary>
    public void CancelPreLoadOf(int monsterPartyId)
    {
        if (PreLoadInstance is { } loader && loader.MonsterPartyId != monsterPartyId)
        {
            PreLoadInstance = null;
            loader.UnloadAllAssets();
        }
    }

    /// <summary>The square capture of the boss transition: the height becomes the width, the camera's size grows by the aspect.</summary>
    public static void ScreenShotOverrideChangeSize(EncountEffect? row, float cameraHeight, float aspect, ref float width, ref float height, ref float orthographicSize)
    {
        if (row?.AssetName == AssetNameBoss)
        {
            height = width;
            orthographicSize *= aspect;
        }
    }

    /// <summary>Starts loading the battle of a drawn encounter while the party walks; a newer draw replaces an older one.</summary>
    public void PreLoadBattleInstances(int monsterPartyId, int battleBackgroundId)
    {
        var loader = new Vesk.Battle.InstantiateManager(monsterPartyId, battleBackgroundId);
        loader.Init();
        PreLoadInstance = loader;
    }

    public void Initialize()
    {
        effectController = new EncountEffectController();
        effectController.SetCallbackAccessor(this);
        // The encounters' task, made with the main game, so no encounter makes one.
        encountTask ??= new EncountStepTask(this);
        if (root == null || !root.IsAlive)
        {
            root = new SceneObject("EncountEffect") { layer = EncountAnimation.EffectLayer };
            root.transform.position = EffectRootPosition;
            root.AddComponent<EncountEffectUpdater>();
        }
    }

    public void Destroy()
    {
        effectController?.Destroy();
        effectController = null;
        // The kept transitions lie under the root: they go with it.
        kept.Clear();
        if (root != null && root.IsAlive)
        {
            SceneObject.Destroy(root);
        }
        root = null;
        BattleAccessor = null;
    }

    /// <summary>One frame of the running transition.</summary>
    public void UpdateController() => effectController?.UpdateController();

    // The effect rows as the tables hold them; none before the tables are in.
    private static OrderedDictionary<int, EncountEffect>? EffectRows() => MasterManager.InstanceOrNull?.GetList<EncountEffect>();

    // The template group of the row at the index when no row before it names the same group; none otherwise. The
    // rows are few and the title's preload asks at every frame of its wait: a walk back over them makes nothing.
    private static string? FirstOfGroup(OrderedDictionary<int, EncountEffect> rows, int index)
    {
        var group = rows.GetAt(index).Value?.AssetName;
        if (string.IsNullOrEmpty(group))
        {
            return null;
        }
        for (var before = 0; before < index; before++)
        {
            if (string.Equals(rows.GetAt(before).Value?.AssetName, group, System.StringComparison.Ordinal))
            {
                return null;
            }
        }
        return group;
    }

    /// <summary>Requests the transition template of every effect row, a group named twice once.</summary>
    public void RequestLoadAssetBundle()
    {
        if (EffectRows() is not { } rows)
        {
            return;
        }
        for (var index = 0; index < rows.Count; index++)
        {
            if (FirstOfGroup(rows, index) is { } group)
            {
                ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Template, group, EncountAnimation.PrefabAssetName, false);
            }
        }
    }

    /// <summary>Clears the flag while a transition template is not loaded; never sets it.</summary>
    public void CheckLoadAssetCompleted(ref bool result)
    {
        if (EffectRows() is not { } rows)
        {
            return;
        }
        for (var index = 0; index < rows.Count; index++)
        {
            if (FirstOfGroup(rows, index) is { } group && !IsTemplateLoaded(group) && !IsUnknown(group))
            {
                result = false;
            }
        }
    }

    private static bool IsUnknown(string group) =>
        System.Asset.AssetBundlePathMatch.Instance is not { IsLoaded: true } paths || !paths.IsExist(group, EncountAnimation.PrefabAssetName);

    private static bool IsTemplateLoaded(string group) =>
        !IsUnknown(group) && ResourceManager.Instance.CheckLoadAssetCompleted(group, EncountAnimation.PrefabAssetName);

    private static TemplateAsset? LoadedTemplate(string? group) =>
        string.IsNullOrEmpty(group) || !IsTemplateLoaded(group) ? null : ResourceManager.Instance.GetAssetData<TemplateAsset>(group, EncountAnimation.PrefabAssetName);

    // The transition groups built once ahead this process, each with whether its kind is used again. A kind's first
    // build looks at the fields of each kind of component in it (Host.Animation.TemplateValues, kept for the
    // process), the session's first encounter of a transition on its first shown frame; built once behind a map
    // load's black, the encounter's own build finds them known.
    private static readonly Dictionary<string, bool> builtAhead = new(System.StringComparer.Ordinal);

    // The transition of each group whose kind is used again, one copy a group for the session: built behind a map
    // load's black and put to sleep under the root, or kept from the encounter that built it, and put away asleep
    // there at the end of each encounter, so an encounter builds no tree of its own.
    private readonly Dictionary<string, EncountAnimation> kept = new(System.StringComparer.Ordinal);

    // The components of a kept transition as it is taken, each given the update place a new one would have.
    private readonly List<Component> takenParts = new(8);

    /// <summary>The transition kept for the effect's group, asleep or running; none when its group keeps none.</summary>
    public EncountAnimation? KeptTransition(int effectId) =>
        MasterManager.InstanceOrNull?.GetData<EncountEffect>(effectId)?.AssetName is { Length: > 0 } group && kept.TryGetValue(group, out var animation) && animation.IsAlive ? animation : null;

    private bool Keeps => root != null && root.IsAlive;

    private bool HasKept(string group) => kept.TryGetValue(group, out var animation) && animation.IsAlive;

    /// <summary>
    /// Behind a map load's black: the effect's transition is built asleep and kept for the session's encounters
    /// when its kind is used again, with what it makes of the leader's looks, otherwise built once a process and let
    /// go, so that its kinds of component are known before its first encounter. Nothing for a group already kept
    /// (but the leader's copy, when it has none yet) or built, or not loaded yet.
    /// </summary>
    public static void PrepareAnimation(int effectId, Vesk.Entity.Field.FieldEntity? leader)
    {
        var group = MasterManager.InstanceOrNull?.GetData<EncountEffect>(effectId)?.AssetName;
        if (string.IsNullOrEmpty(group) || LoadedTemplate(group) is not { } template)
        {
            return;
        }
        var manager = Instance;
        if (manager.HasKept(group))
        {
            manager.kept[group].PrepareAhead(leader, manager.root?.transform);
            return;
        }
        if (builtAhead.TryGetValue(group, out var usedAgain) && (!usedAgain || !manager.Keeps))
        {
            return;
        }
        var asleep = Host.UI.Templates.BuildAsleep(template);
        var animation = asleep.GetComponent<EncountAnimation>();
        builtAhead[group] = animation is { CanBeUsedAgain: true };
        if (animation is { CanBeUsedAgain: true } && manager.Keeps)
        {
            // Placed and woken now, under the black, then put to sleep: what waking makes (the dungeon's emitter
            // makes its particles' renderers as it first plays) is made here, not on the encounter's frame.
            var parent = manager.root!.transform;
            Host.UI.Templates.Place(asleep, parent);
            asleep.SetActive(false);
            animation.KeptForReuse = true;
            manager.kept[group] = animation;
            animation.PrepareAhead(leader, parent);
            return;
        }
        SceneObject.DestroyImmediate(asleep);
    }

    // The group's kept transition when it is free (not the one running), asleep under the root, its components in
    // the order of callbacks as if made now; none when there is none.
    private EncountAnimation? TakeKept(string group)
    {
        if (!Keeps || !kept.TryGetValue(group, out var animation))
        {
            return null;
        }
        if (!animation.IsAlive)
        {
            kept.Remove(group);
            return null;
        }
        if (ReferenceEquals(effectController?.Animation, animation))
        {
            return null;
        }
        animation.gameObject.GetComponentsInChildren(true, takenParts);
        foreach (var part in takenParts)
        {
            part.TakeUpdatePlaceOfNew();
        }
        takenParts.Clear();
        return animation;
    }

    // A transition built at its encounter is kept for the next ones when its kind allows and its group keeps none.
    private void KeepBuilt(string group, EncountAnimation animation)
    {
        if (animation.CanBeUsedAgain && Keeps && !HasKept(group))
        {
            animation.KeptForReuse = true;
            kept[group] = animation;
        }
    }

    /// <summary>
    /// Builds the transition of an effect over the screenshot. An effect without a row or whose template is not
    /// loaded falls back to the white transition, and without that to a plain cut; both are logged, and the battle
    /// starts all the same.
    /// </summary>
    public void SetAnimation(IEntityAccessor? entityAccessor, Texture? screenShot, int effectId, bool targetVisibility, bool useMapBgm, System.Action<EncountAnimation?>? callback)
    {
        if (effectController == null)
        {
            Initialize();
        }
        var row = MasterManager.InstanceOrNull?.GetData<EncountEffect>(effectId);
        var group = row?.AssetName ?? string.Empty;
        var template = LoadedTemplate(group);
        if (template == null)
        {
            HostLog.Warning("EncountEffectManager : the encounter effect " + effectId.ToString(System.Globalization.CultureInfo.InvariantCulture) + (row == null ? " has no row" : " (" + group + ") is not loaded") + "; the white transition plays");
            group = AssetNameWhite;
            template = LoadedTemplate(group);
            if (template == null)
            {
                HostLog.Warning("EncountEffectManager : the white transition is not loaded either; the battle starts at a cut");
            }
        }
        EncountAnimation? animation = null;
        if (template != null)
        {
            animation = TakeKept(group);
            var instance = animation?.gameObject ?? Host.UI.Templates.Instantiate(template, root?.transform);
            instance.transform.localPosition = System.Numerics.Vector3.Zero;
            instance.transform.localScale = System.Numerics.Vector3.One;
            if (animation == null && instance.GetComponent<EncountAnimation>() is { } built)
            {
                animation = built;
                KeepBuilt(group, built);
            }
            animation?.SetTexture(screenShot);
        }
        else if (screenShot is RenderTexture shot)
        {
            shot.Release();
        }
        effectController!.SetAnimation(animation);
        if (targetVisibility && animation is ScreenScaleAnimation scale)
        {
            scale.copyEntity = entityAccessor?.GetPlayerEntity();
        }
        callback?.Invoke(animation);
        if (!useMapBgm)
        {
            SuspendFieldSound();
        }
    }

    /// <summary>A battle with music of its own: the field's tune and both environment sounds pause over 0.2 s.</summary>
    public static void SuspendFieldSound()
    {
        if (AudioManager.InstanceOrNull is { } audio)
        {
            audio.Suspend(BgmChannel.Primary, 0.2f);
            audio.Suspend(EnvSeChannel.Primary, 0.2f);
            audio.Suspend(EnvSeChannel.Secondary, 0.2f);
        }
    }

    public void SetSettingData(IEntityAccessor? entityAccessor) => effectController?.Animation?.SetSettingData(entityAccessor, root?.transform);

    /// <summary>Shows the built transition once it is ready (the screen turns white); false before.</summary>
    public bool Show()
    {
        if (effectController == null || !effectController.RedyToDisplay())
        {
            return false;
        }
        effectController.ShowDisplay();
        return true;
    }

    public void StartEffect()
    {
    }

    /// <summary>
    /// The encounter's task after the transition is built: its sound, the white screen once the transition is
    /// ready, the main game to Battle with the battle's arguments, then waiting until the transition has handed the
    /// screen to the battle. The lottery draws its next threshold once the battle has taken its loads. One task
    /// object serves every encounter of the session: it is taken again once the last one has ended (a new one is
    /// made only while it still runs).
    /// </summary>
    public ITask EncountTask(ISceneParentAccessor parent, Arguments bag, int seAssetId, System.Action? shuffle)
    {
        if (encountTask is not { IsFree: true } task)
        {
            task = encountTask = new EncountStepTask(this);
        }
        task.Begin(parent, bag, seAssetId, shuffle);
        return task;
    }

    private EncountStepTask? encountTask;

    // The encounter's task as steps of one frame each, the steps a routine of it would take: the first update plays
    // the sound and, once the transition shows, hands the main game to Battle; the next ones wait for its end.
    private sealed class EncountStepTask : TaskBase
    {
        private readonly EncountEffectManager manager;
        private ISceneParentAccessor? parent;
        private Arguments? bag;
        private int seAssetId;
        private System.Action? shuffle;
        private bool boss;
        private int step;

        public EncountStepTask(EncountEffectManager manager) => this.manager = manager;

        /// <summary>Ended and let go by the machine that ran it (its end terminates it), or never begun.</summary>
        public bool IsFree { get; private set; } = true;

        public void Begin(ISceneParentAccessor parent, Arguments bag, int seAssetId, System.Action? shuffle)
        {
            this.parent = parent;
            this.bag = bag;
            this.seAssetId = seAssetId;
            this.shuffle = shuffle;
            step = 0;
            Status = State.Request;
            IsFree = false;
        }

        public override void Update()
        {
            if (Status != State.Running || parent == null)
            {
                return;
            }
            if (!Step(parent))
            {
                Let();
                Status = State.End;
            }
        }

        public override void Terminate()
        {
            Let();
            IsFree = true;
        }

        private void Let()
        {
            parent = null;
            bag = null;
            shuffle = null;
        }

        // One step; false once the task is over.
        private bool Step(ISceneParentAccessor parent)
        {
            if (step == 0)
            {
                // Read before the battle takes the bag.
                boss = bag!.GetInt(Vesk.Scene.Battle.kArgsIsBossEncount, 0) == 1;
                if (seAssetId > 0)
                {
                    AudioManager.InstanceOrNull?.PlaySe(seAssetId);
                }
                step = 1;
            }
            if (step == 1)
            {
                if (!manager.Show())
                {
                    return true;
                }
                manager.StartEffect();
                parent.ChangeState(SubSceneManagerMainGame.State.Battle, bag);
                step = 2;
                return true;
            }
            if (!manager.IsFinishedAnimation())
            {
                // A battle that was refused (its loads failed) never hands itself over: the transition gives way.
                if (parent.CurrentState<SubSceneManagerMainGame.State>() == SubSceneManagerMainGame.State.Battle)
                {
                    return true;
                }
                HostLog.Warning("EncountEffectManager : the battle did not start; the transition is dropped");
                manager.effectController?.Cancel();
                manager.AnimationFinished();
                manager.BattleAwake();
            }
            // The boss transition switched the overlay's alpha correction off while it centred on the boss.
            if (boss)
            {
                PostProcessLite.EnableOverlayAlphaCorrection();
            }
            shuffle?.Invoke();
            return false;
        }
    }

    /// <summary>True when no transition runs: before the first one only when there is no controller.</summary>
    public bool IsFinishedAnimation() => effectController?.IsAnimationCompleted() ?? true;

    /// <summary>The screen turns opaque white at once and the event camera shows the transition.</summary>
    public void ShowDisplay()
    {
        System.Fade.FadeManager.InstanceOrNull?.FadeOut(0f, new Color(1, 1, 1, 1));
        if (CommonCamera.InstanceOrNull?.CameraEvent is { } camera)
        {
            var height = FrontRenderTarget.GetSize(FrontRenderTarget.Type.kField).Y;
            camera.transform.position = EffectRootPosition + new System.Numerics.Vector3(0, 0, -100f);
            camera.orthographicSize = height > 0 ? height / 2f : CommonCamera.EventCameraLandscapeSize;
            camera.cullingMask = 1 << EncountAnimation.EffectLayer;
            camera.clearFlags = CameraClearFlags.Nothing;
            camera.depth = 20;
            camera.gameObject.SetActive(true);
        }
    }

    public void AnimationFinished()
    {
        if (CommonCamera.InstanceOrNull?.CameraEvent is { } camera)
        {
            camera.gameObject.SetActive(false);
        }
    }

    /// <summary>The battle shows through: the fade's picture clears at once.</summary>
    public void BattleAwake() => System.Fade.FadeManager.InstanceOrNull?.FadeIn(0f, new Color(0, 0, 0, 1));
}
