using System.Common;
using System.Globalization;
using System.Numerics;
using Host;
using Host.Rendering;
using Host.UI;
using Vesk.UI;

namespace Vesk.Battle;

/// <summary>
/// The doom count over a unit: a two-digit number that follows the unit's body. The object sits under the body, so
/// it shows and hides with it; the digits are drawn on the damage numbers' canvas, where the battle's numbers are.
/// </summary>
public sealed class DoomCountEntity : Component
{
    /// <summary>How far over the body's feet the count stands, in battle view units.</summary>
    private const float CountHeight = 22f;

    private static readonly Color CountColor = new(0.85f, 0.55f, 1f, 1f);

    private Label? label;
    private Transform? target;

    /// <summary>The count shown, or -1 once the digits are cleared (or before any is shown).</summary>
    public int Count { get; private set; } = -1;

    /// <summary>The digits on the canvas; the empty text without a canvas or once cleared.</summary>
    public string ShownText => label?.text ?? string.Empty;

    /// <summary>Makes the count's object under the body of the unit's sprite.</summary>
    public static DoomCountEntity? Create(BattleSpriteEntity? sprite)
    {
        if (sprite == null)
        {
            return null;
        }
        var parent = sprite.characterSR?.transform ?? sprite.transform;
        var view = new SceneObject("DoomCount");
        view.transform.SetParent(parent, false);
        return view.AddComponent<DoomCountEntity>();
    }

    /// <summary>Shows the count (two digits, 0 to 99) over the unit.</summary>
    public void CreateDoomCountView(BattleUnitData unit, int count)
    {
        target = unit.BattleUnitDataInfo.BattleSpriteEntity?.characterSR?.transform ?? transform;
        Count = System.Math.Clamp(count, 0, 99);
        if (label == null && DamageViewUIManager.InstanceOrNull is { } manager && manager.transform is RectTransform canvas)
        {
            var holder = RectTransform.NewObject("DoomCountDigits");
            holder.transform.SetParent(canvas, false);
            label = UiParts.CentredText("Count", (RectTransform)holder.transform, new Vector2(120, 60), Vector2.Zero, 40);
            label.color = CountColor;
            label.gameObject.AddComponent<Shadow>();
            label.gameObject.SetActive(gameObject.activeInHierarchy);
        }
        if (label != null)
        {
            label.text = Count.ToString("00", CultureInfo.InvariantCulture);
            Place();
        }
    }

    /// <summary>Clears the digits; the display stays until it is destroyed.</summary>
    public void ReleaseChildSprite()
    {
        Count = -1;
        if (label != null)
        {
            label.text = string.Empty;
        }
    }

    /// <summary>Destroys the display and its digits.</summary>
    public void DestroyView() => SceneObject.Destroy(gameObject);

    public override void Update() => Place();

    public override void OnEnable() => SafeSetFunction.SafeActiveSet(label?.transform.parent?.gameObject, true);

    public override void OnDisable() => SafeSetFunction.SafeActiveSet(label?.transform.parent?.gameObject, false);

    public override void OnDestroy()
    {
        if (label?.transform.parent?.gameObject is { IsAlive: true } holder)
        {
            SceneObject.Destroy(holder);
        }
        label = null;
    }

    // The unit's place in the battle view turned into the canvas's, as the damage numbers are placed.
    private void Place()
    {
        if (label?.transform.parent is not RectTransform rect || target == null || !target.gameObject.IsAlive)
        {
            return;
        }
        var camera = Vesk.Camera.CommonCamera.InstanceOrNull?.CameraBattle;
        var half = camera?.orthographicSize ?? (Vesk.Systems.CommonUtility.ValueToPutDotHeightBattle / 2f);
        var scale = 540f / System.Math.Max(half, 1f);
        var eye = camera?.transform.position ?? Vector3.Zero;
        var at = target.position;
        rect.anchoredPosition = new Vector2((at.X - eye.X) * scale, (at.Y + CountHeight - eye.Y) * scale);
    }
}
