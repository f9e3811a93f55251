using System;
using System.Collections.Generic;
using System.IO;
using Game.Tests.App;
using Host;
using Host.Input;
using Vesk.Management;
using VeskDebug;
using Xunit;
using KeyRow = Vesk.UI.KeyInput.SaveContentController;
using TouchRow = Vesk.UI.Touch.SaveContentController;

namespace Tevik.Game.Tests.Save;

/// <summary>
/// The save slot list of one variant over the fixture's data folder (<see cref="SaveFolderFixture"/>): the game's
/// tables, texts, fonts and UI assets loaded, the slot list built from the files, and the load list with its
/// popup as the save list demonstration sets them up. The keyboard plays as the pad.
/// </summary>
internal sealed class SaveScreens : IDisposable
{
    private readonly string data;

    public SaveScreens(bool isKey)
    {
        data = Path.Combine(Path.GetTempPath(), "tevik-savescreens-" + Guid.NewGuid().ToString("N"));
        SaveFolderFixture.Write(data);
        Host = new HeadlessHost(GameRun.BuiltContent, data);
        InputSystem.For(Host.Runtime).KeyboardAsGamepad = true;
        SaveListDemo.Start(Host.Runtime, isKey);
        Host.RunUntilDone(() => Demo?.IsReady == true, "the save list demonstration");
        // One frame of the list's own work: the pad list colours its rows for the cursor every frame.
        Host.RunFrame();
        AudioManager.Instance.SeRequested += Sounds.Add;
    }

    public HeadlessHost Host { get; }

    public SaveListDemo? Demo => SceneObject.FindObjectOfType<SaveListDemo>();

    /// <summary>Every sound effect asked for since the list showed, in order.</summary>
    public List<int> Sounds { get; } = new();

    public static SaveSlotManager Slots => SaveSlotManager.Instance;

    public KeyRow KeyRow(int position) => Demo!.KeyList!.contentList[position];

    public TouchRow TouchRow(int position) => Demo!.TouchList!.contentList[position];

    /// <summary>Presses a key for a number of frames, then runs two frames more.</summary>
    public void Press(KeyCode key, int hold = 1)
    {
        var script = new ScriptedInput();
        script.Press(key, 0, hold);
        InputSystem.For(Host.Runtime).AddSource(script);
        Host.RunFrames(hold + 2);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
