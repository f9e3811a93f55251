using System;
using System.Collections.Generic;
using System.Numerics;
using Host;
using Tevik.Game.Tests.UserData;
using Vesk.Data;
using Vesk.Data.Master;
using Vesk.Entity.Field;
using Vesk.Management;
using Vesk.Map;

namespace Vesk.Interpreter.Tests;

/// <summary>
/// The sample master tables, a new game's party of four (Maren, Tobin, Ilse, Corvin) and the script runner on one
/// headless host, with a field and an event procedure the test reads back.
/// </summary>
internal sealed class GameScriptFixture : IDisposable
{
    public GameScriptFixture(Action<Dictionary<string, string>>? editTables = null)
    {
        // The data fixture comes first because the host is taken from it; the table edits must be
        // passed in here, before the new game is started.
        Data = new UserDataFixture(editTables);
        Data.NewGame();
        Runner = new SceneObject("Integrator").AddComponent<Integrator>();
        Runner.Initialize();
        Field = new FakeField();
        Events = new FakeEvents();
        Runner.SetMapAccessor(Field);
        Runner.SetEntityAccessor(Field);
        Runner.SetFilterAccessor(Field);
        Runner.SetEventAccessor(Events);
    }

    public UserDataFixture Data { get; }

    public HeadlessHost Host => Data.Host;

    public Integrator Runner { get; }

    public FakeField Field { get; }

    public FakeEvents Events { get; }

    /// <summary>
    /// Run replaces this object, so read it again after each run; a reference kept from before
    /// still holds the earlier script's results.
    /// </summary>
    public ScriptFixture.Recorder Reports { get; private set; } = new();

    public DataStorage Store => DataStorage.Instance;

    public static UserDataManager User => UserDataManager.Instance;

    /// <summary>The owned character of a status id (1 Maren, 2 Tobin, 3 Ilse, 4 Corvin).</summary>
    public static OwnedCharacterData Hero(int statusId) => User.OwnedCharacterList.Find(c => c.characterStatusId == statusId)!;

    /// <summary>Starts a script with fresh reports and runs it until it ends or fails.</summary>
    public int Run(ScriptBuilder script, bool isField = true, int maxFrames = 2000)
    {
        Reports = new ScriptFixture.Recorder();
        // A refused script throws at once, since no end or error might ever arrive to stop the
        // wait below.
        if (!Runner.Execute(script.Json(), Reports, isField))
        {
            throw new InvalidOperationException("The script was refused.");
        }
        // Taken after Execute, so the result counts just the frames stepped by the wait. An error
        // also stops the wait, so a normal return does not prove success; check Reports.Errors.
        var start = Host.FrameCount;
        Host.RunUntil(() => Reports.Ended || Reports.Errors.Count > 0, maxFrames);
        return Host.FrameCount - start;
    }

    /// <summary>A player and a camera dummy on the field.</summary>
    public FieldCharaEntity AddPlayer(Vector3 at, Vector2 facing)
    {
        var player = Field.AddEntity<FieldCharaEntity>(800);
        player.transform.localPosition = at;
        player.LookAt(facing, false);
        Field.Player = player;
        // The camera dummy goes under the id constant the runner itself defines, so scripts and
        // tests agree on it.
        Field.AddEntity(Integrator.kCameraDummyId);
        return player;
    }

    /// <summary>
    /// The host belongs to Data, so disposing Data is all that is done here.
    /// </summary>
    public void Dispose() => Data.Dispose();
}

/// <summary>An event procedure that records what scripts hand it.</summary>
internal sealed class FakeEvents : IEventAccessor
{
    /// <summary>
    /// Text entries in the order the calls came in; requests with structured arguments go to the
    /// properties instead.
    /// </summary>
    public List<string> Calls { get; } = new();

    public LoadData? MapChange { get; private set; }

    public (bool SkipFade, bool SkipBgm) MapChangeFlags { get; private set; }

    /// <summary>
    /// Null until a script starts an encounter; a later one overwrites it.
    /// </summary>
    public (MonsterParty Party, int Background, int Effect)? Encounter { get; private set; }

    public (MonsterParty Party, Vector2 Cell)? BossEncounter { get; private set; }

    /// <summary>
    /// Set by the test. Nothing in this class counts it down, so IsRunningAction stays true until
    /// the test puts it back to 0.
    /// </summary>
    public int ActionFrames { get; set; }

    public bool IsRunningAction => ActionFrames > 0;

    public void EventGotoMap(LoadData? loadData, bool skipFade, bool skipBgm)
    {
        MapChange = loadData;
        MapChangeFlags = (skipFade, skipBgm);
    }

    /// <summary>
    /// Target visibility and the bet item are not recorded, so a test cannot check them here.
    /// </summary>
    public void EventEncount(MonsterParty party, bool targetVisibility, int battleBgAssetId, int effectId, int colosseumBetItemId) =>
        Encounter = (party, battleBgAssetId, effectId);

    public void EventEncountBoss(MonsterParty party, Vector2 cellPosition, int battleBgAssetId) => BossEncounter = (party, cellPosition);

    public (MonsterParty Party, int Bet, int Fighter)? ColosseumMatch { get; private set; }

    public void EventEncountColosseum(MonsterParty party, int battleBgAssetId, int betItemId, int characterId) => ColosseumMatch = (party, betItemId, characterId);

    /// <summary>
    /// Booleans are written as "True" and "False", for example "open box after True message False",
    /// and tests must match that spelling.
    /// </summary>
    public void EventOpenTresureBox(FieldTresureBox box, bool after, bool message) => Calls.Add($"open {box.name} after {after} message {message}");

    public void EventRunScriptFromTimer(string scriptName, Vesk.Timer.TimerStructure timer) => Calls.Add("timer script " + scriptName);

    public void ClearTimerEvent() => Calls.Add("clear timer event");

    /// <summary>
    /// Accepts the call without leaving a record.
    /// </summary>
    public void EventTransportationRunOtherScript(PropertyTransportation property, int scriptId)
    {
    }

    public void EventEscapeTrodda(FieldEntity bird, List<Vector3> points)
    {
    }

    public void ShowShopInScript(int shopGroupId) => Calls.Add("shop " + shopGroupId);
}
