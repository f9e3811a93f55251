using System.Collections.Generic;
using Vesk.Data;

namespace Vesk.Map;

/// <summary>The companion's saved place, look, script and conditions.</summary>
public sealed class SaveCompanionEntityData : SaveEntityData
{
    public int fieldCharacterAssetId;
    public int scriptId;
    public List<int> conditionTypeList = new();
}
