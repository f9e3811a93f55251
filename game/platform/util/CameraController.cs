/*
 * Keeps a camera at the position its transform had on waking plus an offset: Awake captures the
 * base, SetOffsetPosition stores the offset, and Update writes their sum to the transform.
 */
using System.Numerics;
using Host;
using Host.Rendering;

namespace Vesk.Systems.Camera;

/// <summary>A camera placed at a base position plus an offset (the shake's) every frame.</summary>
public class CameraController : Component
{
    public RenderCamera? camera;
    protected Vector3 position;
    protected Vector3 offsetPosition;
    protected Vector3 cameraPosition;

    public Vector3 CameraPosition => cameraPosition;

    public override void Awake()
    {
        position = transform.position;
        offsetPosition = Vector3.Zero;
        cameraPosition = Vector3.Zero;
    }

    public override void Update()
    {
        cameraPosition = position + offsetPosition;
        transform.position = cameraPosition;
    }

    /// <summary>
    /// Replaces the previous offset, so repeated calls do not accumulate; the transform follows at
    /// the next Update.
    /// </summary>
    public void SetOffsetPosition(float x, float y) => offsetPosition = new Vector3(x, y, 0);

    public void SetPosition(ref Vector3 pos, float x, float y, float z) => pos = new Vector3(x, y, z);
}
