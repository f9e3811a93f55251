/*
 * Numbers the music slots from 0, as PlayBgm casts them to indexes.
 */
namespace Vesk.Management;

public enum BgmChannel
{
    Primary = 0,
    Secondary = 1,
    Num = 2,
}
