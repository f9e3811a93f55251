using System.Collections.Generic;

namespace Vesk.Entity.Field;

/// <summary>The map's action names, the actions after which the two face each other, and the action ids for which an entity cannot be acted on.</summary>
public static class EventActionDefine
{
    public const int NoneActionId = 0;
    public const int EncountActionId = 9;
    public const string EncountActionName = Encount;
    public const string LayerChange = "LayerChange";
    public const string RunScript = "RunScript";
    public const string GoToMap = "GoToMap";
    public const string Talk = "Talk";
    public const string OpenTrigger = "OpenTrigger";
    public const string OpenTresureBox = "OpenTresureBox";
    public const string OnSavePoint = "OnSavePoint";
    public const string Shop = "Shop";
    public const string ChangeName = "ChangeName";
    public const string Encount = "Encount";
    public const string TransportationAction = "Transportation";

    /// <summary>The actions the field starts by the name an action row gives (a vehicle's action is no row's).</summary>
    public static readonly IReadOnlyList<string> Names = new[] { LayerChange, RunScript, GoToMap, Talk, OpenTrigger, OpenTresureBox, OnSavePoint, Shop, ChangeName, Encount };

    /// <summary>After these the player faces the entity and the entity reacts to her.</summary>
    public static readonly IReadOnlyList<string> ActionRelationTalk = new[] { RunScript, Talk, OpenTresureBox, Shop };

    public static readonly IReadOnlyList<int> InvalidTalkIdTable = new[] { NoneActionId, EncountActionId };

    public static bool IsInvalidTalkId(int actionId)
    {
        // By index: the table is read through its interface, whose enumerator would be boxed.
        for (var i = 0; i < InvalidTalkIdTable.Count; i++)
        {
            if (InvalidTalkIdTable[i] == actionId)
            {
                return true;
            }
        }
        return false;
    }
}
