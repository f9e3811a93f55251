using Vesk.Entity.Field;
using Vesk.Map.Animation;

namespace Vesk.Map;

/// <summary>
/// The step monitor of the party's conditions (poison and the like). This is the place the condition damage
/// fills in; until then a step costs nothing and plays nothing.
/// </summary>
public sealed class ConditionDamage : IFootMonitor
{
    public IShaderAnimation? AnimationController { get; private set; }

    public void SetDamageAnimation(IShaderAnimation? controller) => AnimationController = controller;

    public void Initialize()
    {
    }

    public MonitorType GetMonitorType() => MonitorType.Condition;

    public bool Excute(IFootMonitorFunction footAccessor, FieldEntity entity, int mapX, int mapY) => false;

    public bool ExcuteEffect(IFootMonitorFunction footAccessor, FieldEntity entity) => true;

    public void Clear()
    {
    }

    public void Destroy() => AnimationController = null;
}
