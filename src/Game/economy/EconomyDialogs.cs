using Game.Core;
using Game.Core.Server;
using Game.Foundation;
using Game.Server;

namespace Game.Economy;

/// <summary>What the economy screens share: their message boxes, the reveal and the profile refresh after a hero arrived.</summary>
public static class EconomyDialogs
{
    public const int TEXT_TITLE = 9190065;
    public const int TEXT_OK = 9320005;

    /// <summary>The one-button box with the notice title; null when there is no dialog layer.</summary>
    public static PopupBasic? Box(string message, Action? onClose = null)
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }

        var box = ui.MakePopup<PopupBasic>();
        box.Set(TableText.GetText(TEXT_TITLE), message, TableText.GetText(TEXT_OK));
        box.SetAction(null, onClose);
        return box;
    }

    /// <summary>Opens the reward reveal over the screen.</summary>
    public static PopupRewardItems? Reveal(List<Data.RewardItem>? rewards, string? skeleton, List<SpineStep>? steps)
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }

        var reveal = ui.MakePopup<PopupRewardItems>();
        reveal.Set(rewards, skeleton, steps);
        return reveal;
    }

    /// <summary>Asks for the profile icons again (a new hero may bring one); a failure keeps the old list.</summary>
    public static void RefreshProfiles() => HttpGameServer.Client_Secure.Profile.Info.Request(res =>
    {
        if (res.Succeeded() && res.profiles is { } profiles)
        {
            UserData.Apply(new UserDataUpdate { Profiles = profiles });
        }
    }, false);
}
