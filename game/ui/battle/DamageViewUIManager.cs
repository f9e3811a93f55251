using System.Common;
using Host;
using Host.UI;
using Vesk.Battle;

namespace Vesk.UI;

/// <summary>
/// Makes the damage numbers and hit counters the battle asks for, under its own object, and removes them all when
/// the battle is cleared.
/// </summary>
public sealed class DamageViewUIManager : SingletonComponent<DamageViewUIManager>
{
    /// <summary>A damage, recovery or miss number following the unit's placement.</summary>
    public ViewDamageEntity CreateDamgeView(int damage, bool isRecovery, bool isMiss, Transform? target)
    {
        var view = Templates.Instantiate(() => RectTransform.NewObject("ViewDamage"), transform).AddComponent<ViewDamageEntity>();
        view.CreateDamageValue(target, damage, isRecovery, isMiss);
        return view;
    }

    /// <summary>A hit counter between attacker and target.</summary>
    public HitCountEntity CreateHitCount(int hitCountValue, BattleSpriteEntity? attack, BattleSpriteEntity? target)
    {
        var view = Templates.Instantiate(() => new SceneObject("HitCount"), transform).AddComponent<HitCountEntity>();
        view.CreateHitCount(attack, target, hitCountValue);
        return view;
    }

    /// <summary>Ready to make numbers: they are built when a battle asks, so nothing is waited for.</summary>
    public System.Threading.Tasks.Task CreateAwaitask()
    {
        Clear();
        return System.Threading.Tasks.Task.CompletedTask;
    }

    /// <summary>Destroys every number and counter.</summary>
    public void Clear()
    {
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(transform.Children[i].gameObject);
        }
    }
}
