using Vesk.Management;

namespace VeskDebug;

/// <summary>The root of the effect test scene, a development scene without sub-scenes; its screens come with the debug tools.</summary>
public sealed class EffectTest : MainSceneBase
{
    public override void CreateInstance()
    {
    }
}
