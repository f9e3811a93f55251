using System;
using System.IO;
using Host;
using Host.Input;
using Tevik.Desktop.Input;
using Vesk.Management;
using Xunit;

namespace Tevik.Desktop.Tests;

/// <summary>The field controller's demonstration in a real window: Harlow set up, Maren walked to stand above a villager.</summary>
public sealed class FieldDemoWindowTests : IDisposable
{
    // From the entry point (14,18): four cells up the path and one to the right, so the path's villager on (15,15)
    // stands a row below her.
    private const string Walk = """
300 Up down
303 Up up
330 Up down
333 Up up
360 Up down
363 Up up
390 Up down
393 Up up
420 Right down
423 Right up
""";

    private readonly string data = Path.Combine(Path.GetTempPath(), "tevik-field-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void Harlow_is_set_up_with_Maren_in_her_look_and_the_villager_below_her_drawn_in_front()
    {
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "walk.txt");
        File.WriteAllText(file, Walk);
        using var window = new WindowHost("Tevik field test", log: false);
        using var session = new GameSession(new DesktopOptions { Frames = 480, DataDirectory = data, InputFile = file, FieldDemo = 1 }, new ManualClock());
        window.Attach(session.Presentation.Screen);
        InputSystem.For(session.Runtime).AddSource(new RaylibInputSource());
        while (!session.Finished)
        {
            window.Sync(session.Presentation.Screen);
            session.RunFrame();
            window.Skip(session.Presentation.Frame);
        }
        var demo = SceneObject.FindObjectOfType<VeskDebug.FieldDemo>()!;
        Assert.True(demo.IsReady);
        var c = demo.Controller!;
        var player = c.player!;
        Assert.Equal("fc_maren", player.AssetName);
        var cell = c.ConvertWorldPositionToCellPosition(player.transform.localPosition);
        Assert.Equal((15, 14), ((int)cell.X, (int)cell.Y));
        var user = UserDataManager.Instance;
        Assert.Equal((1, 1, "MSG_AREA_NAME_HARLOW"), (user.CurrentAreaId, user.CurrentMapId, user.CurrentArea));
        Assert.Same(player, c.EntityList[0]);
        Assert.Same(c.ScrollDummy, c.EntityList[^1]);
        var villager = c.GetFieldEntity(13)!;
        var below = c.ConvertWorldPositionToCellPosition(villager.transform.localPosition);
        Assert.Equal((15, 15), ((int)below.X, (int)below.Y));
        // The camera looks along +z: the nearer visual is drawn over the farther.
        Assert.True(Depth(villager) < Depth(player), $"villager {Depth(villager)} player {Depth(player)}");
    }

    private static float Depth(Vesk.Entity.Field.FieldEntity entity) => (entity.VisualParent ?? entity.transform).position.Z;
}
