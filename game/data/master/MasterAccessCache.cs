using System.Collections.Generic;
using Vesk.Defaine.Content;

namespace Vesk.Data.Master;

/// <summary>The reverse step from a content kind and a row id of that kind to the content row.</summary>
public sealed class MasterAccessCache
{
    private readonly MasterManager manager;
    private Dictionary<int, Dictionary<int, Content>>? contentMasterTypeAndValueList;

    public MasterAccessCache(MasterManager manager)
    {
        this.manager = manager;
    }

    public Dictionary<int, Dictionary<int, Content>>? ContentMasterTypeAndValueList => contentMasterTypeAndValueList;

    public void Initialize() => contentMasterTypeAndValueList = new Dictionary<int, Dictionary<int, Content>>();

    /// <summary>One map per kind 0 to 9, each from type value to content row; a later row of one value wins.
    /// Without content rows every kind's map is empty.</summary>
    public void CreateContentMasterTypeAndValueList()
    {
        contentMasterTypeAndValueList ??= new Dictionary<int, Dictionary<int, Content>>();
        var contents = manager.GetList<Content>();
        for (var type = (int)ContentType.None; type <= (int)ContentType.MagicStone; type++)
        {
            var byValue = new Dictionary<int, Content>();
            if (contents != null)
            {
                foreach (var content in contents.Values)
                {
                    if (content.TypeId == type)
                    {
                        byValue[content.TypeValue] = content;
                    }
                }
            }
            contentMasterTypeAndValueList[type] = byValue;
        }
    }

    public void Destroy() => DestroyContentMasterTypeAndValueList();

    private void DestroyContentMasterTypeAndValueList()
    {
        if (contentMasterTypeAndValueList == null)
        {
            return;
        }
        foreach (var map in contentMasterTypeAndValueList.Values)
        {
            map.Clear();
        }
        contentMasterTypeAndValueList.Clear();
        contentMasterTypeAndValueList = null;
    }
}
