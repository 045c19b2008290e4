namespace Game.Foundation;

/// <summary>What the screens above the start-up need of the platform-service bridge: signing out, the image notices.</summary>
public interface IGameBaseManager
{
    /// <summary>Shows the platform's image notices; closing them needs no answer.</summary>
    public void ShowImageNotices();

    /// <summary>Signs out; the answer comes in a later frame as <paramref name="actionSuccess"/> or <paramref name="actionFailed"/> with the SDK's error record.</summary>
    public void GameBaseLogout(Action actionSuccess, Action<object?> actionFailed);
}
