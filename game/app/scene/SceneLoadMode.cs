/*
 * Tags scene load requests as single or additive; SceneManagerBase.LoadEnjinScene discards the
 * value, so either queues the same load.
 */
namespace Vesk.Management;

public enum SceneLoadMode
{
    Single = 0,
    Additive = 1,
}
