using System.Collections.Generic;
using Host;

namespace Vesk.Map;

/// <summary>The touch variant's free move by a virtual stick.</summary>
public class FieldPlayerTouchVectorMoveController : FieldPlayerController
{
}

/// <summary>The pad variant's special airship, which crosses mountains.</summary>
public class FieldPlayerKeySpecialAirshipController : FieldPlayerKeyController
{
}

/// <summary>
/// The field's controller. For now the part the title's hooks reach: which player controller takes input. Map
/// loading, the frame of field play and the accessors of scripts arrive with the field.
/// </summary>
public class FieldController : Component
{
    private readonly List<FieldPlayerController> playerControllers = new();

    public IReadOnlyList<FieldPlayerController> PlayerControllers => playerControllers;

    public void AddPlayerController(FieldPlayerController controller) => playerControllers.Add(controller);

    /// <summary>The vehicle the party uses, as the vehicle controller will answer it.</summary>
    public TransportationInfo? CurrentTransportation { get; set; }

    public TransportationInfo? GetCurrentTransportation() => CurrentTransportation;

    /// <summary>The map the field loads next (a loaded save's map), or none.</summary>
    public LoadData? nextMap;

    /// <summary>
    /// Renews the looks of the player, the party puppets and the companion; with setDummy a look still loading
    /// stands in as a placeholder. The field holds no party entities of its own yet, so there is nothing to renew.
    /// </summary>
    public void ChangeAssetPartyCharacter(bool setDummy)
    {
    }

    /// <summary>Removes the current map's entities; the field holds none of its own yet.</summary>
    public void MapClean()
    {
    }

    /// <summary>
    /// Draws the field's main camera once more, at <paramref name="scale"/> times the field target's size, into a new
    /// render texture (a culling mask of 0 or less keeps the camera's own; the loop type is the map's business and not
    /// used here). The callback may change the captured size and the camera's size first. The caller releases the
    /// texture.
    /// </summary>
    public virtual Host.Rendering.RenderTexture? ScreenShot(float scale, int cullingMask, int loopType, bool whole, ScreenShotOverrideChangeSize? overrideCallback)
    {
        var common = Vesk.Camera.CommonCamera.InstanceOrNull;
        if (common == null)
        {
            return null;
        }
        var size = Vesk.Camera.FrontRenderTarget.GetSize(Vesk.Camera.FrontRenderTarget.Type.kField);
        float width = size.X * scale, height = size.Y * scale, ortho = common.CameraFieldMain.orthographicSize;
        overrideCallback?.Invoke(size.Y, size.X / System.Math.Max(1f, size.Y), ref width, ref height, ref ortho);
        var shot = new Host.Rendering.RenderTexture(System.Math.Max(1, (int)width), System.Math.Max(1, (int)height)) { name = "FieldScreenShot" };
        // The tile layers' camera first, then the main one over them, as the field target is drawn.
        foreach (var camera in new[] { common.CameraFieldTileMap, common.CameraFieldMain })
        {
            var (target, mask, previousOrtho) = (camera.targetTexture, camera.cullingMask, camera.orthographicSize);
            camera.targetTexture = shot;
            camera.orthographicSize = ortho;
            if (cullingMask > 0)
            {
                camera.cullingMask = cullingMask;
            }
            camera.Render();
            (camera.targetTexture, camera.cullingMask, camera.orthographicSize) = (target, mask, previousOrtho);
        }
        return shot;
    }

    /// <summary>Clears what the field keeps of the current map: so far the vehicle in use.</summary>
    public void MapClearAll() => CurrentTransportation = null;

    /// <summary>The controller that takes input, or none.</summary>
    public FieldPlayerController? CurrentPlayerController => playerControllers.Find(c => c.InputEnable);

    /// <summary>Gives input to the first controller of the type and takes it from every other.</summary>
    public void SwitchPlayerController<T>()
        where T : FieldPlayerController
    {
        var target = playerControllers.Find(c => c is T);
        if (target == null)
        {
            return;
        }
        foreach (var controller in playerControllers)
        {
            controller.SwitchInputEnable(controller == target);
        }
    }
}
