using System;
using System.Collections.Generic;
using Game.Tests.App;
using Host;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;
using Xunit;
using State = Vesk.Management.SubSceneManagerMainGame.State;

namespace Game.Tests.Field;

/// <summary>
/// A title whose ship carries its rider, in the touch variant of the running game: boarding shows the rider on the
/// mount, and the pad's centre lever draws the mount with the rider.
/// </summary>
public sealed class RiderPadTests : IDisposable
{
    private const int Ship = 5;

    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>The title's vehicle hook, but the ship is ridden on its own look, the rider shown on it.</summary>
    private sealed class RiddenShip : Serial.Tevik.Map.TransportationEvent
    {
        public int FrontAssetId { get; set; }

        public override Dictionary<int, FieldRideOnEntity.RideOnEntityAnimationStructure> RideOnCharaAnimationStructure { get; } = new()
        {
            [Ship] = new(new Dictionary<string, (string, bool)>
            {
                ["Default"] = ("Default", true),
                ["WalkB"] = ("WalkB", true),
                ["WalkL"] = ("RideL", true),
                ["WalkR"] = ("RideR", true),
                ["Forward"] = ("Forward", true),
            }, 2, 4),
        };

        public override bool IsRideOnTransportation(int transportationId, out int frontAssetId, out int overlayAssetId)
        {
            frontAssetId = transportationId == Ship ? FrontAssetId : 0;
            overlayAssetId = 0;
            return transportationId == Ship;
        }
    }

    [Fact]
    public void Boarding_a_ship_that_carries_its_rider_shows_the_mount_and_the_rider_on_the_pads_centre()
    {
        run.Host.RunUntilDone(() => SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>() != null, "the title screen");
        // The vehicles' looks are taken when the field starts: the title's hook is in place before the new game.
        var hook = new RiddenShip { FrontAssetId = MasterManagerShipAsset() };
        Serial.ProviderManager.Instance.TransportationEvent = hook;
        SceneObject.FindObjectOfType<Vesk.Scene.SceneTitleScreen>()!.StartNewGameNow();
        var field = (Func<FieldMap?>)(() => SceneObject.FindObjectOfType<FieldMap>());
        void Play(string what) => run.Host.RunUntilDone(
            () => SceneManager.Instance.GetCurrentSubSceneManager() is SubSceneManagerMainGame m && m.GetCurrentState() == State.Player && field()?.CurrentPlayerState == FieldMap.PlayerState.Play, what);
        Play("play in Harlow");
        var c = field()!.FieldController!;
        Assert.False(SystemConfig.Instance.IsTouchGamepadEnabled);
        Assert.NotNull(c.player!.RideOnEntity);

        VehicleSaveFolder.Park(UserDataManager.Instance, Ship, VehicleSaveFolder.ShipCell, MapUtility.GetOnLayerZOrderByLayer(LayerSetting.Layers.GroundLayer));
        c.RequestChangeMap(VehicleSaveFolder.Reach, 1);
        Play("play on the Reach");
        c.ChangeTransportation(Ship, true, false, Serial.Template.Map.ViewType.Normal);
        run.Host.RunFrames(3);

        Assert.True(c.player.IsRiging);
        var lever = MapUIManager.Instance.VirtualPadDir8!.centerLeverController!;
        Assert.True(lever.UseMask);
        var rider = c.player.RideOnEntity!.Structures[0].viewStructure!.bodySpriteRenderer!;
        var centre = lever.view!.charaImageList[^1].material;
        // The mount's look in the main texture, the rider's in its ride layer.
        Assert.Same(c.player.spriteRenderer!.sprite!.texture, centre.mainTexture);
        Assert.Equal(1, centre.GetInt("_UseRideCharaTex"));
        Assert.Same(rider.sprite!.texture, centre.GetTexture("_RideCharaTex"));
        Assert.NotSame(centre.mainTexture, centre.GetTexture("_RideCharaTex"));
    }

    // The ship's own look, the front the rider stands on.
    private static int MasterManagerShipAsset() =>
        Vesk.Data.Master.MasterManager.Instance.GetData<Vesk.Data.Master.Transportation>(Ship)!.AssetId;
}
