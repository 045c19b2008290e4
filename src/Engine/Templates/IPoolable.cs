namespace Engine;

/// <summary>
/// A component of a pooled template instance that users change: it keeps what its template gave it when the
/// instance is made, and puts that back each time the pool hands the instance out again, so a reused instance
/// starts exactly like a new one.
/// </summary>
public interface IPoolable
{
    /// <summary>Called once, right after the template built the instance and before anyone changed it.</summary>
    public void KeepTemplateState();

    /// <summary>Called each time the instance is handed out again, before the taker sets anything.</summary>
    public void RestoreTemplateState();
}
