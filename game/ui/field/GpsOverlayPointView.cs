using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI.Gps;

namespace Vesk.UI;

/// <summary>A marker: its picture placed at a GPS position (y down) and turned by direction and map rotation.</summary>
public class GpsOverlayPointView : Component
{
    /// <summary>Degrees for directions up, right, down, left; down is the unturned marker.</summary>
    public static readonly float[] RotationTable = { 180f, 90f, 0f, 270f };

    public Image? image;

    /// <summary>How the marker is built again: a copy is a fresh build of it.</summary>
    public System.Func<SceneObject>? factory;

    public GpsOverlayPointView? CopyInstance(Transform parent)
    {
        if (factory == null)
        {
            return null;
        }
        var copy = Templates.Instantiate(factory, parent).GetComponent<GpsOverlayPointView>();
        if (copy != null)
        {
            copy.transform.localPosition = Vector3.Zero;
        }
        return copy;
    }

    public void SetImage(Sprite? sprite, float scale)
    {
        if (image == null)
        {
            return;
        }
        image.sprite = sprite;
        image.rectTransform.sizeDelta = sprite == null ? Vector2.Zero : new Vector2(sprite.rect.width, sprite.rect.height) * scale;
    }

    public void SetPosition(Vector2 pos)
    {
        if (image != null)
        {
            image.transform.localPosition = new Vector3(pos.X, -pos.Y, 0);
        }
    }

    public void SetRotation(int dir, float mapRotate)
    {
        if (image != null && dir >= 0 && dir < 4)
        {
            image.transform.localEulerAngles = new Vector3(0, 0, RotationTable[dir] + mapRotate);
        }
    }

    public void SetRotation(Vector2 dirVec, float mapRotate) => SetRotation(GpsEntityMonitor.DirectionOf(dirVec), mapRotate);

    public void SetIconEnable(bool enable)
    {
        if (image != null)
        {
            image.enabled = enable;
        }
    }

    public override void OnDestroy()
    {
        if (image != null)
        {
            image.sprite = null;
        }
    }
}
