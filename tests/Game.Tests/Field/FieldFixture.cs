using System;
using Game.Tests.Map;
using Host;
using Vesk.Camera;
using Vesk.Management;
using Vesk.Map;

namespace Game.Tests.Field;

/// <summary>
/// A new game's party, the camera table and the field controller started as the field starts it (initialised,
/// renderers and resident entities made, resident looks given) over the booted tables and resident assets.
/// </summary>
internal sealed class FieldFixture : IDisposable
{
    private readonly MapCreateFixture create;
    private bool residentsMade;

    public FieldFixture(bool keyVariant = true, string? contentRoot = null)
    {
        create = new MapCreateFixture(contentRoot);
        var resident = FieldResourceLoader.Instance;
        var machine = new TaskMachine(TaskRunType.Sequential);
        machine.AddTask(resident.RequestLoadResidentAsset());
        machine.StartProcess();
        Host.RunUntilDone(() =>
        {
            machine.UpdateProcess();
            return machine.GetRunningTaskCount() == 0 && resident.CheckLoadAssetCompleted();
        }, "the resident looks");
        SystemConfig.Instance.IsTouchGamepadEnabled = keyVariant;
        DataInitializeManager.Instance.Create();
        // The boot's camera table, as the field finds it.
        Cameras = CommonCamera.InstanceOrNull ?? CommonCamera.CreateTable();
        Following = Cameras.CameraFieldMain.gameObject.GetComponent<CameraFollowing>()!;
        Procedure = new EventProcedure();
        Controller = new FieldController();
        Controller.Initialize(create.Root, Procedure, create.Manager);
        Controller.SetCommonResource(FieldResourceLoader.Instance);
        Controller.CreateMapRendererInstance(create.Root.transform);
        Controller.CreateObjectInstance();
        Controller.SetResidentCharaAssets();
    }

    public HeadlessHost Host => create.Host;

    public MapManager Manager => create.Manager;

    public CommonCamera Cameras { get; }

    public CameraFollowing Following { get; }

    public EventProcedure Procedure { get; }

    public FieldController Controller { get; }

    /// <summary>Loads and creates the map, then sets it up for the request (the map's first entry point unless given).</summary>
    public MapModel SetUp(int mapId, LoadData? request = null)
    {
        // The first load brings the resident map objects in, which the field then makes once.
        var first = !residentsMade;
        var model = create.Create(mapId, loadResidentEntity: first) ?? throw new InvalidOperationException("map " + mapId + " has no model");
        if (first)
        {
            Controller.CreateResidentMapobject();
            residentsMade = true;
        }
        model.SetActive(true);
        model.SetEntitiesEnable(MapModel.EntityDefaultKey, true);
        Controller.SetLoadMapData(request ?? MapLoadFixture.Request(mapId));
        Controller.MapSetup();
        // The party arrives on foot, as the change of map makes the on-foot record current.
        Controller.Transportation!.Current ??= Controller.Transportation.PlayerTransport;
        return model;
    }

    public void Dispose() => create.Dispose();
}
