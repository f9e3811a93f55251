using System.Collections;
using System.Numerics;
using Host;
using Host.Gui;
using Vesk.Battle.Damage;
using Vesk.Battle.Effect.Preview;
using Vesk.Camera;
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
    public FxQuadController? fxQuadController;
    public Timer? timer;
    public PreviewAbilityListController? previewAbilityListController;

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
        previewController?.Release();
        base.DestroyInstance();
    }

    protected override void UpdateReady()
    {
    }

    public override void Update()
    {
        base.Update();
        previewAbilityListController?.UpdateLoad();
        previewController?.UpdateController();
        timer?.UpdateTimer();
    }

    /// <summary>
    /// The splash has loaded the asset paths, the tables, the fonts and the messages; the stage needs a party (a new
    /// game's data), the camera shake's offset, then the stage and the list.
    /// </summary>
    protected override IEnumerator SetUp()
    {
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
            camera.orthographicSize = CommonUtility.ValueToPutDotHeightBattle / 2f;
            camera.cullingMask = 1 << Host.Rendering.RenderLayers.Default;
            camera.clearFlags = Host.Rendering.CameraClearFlags.SolidColor;
            camera.backgroundColor = Host.Rendering.Color.black;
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
            camera.transform.localPosition = new Vector3(x, y, cameraOffset.Z);
        }
    }

    protected override void Draw()
    {
        var panel = new GuiRect(8, 8, 330, 704);
        DebugGui.Window(panel);
        ImmediateGui.Label(new GuiRect(panel.x + 10, panel.y + 6, 300, 26), "バトルエフェクトプレビュー", DebugGui.Blue);
        if (!IsReady)
        {
            ImmediateGui.Label(new GuiRect(panel.x + 10, panel.y + 40, 300, 26), "読み込み中…", DebugGui.White);
            return;
        }
        ImmediateGui.Label(new GuiRect(panel.x + 10, panel.y + 36, 200, 30), timer?.text.text ?? string.Empty, DebugGui.White);
        ImmediateGui.Label(new GuiRect(panel.x + 180, panel.y + 36, 140, 30), previewController?.State.ToString() ?? string.Empty, DebugGui.Grey);
        previewController?.previewConfig?.Draw(new GuiRect(panel.x + 10, panel.y + 70, 310, 30));
        previewController?.previewBattleCountView?.Draw(new GuiRect(panel.x + 10, panel.y + 106, 310, 30));
        previewAbilityListController?.Draw(new GuiRect(panel.x + 10, panel.y + 146, 310, panel.height - 156));
    }

    public static void Build(Host.Scene scene)
    {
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
        controller.previewAbilityListController = list;
    }

    private static Transform Node(string name, Transform parent, Vector3 position)
    {
        var node = new SceneObject(name);
        node.transform.SetParent(parent, false);
        node.transform.localPosition = position;
        return node.transform;
    }
}
