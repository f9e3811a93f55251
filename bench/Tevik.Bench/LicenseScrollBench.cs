using System;
using Host;
using Host.UI;
using Vesk;
using Vesk.UI;
using KeyLicense = Vesk.UI.KeyInput.LicenseWindowController;

namespace Tevik.Bench;

/// <summary>
/// The pad licence window over the shipped notices, headless: a frame with one scroll step of the keys (the
/// position moved by the window's rate and the list filled again over the whole text) against the same frame in
/// which only the position moves and the list lays out the rows in view itself. Goal ratio at most 1.5.
/// </summary>
internal static class LicenseScrollBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        using var host = new HeadlessHost();
        HostLog.Enabled = false;
        GameEntry.Start(host.Runtime);
        host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() != null && Vesk.Scene.SceneTitle.PreloadIsFinished(), "the title");
        var canvas = SceneObject.FindObjectOfType<Canvas>()!;
        var window = Templates.Instantiate(LicenseTemplates.KeyGroup, LicenseTemplates.Name, canvas.transform)!.GetComponent<KeyLicense>()!;
        window.Initialize(null);
        window.SetActive(true);
        host.RunFrame();
        var scroll = window.view!.textScrollRect!.ScrollRect!;
        var lines = window.LicenseRecordTextList.Count;
        var up = false;

        // Both go down to the end and back up, a rate at a time.
        void Turn()
        {
            var p = scroll.verticalNormalizedPosition;
            if (p <= 0f || p >= 1f)
            {
                up = p <= 0f;
            }
        }
        void Step()
        {
            Turn();
            window.ScrollStep(up);
            host.RunFrame();
        }
        void Move()
        {
            Turn();
            var p = scroll.verticalNormalizedPosition;
            scroll.verticalNormalizedPosition = up ? Math.Min(1f, p + KeyLicense.rate) : Math.Max(0f, p - KeyLicense.rate);
            host.RunFrame();
        }
        for (var i = 0; i < 120; i++)
        {
            Step();
        }
        var result = Interleaved.Run(Step, Move, perRound: Math.Max(1, frames / 30));
        Interleaved.Print($"licence scroll: a frame with a scroll step over the {lines} lines against the same frame with the position moved alone; goal ratio at most 1.5", result, "scroll step", "position only");
        return 0;
    }
}
