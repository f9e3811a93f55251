/*
 * Plays the puppet demonstration in a real window and samples the villager after each frame. The
 * loop picks up the demo object once it exists, reads the script track in core 1 and files what it
 * sees under a key made of instruction name and program counter. The assertions after the loop
 * judge those tallies, so they depend on instruction positions as well as timing: an instruction
 * inserted into the script shifts the later keys.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Host;
using Host.Input;
using Tevik.Desktop.Input;
using Vesk.Entity.Field;
using VeskDebug;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The town's event script in a real window: the villager's puppet track beside the message window.</summary>
public sealed class PuppetDemoWindowTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-puppet-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The session and window are disposed when the test method returns, before this deletes the
    /// folder they worked on.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_villager_walks_routes_round_the_wall_jumps_down_waves_fades_and_moves_its_border_line()
    {
        Directory.CreateDirectory(data);
        using var window = new WindowHost("Tevik puppet test", log: false);
        using var session = new GameSession(new DesktopOptions { Frames = 1_000_000, DataDirectory = data, PuppetDemo = true }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource());
        var framesAt = new Dictionary<string, int>();
        var routeCells = new List<Vector2>();
        var lerpLayers = new HashSet<int>();
        var hiddenInShowWait = 0;
        var jumpPeak = 0f;
        var borderDuringWait = 0f;
        var messageShown = false;
        PuppetDemo? demo = null;
        // A null demo also passes the second condition, so frames keep running until the demo has
        // appeared and finished, or the session ends first.
        while (!session.Finished && demo is not { Step: PuppetDemo.DemoStep.Finished })
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Skip(session.Presentation.Frame);
            demo ??= SceneObject.FindObjectOfType<PuppetDemo>();
            // The track as the frame left it.
            var track = Vesk.Interpreter.Integrator.Instance.Cores[1];
            // A null demo compares unequal to Running, so frames before it exists are skipped too,
            // and below this point demo and villager are set.
            if (demo?.Step != PuppetDemo.DemoStep.Running || demo.Villager is not FieldNonPlayer villager || !track.IsReady)
            {
                continue;
            }
            var step = track.currentInstruction?.mnemonic + "@" + track.pc;
            // One is added per sampled frame, so the count is a duration: 1.2 s comes to 72 at 60
            // frames a second.
            framesAt[step] = framesAt.GetValueOrDefault(step) + 1;
            // Latched with |=, since the message window need only be seen playing in one sampled
            // frame.
            messageShown |= Vesk.Management.MessageWindowClient.Instance.IsPlaying();
            switch (step)
            {
                case "Route@12":
                    routeCells.Add(demo.VillagerCell);
                    break;
                case "Wait@19":
                    hiddenInShowWait += villager.gameObject.activeSelf ? 0 : 1;
                    break;
                case "Lerp@22":
                    lerpLayers.Add(villager.gameObject.layer);
                    jumpPeak = MathF.Max(jumpPeak, villager.GetAnimIntermediateOffset().Y);
                    break;
                case "Wait@26":
                    // Overwritten on each frame of the wait, so the last sample is the one
                    // checked.
                    borderDuringWait = villager.BorderBodyHead;
                    break;
            }
        }
        Assert.NotNull(demo);
        Assert.StartsWith("ended", demo!.Outcome, StringComparison.Ordinal);
        Assert.True(messageShown, "the villager's lines never showed");
        Assert.Equal(
            new[] { "Move@9", "MoveTo@10", "MoveTo@11", "Route@12", "PlayAnim@14", "Wait@16", "Wait@19", "Lerp@22", "PlayAnim@23", "Wait@26", "Wait@29" },
            demo.TrackSteps);
        // Round the wall of the market's stall (row 8, columns 18 to 20) to the cell beyond it.
        Assert.DoesNotContain(routeCells, c => c.Y == 8 && c.X is >= 18 and <= 20);
        // A sampled cell off column 20, where the route ends, shows a sideways detour; the check
        // above would pass on an empty list.
        Assert.Contains(routeCells, c => c.X != 20);
        Assert.Equal(new Vector2(20, 9), routeCells[^1]);
        // Three waves of 0.4 s; the jump's second over the upper layer, landing on the ground; the delayed fade
        // in a second after the placing; the timed cheer of 2 s waits for its running loop.
        Assert.InRange(framesAt["PlayAnim@14"], 72, 80);
        Assert.InRange(framesAt["Lerp@22"], 59, 62);
        // Set equality demands layer 11 in every sampled frame of the jump; a single frame on
        // another layer fails it.
        Assert.Equal(new HashSet<int> { 11 }, lerpLayers);
        Assert.InRange(jumpPeak, 11.5f, 12f);
        Assert.InRange(hiddenInShowWait, 55, 65);
        Assert.InRange(framesAt["PlayAnim@23"], 140, 150);
        var line = Serial.ProviderManager.Instance.Entity?.DefaultBorderBodyHead() ?? FieldCharaEntity.DefaultBorderBodyHead;
        // The line is halved during Wait@26 and must be back at its full value once the demo ends,
        // both compared to four decimals.
        Assert.Equal(line * 0.5f, borderDuringWait, 4);
        var home = (FieldNonPlayer)demo.Villager!;
        Assert.Equal(line, home.BorderBodyHead, 4);
        Assert.Equal(new Vector2(8, 10), demo.VillagerCell);
        Assert.Equal(10, home.gameObject.layer);
        Assert.True(home.gameObject.activeSelf);
    }
}
