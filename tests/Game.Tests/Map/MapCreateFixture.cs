using System;
using System.Collections;
using Host;
using Vesk.Map;

namespace Game.Tests.Map;

/// <summary>The booted tables with the field's resident assets in and the map manager set up under a field root, as the field starts.</summary>
internal sealed class MapCreateFixture : IDisposable
{
    private readonly MapLoadFixture load;

    public MapCreateFixture(string? contentRoot = null)
    {
        load = new MapLoadFixture(contentRoot);
        var resident = FieldResourceLoader.Instance;
        resident.RequestLoadAssetBundle();
        Host.RunUntilDone(resident.CheckLoadAssetCompleted, "the field's resident assets");
        Root = new SceneObject("FieldRoot");
        Manager = MapLoadProcessor.GetMapManager();
        Manager.SetRootTransform(Root.transform);
        Manager.SetEffectRootTransform(Root.transform);
        Manager.SetCommonResource(resident);
    }

    public HeadlessHost Host => load.Host;

    public MapManager Manager { get; }

    public SceneObject Root { get; }

    /// <summary>Loads a map of the tables through the processor, then steps its creation a frame at a time until done.</summary>
    public MapModel? Create(int mapId, bool loadResidentEntity = false)
    {
        var data = MapLoadFixture.Request(mapId);
        var processor = MapLoadProcessor.Instance;
        processor.Reset();
        processor.Start(data, loadResidentEntity, true);
        Host.RunUntilDone(() =>
        {
            if (processor.IsFinished())
            {
                return true;
            }
            processor.Update();
            return false;
        }, "the map load");
        if (processor.IsFailed)
        {
            throw new InvalidOperationException(processor.FailureMessage);
        }
        IEnumerator task = Manager.MapCreateTask(data);
        Host.RunUntilDone(() => !task.MoveNext(), "the map creation");
        return Manager.GetMapModel(data.AssetName);
    }

    public void Dispose() => load.Dispose();
}
