using System.Collections;
using System.Common;

namespace Vesk.UI;

/// <summary>The shops' UI, placed in the shop sub-scene. This part keeps its set-up and open state; the shop screens arrive with the shop.</summary>
public sealed class ShopUIManager : SingletonComponent<ShopUIManager>
{
    public bool isInitialized;

    /// <summary>True while the shop initialises, is open or closes.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while the touch shop waits for an equipment decision.</summary>
    public bool IsEquipWiating { get; private set; }

    /// <summary>Loads the shop UI; sets <see cref="isInitialized"/> when done.</summary>
    public IEnumerator Initialize()
    {
        yield return null;
        isInitialized = true;
    }

    public void UpdateController()
    {
    }

    public void SetEnableFilter(bool enable)
    {
    }
}
