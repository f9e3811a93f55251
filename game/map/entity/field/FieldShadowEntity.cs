using Host;
using Host.Rendering;

namespace Vesk.Map;

/// <summary>The shadow under a field entity: none, the default shadow sprite, or a sprite of the look's own set.</summary>
public class FieldShadowEntity : Component
{
    private FieldShadowInfo? shadowInfo;

    public enum ShadowType
    {
        None = 0,
        Default = 1,
        Unique = 2,
    }

    /// <summary>The shadow's sprite renderer.</summary>
    public SpriteRenderer? shadowVisualInstance { get; set; }

    public SpriteRenderer? Visual => shadowVisualInstance;

    public SpriteRenderer? ShadowVisualInstance => shadowVisualInstance;

    /// <summary>The default shadow sprite.</summary>
    public Sprite? spriteDefalut { get; set; }

    /// <summary>The host has started the component.</summary>
    public bool Awaken { get; private set; }

    public bool HasShadowInfo => shadowInfo != null;

    public override void Awake() => Awaken = true;

    /// <summary>Remembers the description and shows the shadow it names (none hides the renderer).</summary>
    public void SwitchShadow(FieldShadowInfo? info)
    {
        shadowInfo = info;
        if (info == null || shadowVisualInstance == null)
        {
            return;
        }
        switch (info.ShadowType)
        {
            case FieldShadowInfo.None:
                shadowVisualInstance.gameObject.SetActive(false);
                break;
            case FieldShadowInfo.Default:
                shadowVisualInstance.gameObject.SetActive(true);
                shadowVisualInstance.sprite = spriteDefalut;
                break;
            case FieldShadowInfo.Unique:
                shadowVisualInstance.gameObject.SetActive(true);
                shadowVisualInstance.sprite = info.ShadowSprite;
                break;
        }
    }

    /// <summary>Shows the remembered shadow again; without one (no switch yet) it is reported and no shadow shows.</summary>
    public void Show()
    {
        if (shadowInfo == null)
        {
            HostLog.Error("shadow info is null! please call after switch function");
            Hide();
            return;
        }
        SwitchShadow(shadowInfo);
    }

    public void Hide() => shadowVisualInstance?.gameObject.SetActive(false);

    public override void OnDestroy()
    {
        if (shadowVisualInstance != null)
        {
            shadowVisualInstance.sharedMaterial = null;
        }
    }
}
