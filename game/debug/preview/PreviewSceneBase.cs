using System;
using System.Collections;
using System.Globalization;
using Host;
using Host.Gui;
using Host.UI;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Debugs;
using Vesk.Management;
using VeskDebug;

namespace Vesk.Battle.Damage;

/// <summary>
/// A battle preview's scene root: the overlay's GUI, a task that waits for the splash's loads and readies the
/// registries (<see cref="PreviewStartUp"/>) before the scene's own set-up, then the scene's frame once ready.
/// </summary>
public abstract class PreviewSceneBase : MainSceneBase, IGuiDrawer
{
    public TaskMachine? mainTask;

    public bool IsReady { get; private set; }

    public override void CreateInstance()
    {
        GuiCanvas.Install(Host.Rendering.RenderSystem.For(HostRuntime.RequireCurrent()));
        mainTask = new TaskMachine(TaskRunType.DynamicParallel);
        mainTask.StartProcess();
        mainTask.RequestTask(TaskManager.CreateTask(StartUp()));
    }

    public override void DestroyInstance()
    {
        mainTask?.Destroy();
        mainTask = null;
        base.DestroyInstance();
    }

    public override void Update()
    {
        DebugGui.RunPending();
        mainTask?.UpdateProcess();
        if (IsReady)
        {
            UpdateReady();
        }
    }

    private IEnumerator StartUp()
    {
        var wait = PreviewStartUp.Run();
        while (wait.MoveNext())
        {
            yield return null;
        }
        var setUp = SetUp();
        while (setUp.MoveNext())
        {
            yield return null;
        }
        IsReady = true;
    }

    /// <summary>The scene's own set-up, once the data and registries are ready.</summary>
    protected abstract IEnumerator SetUp();

    protected abstract void UpdateReady();

    protected abstract void Draw();

    public void OnGUI()
    {
        DebugGui.Begin();
        Draw();
    }
}

/// <summary>
/// What the battle previews need before their panels start. They come after the splash, which has loaded the
/// asset paths, the master and message tables and the fonts; what the boot leaves to a battle is readied here:
/// the title's hook registries and the function and calculation-controller registries the trials call.
/// </summary>
public static class PreviewStartUp
{
    public static IEnumerator Run()
    {
        while (MasterManager.InstanceOrNull is { } master && !master.CheckLoadCompleted())
        {
            yield return null;
        }
        while (MessageManager.InstanceOrNull is { } messages && !messages.CheckLoadAssetCompleated())
        {
            yield return null;
        }
        ReadyRegistries();
        yield return null;
    }

    /// <summary>The registries a trial's calculators ask, each looked through once.</summary>
    public static void ReadyRegistries()
    {
        BattleCalculationInstanceManager.Instance.Initialize();
        FunctionManagement.Instance.Initialize();
        BattleControllerManagement.Instance.Initialize();
        StatusUpProviderInstanceManager.Instance.Initialize();
    }
}

/// <summary>Small pieces the preview panels share: number inputs, log panels and the stat dump.</summary>
public static class PreviewLayout
{
    public const string StatSeparator = "-----------------------------------------------------------";

    /// <summary>Parses every change of the field as a whole number (a sign allowed); other text keeps the old value.</summary>
    public static void BindNumber(InputField? field, Action<int> set)
    {
        field?.onValueChanged.AddListener(text =>
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                set(value);
            }
        });
    }

    public static DebugLogController LogPanel(Transform parent, string name, bool copy)
    {
        var log = MemberDebugController.Widget<DebugLogController>(parent, name);
        if (copy)
        {
            log.copyButton = MemberDebugController.Widget<Button>(log.transform, "Copy");
        }
        log.Initialize();
        return log;
    }

    /// <summary>The stat block's lines into the log: level, the stats, the rates, between two separators.</summary>
    public static void StatDump(DebugLogController? log, CharacterParameterBase? p)
    {
        if (log == null || p == null)
        {
            return;
        }
        log.Log(StatSeparator);
        foreach (var (label, value) in new (string, int)[]
        {
            ("レベル：", p.ConfirmedLevel()), ("ちから：", p.ConfirmedPower()), ("たいりょく：", p.ConfirmedVitality()),
            ("おもさ：", p.ConfirmedWeight()), ("ちせい：", p.ConfirmedIntelligence()), ("せいしん：", p.ConfirmedSpirit()),
            ("攻撃力：", p.ConfirmedAttack()), ("防御力：", p.ConfirmedDefense()), ("魔法防御力：", p.ConfirmedAbilityDefense()),
            ("魔法回避率：", p.ConfirmedAbilityEvasionRate(false)), ("まりょく：", p.ConfirmedMagic()), ("運：", p.ConfirmedLuck()),
            ("命中率：", p.ConfirmedAccuracyRate(false)), ("回避率：", p.ConfirmedEvasionRate(false)),
            ("アビリティ妨害率：", p.ConfirmedAbilityDisturbedRate(false)), ("クリティカル率：", p.ConfirmedCriticalRate()),
        })
        {
            log.Log(label + value.ToString(CultureInfo.InvariantCulture));
        }
        log.Log(StatSeparator);
    }
}
