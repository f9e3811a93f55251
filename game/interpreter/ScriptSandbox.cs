using Host;
using Vesk.Management;

namespace Vesk.Interpreter;

/// <summary>
/// The development harness that runs one script outside the story: a named map script, or the text asset
/// "script_sandbox" of the asset group "sandbox". It reports how the script went to the log.
/// </summary>
public sealed class ScriptSandbox : Integrator.ICallbacks
{
    public const string kGroupName = "sandbox";
    public const string kFileName = "script_sandbox";

    private readonly Integrator runner;
    private bool loading;

    public ScriptSandbox(Integrator runner, string? name)
    {
        this.runner = runner;
        if (name != null)
        {
            runner.CancelReservedScript();
            runner.ReserveScript(name);
            runner.Execute(null, this, isField: true);
            return;
        }
        loading = ResourceManager.IsAvailable && ResourceManager.Instance.RequestLoadAssetBundle(AssetKind.Text, kGroupName, kFileName, optional: false);
        if (!loading)
        {
            HostLog.Error("Sandbox script is not loaded: " + kGroupName + "/" + kFileName);
        }
    }

    /// <summary>Polled by the runner while no script runs: starts the sandbox script once its text has loaded.</summary>
    public void Update()
    {
        if (!loading || !ResourceManager.IsAvailable || !ResourceManager.Instance.CheckLoadAssetCompleted(kGroupName, kFileName))
        {
            return;
        }
        loading = false;
        if (ResourceManager.Instance.GetAssetData<TextAsset>(kGroupName, kFileName) is not { } text)
        {
            HostLog.Error("Sandbox script is not loaded: " + kGroupName + "/" + kFileName);
            return;
        }
        HostLog.Info("Sandbox is loaded:" + text.text);
        runner.SetScriptName(kFileName);
        runner.Execute(text.text, this, isField: true);
    }

    public void End(Integrator.EndCondition condition, long frames, long clocks) =>
        HostLog.Info("Finish Script (" + condition.ToString().Substring(1) + ") - (through " + clocks + "clocks during " + frames + "frames)");

    public void Error(ErrorFactorBase error) => HostLog.Error(error.logMessage);

    public void Warning(WarningFactorBase warning) => HostLog.Warning(warning.logMessage);
}
