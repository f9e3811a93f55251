namespace Host.UI;

/// <summary>
/// What a screen drawn for the first time needs of the UI itself (each label's layout and measures, each graphic's
/// list of quads), made ahead on a frame that shows nothing, a load's black: a screen first shown later takes these
/// as it takes what screens that went left behind, instead of making its own on the frame the player sees it; so
/// does each rect transform first laid out or recorded, with the state its passes keep, and each graphic first
/// recorded, with its mesh.
/// Called by the window's drawer after such a frame; what is still kept is not made again.
/// </summary>
public static class UiSpares
{
    // A screen of lists (a shop's rows, the music player's) lays out 150-200 labels at once; most hold a line of
    // under 16 characters, so a quads' list of 16 holds them, and longer ones take the larger lists.
    private const int Layouts = 384;
    internal const int GlyphsALayout = 16;

    // And room for a few lines: a description or a message first of one line and later of two or three grows nothing.
    internal const int LinesALayout = 4;
    private const int MeasureSets = 256;

    // A slot's filled look on the save screen is some 570 rects, a menu's screen opening row by row a few a frame.
    private const int PassStates = 1024;

    // A graphic's mesh is made when it is first recorded: the rows of a spell list or a shop first drawn, some 60 at once.
    private const int Meshes = 384;

    // A message of two or three long lines draws some 100-250 quads: a few lists of that room, for the message
    // window's label when its text first outgrows the lists it had.
    private static readonly (int Room, int Lists)[] QuadLists = { (4, 64), (8, 64), (16, 96), (32, 48), (64, 16), (128, 8), (256, 4) };

    public static void MakeAhead()
    {
        Label.MakeSparesAhead(Layouts, GlyphsALayout, MeasureSets);
        PassState.MakeSparesAhead(PassStates);
        UiMesh.MakeMeshesAhead(Meshes);
        foreach (var (room, lists) in QuadLists)
        {
            UiMesh.MakeSparesAhead(room, lists);
        }
        UiRecorder.MakeSparesAhead();
        UiMesh.MakeSpareRoom();
        UiRecorder.MakeSpareRoom();
        Host.Fonts.Font.MakeRoomAhead();
    }
}
