using System;
using System.IO;
using Host;
using Host.Input;
using Tevik.Desktop.Input;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The field entity demonstration in a real window: the player walked by a replay against Harlow's collision.</summary>
public sealed class EntityDemoWindowTests : IDisposable
{
    // From the start (14,18): into the neighbour; along the house to its lower corner slope, which turns the step
    // down and then left; up to the half wall; into the upper corner slope under it; along to the town's diagonal
    // slope, which turns a step left into one up-left and a step down into one down-right.
    private const string Walk = """
200 Right down
203 Right up
230 Up down
233 Up up
260 Right down
263 Right up
290 Right down
293 Right up
320 Right down
323 Right up
350 Right down
353 Right up
380 Right down
383 Right up
410 Right down
413 Right up
440 Up down
443 Up up
470 Up down
473 Up up
500 Up down
503 Up up
530 Up down
533 Up up
560 Up down
563 Up up
590 Up down
593 Up up
620 Right down
623 Right up
650 Left down
653 Left up
680 Left down
683 Left up
710 Left down
713 Left up
740 Left down
743 Left up
770 Left down
773 Left up
800 Left down
803 Left up
830 Left down
833 Left up
860 Left down
863 Left up
890 Left down
893 Left up
920 Down down
923 Down up
""";

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-entity-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void The_player_is_stopped_and_turned_by_the_neighbour_walls_half_walls_and_slopes()
    {
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "walk.txt");
        File.WriteAllText(file, Walk);
        using var window = new WindowHost("Tevik entity test", log: false);
        using var session = new GameSession(new DesktopOptions { Frames = 980, DataDirectory = data, InputFile = file, EntityDemo = true }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource());
        while (!session.Finished)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Skip(session.Presentation.Frame);
        }
        var demo = SceneObject.FindObjectOfType<VeskDebug.EntityDemo>()!;
        Assert.True(demo.IsReady);
        Assert.Equal(
            new[]
            {
                "blocked: asked 1,0 went 0,0", "walks: asked 0,1 went 0,1",
                "walks: asked 1,0 went 1,0", "walks: asked 1,0 went 1,0", "walks: asked 1,0 went 1,0", "walks: asked 1,0 went 1,0", "walks: asked 1,0 went 1,0",
                "walks: asked 1,0 went 1,-1", "walks: asked 0,1 went -1,1",
                "walks: asked 0,1 went 0,1", "walks: asked 0,1 went 0,1", "walks: asked 0,1 went 0,1", "walks: asked 0,1 went 0,1",
                "blocked: asked 0,1 went 0,0", "blocked: asked 1,0 went 0,0",
                "walks: asked -1,0 went -1,0", "walks: asked -1,0 went -1,0", "walks: asked -1,0 went -1,0", "walks: asked -1,0 went -1,0",
                "walks: asked -1,0 went -1,0", "walks: asked -1,0 went -1,0", "walks: asked -1,0 went -1,0",
                "walks: asked -1,0 went -1,1", "walks: asked -1,0 went -1,1", "walks: asked 0,-1 went 1,-1",
            },
            demo.Steps);
        Assert.Equal((11, 12), demo.PlayerCell);
        Assert.NotNull(demo.Neighbour!.AssetStructure);
    }
}
