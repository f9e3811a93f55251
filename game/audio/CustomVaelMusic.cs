/*
 * Music sound object PlayBgmInstance makes when given none; behaviour is VaelMusic's.
 */
namespace Vesk.Management.Audio;

public sealed class CustomVaelMusic : VaelMusic
{
}
