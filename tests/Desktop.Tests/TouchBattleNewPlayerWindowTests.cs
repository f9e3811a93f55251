using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Host;
using Host.Rendering;
using Vesk.Battle;
using Vesk.UI;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>
/// A touch battle as a new player meets it, in a window of 1280x720 and of 1920x1080: the target buttons show only targets, and the pointers stand beside what they point at.
/// </summary>
public sealed class TouchBattleNewPlayerWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-newbattle-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => FirstMinutesReplayTests.Delete(data);

    private static Capture Keep(Capture shot, string name)
    {
        shot.Keep(Environment.GetEnvironmentVariable("TEVIK_NEWPLAYER_SHOTS"), name);
        return shot;
    }

    private static Vesk.UI.Touch.BattleInfomationController Window => (Vesk.UI.Touch.BattleInfomationController)BattleUIManager.Instance.controller!.infomationController!;

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_target_buttons_show_only_targets_and_the_pointers_cover_nothing(int width, int height)
    {
        using var run = new BattleDemoRun(data, isKey: false, size: (width, height));
        var ui = BattleUIManager.Instance;
        run.Until(() => ui.GetSelectedTarget() != null, "the first member's turn");
        run.Frames(20);
        Keep(run.Shot(), width + "-battle-turn");

        // Fight, then the target buttons: two wolves, two buttons, nothing empty beside them.
        var list = Window.commandSelectController!;
        run.Tap(list.ShownRows.First(row => row.TargetCommand!.Id == 1).view!.contentButton!, 20);
        run.Until(() => Window.CurrentState == Vesk.UI.Touch.BattleInfomationController.State.TargetSelect, "the target choice", 600);
        run.Frames(20);
        var targets = Keep(run.Shot(), width + "-battle-targets");
        WindowRun.CheckFrame(targets, "newbattle-targets-" + width, () =>
        {
            var faults = TouchScreenFaults.EmptyButtons(ui.gameObject).Concat(TouchScreenFaults.CursorsOver()).ToList();
            Assert.True(faults.Count == 0, string.Join("; ", faults));
        });
    }
}
