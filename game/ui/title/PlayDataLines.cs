using System;
using System.Collections.Generic;
using System.Globalization;
using Vesk.Management;

namespace Vesk.UI;

/// <summary>The lines of the play data window: play time as hours and minutes, money and steps.</summary>
public static class PlayDataLines
{
    public static List<string> Of(UserDataManager store)
    {
        var minutes = (long)Math.Floor(Math.Max(0, store.PlayTime) / 60);
        var time = (minutes / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (minutes % 60).ToString("00", CultureInfo.InvariantCulture);
        return new List<string>
        {
            CommandCaptions.Of(UiMessageConstants.MENU_TOP_TIME) + "  " + time,
            CommandCaptions.Of(UiMessageConstants.MENU_TOP_CRUNELL) + "  " + store.OwendCrunel.ToString(CultureInfo.InvariantCulture),
            CommandCaptions.Of(UiMessageConstants.MENU_TOP_STEPS) + "  " + store.Steps.ToString(CultureInfo.InvariantCulture),
        };
    }
}
