using System.Collections.Generic;
using Vesk.Data;

namespace Vesk.Map;

/// <summary>The companion's saved place, look, script and conditions.</summary>
public sealed class SaveCompanionEntityData : SaveEntityData
{
    public int fieldCharacterAssetId;
    public int scriptId;
    [System.Text.Json.Serialization.JsonConverter(typeof(OwnWriteConverter<List<int>>))]
    public List<int> conditionTypeList = new();
}
