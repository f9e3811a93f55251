/*
 * Takes its behaviour from VaelSound unchanged; sealed, so nothing derives further.
 */
namespace Vesk.Management.Audio;

public sealed class CustomVaelSound : VaelSound
{
}
