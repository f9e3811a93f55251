/*
 * Gives typed access to the field's debug flags in a store that the caller passes in. Each flag
 * has a setter and a getter sharing one name constant, and the getters go through Bool, Int or
 * IntList, which decide between the store and a fallback. The class keeps no state, so a value
 * written is seen by a reader only if both use the same store.
 */
using System.Collections.Generic;

namespace VeskDebug;

/// <summary>
/// The field's debug flags by their fixed names, types and defaults, so no writer or reader spells a name. With
/// no store (or the inert store of a run without the debug tools) a getter gives the flag's default.
/// </summary>
public static class FieldFlag
{
    /// <summary>
    /// These strings are the keys in the store. Two flags must not share one, and code that spells
    /// a key out by hand would lose touch with it if the text changed.
    /// </summary>
    public const string FlagEncountEnable = "EncountEnable";
    public const string FlagPlayerCollisionEnable = "PlayerCollisionEnable";
    public const string FlagVisibleCollisionMode = "VisibleCollisionMode";
    public const string FlagVisibleCollisionLayer = "VisibleCollisionLayer";
    public const string FlagVisibleTransportationLandingMode = "VisibleTransportationLandingMode";
    public const string FlagVisibleTransportationLanding = "VisibleTransportationLanding";
    public const string FlagVisibleCollisionTransport = "VisibleCollisionTransport";
    public const string FlagEventFastForward = "EventFastForward";
    public const string FlagIgnoreEventTrigger = "IgnoreEventTrigger";
    public const string FlagMapClamp = "MapClamp";

    /// <summary>
    /// A null store drops the write silently. Unlike the getters, the setters do not ask whether
    /// the store is inert and leave that to the store.
    /// </summary>
    public static void SetEncountEnable(IFlagSetter? flags, bool value) => flags?.SetBool(FlagEncountEnable, value);

    /// <summary>
    /// The true here applies only when there is no usable store. With a live one the answer is
    /// whatever the store returns, even for a flag that was never set.
    /// </summary>
    public static bool GetEncountEnable(IFlagGetter? flags) => Bool(flags, FlagEncountEnable, true);

    public static void SetPlayerCollisionEnable(IFlagSetter? flags, bool value) => flags?.SetBool(FlagPlayerCollisionEnable, value);

    public static bool GetPlayerCollisionEnable(IFlagGetter? flags) => Bool(flags, FlagPlayerCollisionEnable, true);

    public static void SetVisibleCollisionMode(IFlagSetter? flags, int value) => flags?.SetInt(FlagVisibleCollisionMode, value);

    public static int GetVisibleCollisionMode(IFlagGetter? flags) => Int(flags, FlagVisibleCollisionMode);

    /// <summary>
    /// The list is handed on as it is, without a copy made here, so a caller should not count on
    /// being free to change it afterwards.
    /// </summary>
    public static void SetVisibleCollisionLayerList(IFlagSetter? flags, List<int> value) => flags?.SetList(FlagVisibleCollisionLayer, value);

    public static List<int> GetVisibleCollisionLayerList(IFlagGetter? flags) => IntList(flags, FlagVisibleCollisionLayer);

    public static void SetVisibleTransportationLandingMode(IFlagSetter? flags, int value) => flags?.SetInt(FlagVisibleTransportationLandingMode, value);

    public static int GetVisibleTransportationLandingMode(IFlagGetter? flags) => Int(flags, FlagVisibleTransportationLandingMode);

    public static void SetVisibleTransportationLandingList(IFlagSetter? flags, List<int> value) => flags?.SetList(FlagVisibleTransportationLanding, value);

    public static List<int> GetVisibleTransportationLandingList(IFlagGetter? flags) => IntList(flags, FlagVisibleTransportationLanding);

    public static void SetVisibleCollisionTransportList(IFlagSetter? flags, List<int> value) => flags?.SetList(FlagVisibleCollisionTransport, value);

    public static List<int> GetVisibleCollisionTransportList(IFlagGetter? flags) => IntList(flags, FlagVisibleCollisionTransport);

    public static void SetEventFastForward(IFlagSetter? flags, bool value) => flags?.SetBool(FlagEventFastForward, value);

    public static bool GetEventFastForward(IFlagGetter? flags) => Bool(flags, FlagEventFastForward, false);

    public static void SetIgnoreEventTrigger(IFlagSetter? flags, bool value) => flags?.SetBool(FlagIgnoreEventTrigger, value);

    public static bool GetIgnoreEventTrigger(IFlagGetter? flags) => Bool(flags, FlagIgnoreEventTrigger, false);

    public static void SetMapClamp(IFlagSetter? flags, bool value) => flags?.SetBool(FlagMapClamp, value);

    public static bool GetMapClamp(IFlagGetter? flags) => Bool(flags, FlagMapClamp, true);

    /// <summary>
    /// Null and an inert DebugFlagManager both count as no store. The inert test knows that one
    /// class only, so another IFlagGetter is always asked for its value.
    /// </summary>
    private static bool Absent(IFlagGetter? flags) => flags == null || flags is DebugFlagManager { IsInert: true };

    /// <summary>
    /// The null-forgiving mark holds because Absent is true for null, so the store is not touched
    /// in that case; the same goes for the two helpers below.
    /// </summary>
    private static bool Bool(IFlagGetter? flags, string name, bool fallback) => Absent(flags) ? fallback : flags!.GetBool(name);

    private static int Int(IFlagGetter? flags, string name) => Absent(flags) ? 0 : flags!.GetInt(name);

    /// <summary>
    /// The outer brackets make the empty list cover two cases, no store and a store that returns
    /// null, so callers can loop over the result without a check.
    /// </summary>
    private static List<int> IntList(IFlagGetter? flags, string name) => (Absent(flags) ? null : flags!.GetList<int>(name)) ?? new List<int>();
}
