using Host;
using Host.Gui;
using VAEL;

/// <summary>The effect presets' test screen: a button per preset in columns of fifteen, a marker at the current one.</summary>
public sealed class VaelEffectPresetGUIController : Component, IGuiDrawer
{
    private readonly VaelEffectPresetList presetList_ = new();
    private int currentPresetIndex_ = -1;

    public int CurrentPresetIndex => currentPresetIndex_;

    /// <summary>Where the marker of a preset index is drawn (the reset state, -1, puts it at 16, 10).</summary>
    public static GuiRect MarkerRect(int current) => new(16 + (332 * (current / 15)), 42 + (32 * (current % 15)), 24, 24);

    public static GuiRect PresetRect(int n) => new(32 + (332 * (n / 15)), 40 + (32 * (n % 15)), 300, 24);

    public override void Start() => presetList_.Iniatilize();

    public void OnGUI()
    {
        GUIScreenSizeFitter.BeginGUI();
        if (ImmediateGui.Button(new GuiRect(32, 8, 300, 24), "reset effet"))
        {
            API.vaelSetEffectPreset(-1, 0);
            currentPresetIndex_ = -1;
        }
        for (var n = 0; n < presetList_.Count; n++)
        {
            if (ImmediateGui.Button(PresetRect(n), "set effet : " + presetList_[n]!.Name.TrimEnd('\0')))
            {
                API.vaelSetEffectPreset(n, 0);
                currentPresetIndex_ = n;
            }
        }
        ImmediateGui.Label(MarkerRect(currentPresetIndex_), "▶");
        GUIScreenSizeFitter.EndGUI();
    }
}
