namespace Tevik.Desktop.Tests;

/// <summary>The replayed keys that take a fresh program from the title to a new game on the field: a key held until
/// the title takes it and New Game, an automatic name for each hero (F8, walking the rows right, down and left), Menu
/// (F5) and Yes. The demonstrations that wait for a new game on the field then start by frame 1000.</summary>
internal static class NewGameKeys
{
    public const string Replay = "530 Enter down\n640 Enter up\n660 Enter down\n665 Enter up\n"
        + "680 F8 down\n683 F8 up\n690 Right down\n693 Right up\n700 F8 down\n703 F8 up\n710 Down down\n713 Down up\n720 F8 down\n723 F8 up\n"
        + "730 Left down\n733 Left up\n740 F8 down\n743 F8 up\n750 F5 down\n753 F5 up\n760 Left down\n763 Left up\n770 Return down\n773 Return up\n";
}
