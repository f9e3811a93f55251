using System;
using System.Collections;
using Game.Tests.App;
using Host;
using Vesk;
using Vesk.Data.Master;
using Vesk.Map;
using ViewType = Serial.Template.Map.ViewType;

namespace Game.Tests.Map;

/// <summary>The booted game's managers with the master tables and the misc description in, over the built content (or a copy).</summary>
internal sealed class MapLoadFixture : IDisposable
{
    public MapLoadFixture(string? contentRoot = null)
    {
        HostLog.Enabled = true;
        Host = new HeadlessHost(contentRoot ?? GameRun.BuiltContent);
        GameEntry.StartBoot(Host.Runtime);
        var holder = new SceneObject("MapLoadFixture");
        SceneObject.DontDestroyOnLoad(holder);
        var loader = holder.AddComponent<Loader>();
        Host.RunUntilDone(() => loader.Done, "the tables");
    }

    public HeadlessHost Host { get; }

    /// <summary>A request for a map of the tables, entered at its first entry point.</summary>
    public static LoadData Request(int mapId)
    {
        var data = new LoadData();
        data.NextMapData(mapId, 1, ViewType.Normal);
        return data;
    }

    /// <summary>Starts the load as the library's viewer does (no field to wait for) and steps it a frame at a time
    /// until it finishes; its parts are parsed on workers, so the wait is bounded by time, not frames.</summary>
    public bool Load(LoadData data)
    {
        var processor = MapLoadProcessor.Instance;
        processor.Start(data, false, true);
        Host.RunUntilDone(() =>
        {
            if (processor.IsFinished())
            {
                return true;
            }
            processor.Update();
            return false;
        }, "the map load");
        return processor.IsFinished();
    }

    public void Dispose() => Host.Dispose();

    private sealed class Loader : Component
    {
        public bool Done { get; private set; }

        public override void Start() => StartRoutine(Load());

        private IEnumerator Load()
        {
            while (SceneObject.FindObjectOfType<SceneBoot>(includeInactive: true) is not { IsFinished: true })
            {
                yield return null;
            }
            var master = MasterManager.Instance.LoadAssetAwaitask();
            while (!master.IsCompleted)
            {
                yield return null;
            }
            var misc = MiscAssetDescAccessor.Instance.Load();
            while (misc.MoveNext())
            {
                yield return null;
            }
            Done = true;
        }
    }
}
