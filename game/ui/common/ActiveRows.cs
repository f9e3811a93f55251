using System.Collections.Generic;
using Host;

namespace Vesk.UI;

/// <summary>How many of a list's rows are active and enabled, counted in place (lists ask it every frame).</summary>
public static class ActiveRows
{
    public static int Count<T>(List<T> rows)
        where T : Component
    {
        var count = 0;
        foreach (var row in rows)
        {
            if (row.isActiveAndEnabled)
            {
                count++;
            }
        }
        return count;
    }
}
