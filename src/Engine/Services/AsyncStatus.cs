/*
 * Tells how an AssetOperation ended.
 */
namespace Engine;

public enum AsyncStatus
{
    /// <summary>
    /// Zero, the default, so operations report it until Finish runs.
    /// </summary>
    None,
    Succeeded,
    Failed,
}
