/*
 * Feeds key presses and touches to a field input listener and checks which formation position
 * becomes the walking character. The constructor fills the shared corps list, the listener writes
 * its choice to the save data, and Walker reads it back from there. The nested Map stands in for
 * the field, answering touch tests and tallying redraws. Test order does not matter for these
 * fields, as xunit builds a new instance, host included, for each test.
 */
using System;
using System.Numerics;
using Host;
using Serial.Template.Map;
using Vesk.Data;
using Vesk.Management;
using Vesk.Map;
using Xunit;

namespace Tevik.Game.Tests.Provider;

public sealed class TitleInputHookTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Map map = new();
    private readonly Serial.TevikMap.InputDeviceListener listener = new();

    // Positions 0, 2 and 3 of the formation hold a member; position 1 is empty.
    public TitleInputHookTests()
    {
        var corps = UserDataManager.Instance.GetCorpsList();
        while (corps.Count < 4)
        {
            corps.Add(new Corps());
        }
        corps[0].CharacterId = 1;
        corps[1].CharacterId = 0;
        corps[2].CharacterId = 3;
        corps[3].CharacterId = 4;
    }

    public void Dispose() => host.Dispose();

    private static int Walker => SaveMapManager.Instance.SaveData.playableCharacterCorpsId;

    [Fact]
    public void ShiftKeysWalkTheOccupiedPositionsBothWaysAndRedrawTheParty()
    {
        listener.SetMapHandle(map);
        var seen = new System.Collections.Generic.List<int>();
        foreach (var key in new[] { FieldInputKey.ShiftUp, FieldInputKey.ShiftUp, FieldInputKey.ShiftUp, FieldInputKey.ShiftDown, FieldInputKey.ShiftDown })
        {
            listener.OnKeyDown(key);
            seen.Add(Walker);
        }

        // From unset (position 0): up to 2, 3, back round to 0; down round to 3, then 2.
        Assert.Equal(new[] { 2, 3, 0, 3, 2 }, seen);
        Assert.Equal(5, map.Redraws);
        listener.OnKeyDown(FieldInputKey.Action);
        Assert.Equal(2, Walker);
        Assert.Equal(5, map.Redraws);
    }

    [Fact]
    public void WithoutAMapTheMemberStillMoves()
    {
        // From the unset value -1, taken as position 0, one step down wraps round to position 3.
        listener.OnKeyDown(FieldInputKey.ShiftDown);
        Assert.Equal(3, Walker);
        Assert.Equal(0, map.Redraws);
    }

    [Fact]
    public void OnlyATouchOnThePlayerChangesTheParty()
    {
        listener.SetMapHandle(map);
        listener.OnTouchDownFieldCallback(new Vector2(50, 50));
        Assert.Equal(-1, Walker);
        listener.OnTouchDownFieldCallback(Vector2.Zero);
        Assert.Equal(2, Walker);
        Assert.Equal(1, map.Redraws);
    }

    private sealed class Map : IFieldMapHandle
    {
        public int Redraws { get; private set; }

        public bool IsTouchPlayerEntity(Vector2 screenPosition) => screenPosition == Vector2.Zero;

        /// <summary>
        /// A call with false adds 100, so a tally of 5 proves five calls that passed true, not just
        /// five calls.
        /// </summary>
        public void ChangeAssetPartyCharacter(bool setDummy) => Redraws += setDummy ? 1 : 100;
    }
}
