using Host;

namespace Vesk.Systems;

/// <summary>Shows its object only in touch mode, then removes itself.</summary>
public class CmpIsTabletEnabled : Component
{
    public override void Awake()
    {
        gameObject.SetActive(CommonUtility.IsPlatformTablet());
        SceneObject.Destroy(this);
    }
}
