using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Host;
using Host.Input;
using Tevik.Desktop.Input;
using Vesk.Entity.Field;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The field demonstration in a real window: a replay walks, dashes and talks on Harlow.</summary>
public sealed class FieldWalkWindowTests : IDisposable
{
    // Frames count from the first frame the party stands on the map; each key is held for one frame, so each
    // press is one cell. From the south gate (14,18): a cell up, one up-right, a dash to the left, a cell up
    // beside the villager on the path, a bump into him that turns Maren to him, Action, and three cells up.
    private const string Replay = """
10 Up down
11 Up up
40 Up down
40 Right down
41 Up up
41 Right up
70 X down
72 Left down
73 Left up
85 X up
90 Up down
91 Up up
120 Right down
121 Right up
140 Z down
141 Z up
160 Up down
161 Up up
190 Up down
191 Up up
220 Up down
221 Up up
""";

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-fieldwalk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void Keys_walk_cell_by_cell_dash_and_talk_and_the_camera_follows_and_stops_at_the_towns_edge()
    {
        Directory.CreateDirectory(data);
        using var window = new WindowHost("Tevik field walk test", log: false);
        using var session = new GameSession(new DesktopOptions { DataDirectory = data, FieldDemo = 1 }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        var input = InputSystem.For(session.Runtime);
        input.AddSource(new RaylibInputSource());
        VeskDebug.FieldDemo? demo = null;
        for (var frames = 0; demo is not { IsReady: true }; frames++)
        {
            Assert.True(frames < 3000, "the field demonstration did not get ready");
            Frame(window, session);
            demo = SceneObject.FindObjectOfType<VeskDebug.FieldDemo>();
        }
        input.AddSource(ReplayInput.From(InputScript.Parse(Replay)));
        var c = demo.Controller!;
        var seen = new Dictionary<int, (int X, int Y, FieldPlayerConstants.MoveState State, float CameraY, float PlayerY, Vector2 Facing)>();
        for (var frame = 1; frame <= 250; frame++)
        {
            Frame(window, session);
            if (frame is 30 or 60 or 80 or 110 or 150 or 250)
            {
                var p = c.player!.transform.localPosition;
                var cell = c.ConvertWorldPositionToCellPosition(p);
                seen[frame] = ((int)cell.X, (int)cell.Y, c.player.MoveState, c.CameraFollowing!.transform.position.Y, c.player.transform.position.Y, c.player.GetNormalizedDirectionVector());
            }
        }

        Assert.Equal((14, 17, FieldPlayerConstants.MoveState.Walk), (seen[30].X, seen[30].Y, seen[30].State));
        // The gate lies near the town's south edge: the camera stops (320 - 180) / 2 below the centre.
        Assert.Equal(-70f, seen[30].CameraY);
        Assert.True(seen[30].PlayerY < -70f);
        Assert.Equal((15, 16), (seen[60].X, seen[60].Y));
        Assert.Equal((14, 16, FieldPlayerConstants.MoveState.Dush), (seen[80].X, seen[80].Y, seen[80].State));
        Assert.Equal((14, 15, FieldPlayerConstants.MoveState.Walk), (seen[110].X, seen[110].Y, seen[110].State));

        // The bump turned Maren to the villager; Action asked the event procedure for his talk.
        Assert.Equal((14, 15), (seen[150].X, seen[150].Y));
        var action = demo.Procedure!.LastEntityAction!;
        Assert.Equal("Talk", action.ActionName);
        Assert.Equal(new Vector2(1, 0), seen[150].Facing);
        var talker = action.Entity!;
        var villager = c.ConvertWorldPositionToCellPosition(talker.transform.localPosition);
        Assert.Equal((15, 15), ((int)villager.X, (int)villager.Y));
        Assert.Equal(new Vector2(-1, 0), talker.GetNormalizedDirectionVector());

        // Away from the edge the camera is on her, with no lag.
        Assert.Equal((14, 12), (seen[250].X, seen[250].Y));
        Assert.Equal(seen[250].PlayerY, seen[250].CameraY);
    }

    private static void Frame(WindowHost window, GameSession session)
    {
        window.Sync(session.Presentation.Screen);
        session.RunFrame();
        window.Skip(session.Presentation.Frame);
    }
}
