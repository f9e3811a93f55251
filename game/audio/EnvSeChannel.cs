/*
 * Numbers the environment sound slots from 0, as PlayEnvSe casts them to indexes.
 */
namespace Vesk.Management;

public enum EnvSeChannel
{
    Primary = 0,
    Secondary = 1,
    Num = 2,
}
