namespace Game.Foundation;

/// <summary>What the foundation needs of the platform-service bridge: signing the player out.</summary>
public interface IGameBaseManager
{
    /// <summary>Signs out; the answer comes in a later frame as <paramref name="actionSuccess"/> or <paramref name="actionFailed"/> with the SDK's error record.</summary>
    public void GameBaseLogout(Action actionSuccess, Action<object?> actionFailed);
}
