/*
 * Connects the economy's popups to the engine and the lobby. Register stores each popup's builder
 * under its path, publishes the skeletons as assets, sets the decoder for notice images and
 * installs the lobby's openers. An opener called later goes through Make, which asks UIManager for
 * the popup. The popup builders are only stored at this point, whereas the skeletons are created
 * as the loop reads their properties, so their sprites are looked up during Register.
 */
using Engine;
using Game.Core;
using Game.Economy;
using Game.Foundation;
using Game.Lobby;

namespace Game.Content.Scenes.Economy;

/// <summary>
/// Registers the economy's dialogs (with the dialog layer's preload label), the notice holder, the skeletons, and installs
/// the lobby's openers of the shop, random box, mailbox, notices and check-in boards.
/// </summary>
public static class EconomyContent
{
    public static void Register()
    {
        Dialog(ShopDialog.TEMPLATE_PATH, ShopDialog.Build);
        Dialog(ProductDialogs.CONTENTS_PATH, ProductDialogs.Contents);
        Dialog(ProductDialogs.PERCENT_PATH, ProductDialogs.Percent);
        Dialog(RevealDialog.TEMPLATE_PATH, RevealDialog.Build);
        Dialog(MailDialogs.MAIL_PATH, MailDialogs.Mailbox);
        Dialog(MailDialogs.INFO_PATH, MailDialogs.Info);
        Dialog(RandomBoxDialog.TEMPLATE_PATH, RandomBoxDialog.Build);
        Dialog(NoticeDialogs.BOARD_PATH, NoticeDialogs.Board);
        Dialog(NoticeDialogs.TEXT_PATH, NoticeDialogs.Text);
        Dialog(AttendanceDialogs.DAILY_PATH, AttendanceDialogs.Daily);
        Dialog(AttendanceDialogs.EVENT_PATH, AttendanceDialogs.Event);
        // The holder becomes a template only; unlike the popups it gets no delivery entry here.
        Engine.Templates.Register(ManagerAccessor<NoticeManager>.TemplatePath, NoticeDialogs.Holder);
        foreach (var skeleton in new[] { EconomySkeletons.RandomBox, EconomySkeletons.Pack, EconomySkeletons.Reveal })
        {
            var data = skeleton;
            var path = Lobby.LobbyContent.SPINE_FOLDER + data.Name;
            // A path already known is skipped, so a repeated Register keeps the first entry, whose
            // loader goes on returning the skeleton it captured.
            if (!AssetDelivery.IsRegistered(path))
            {
                AssetDelivery.Register(path, () => data, SpineManager.PRELOAD_LABEL);
            }
        }

        // Bytes that give no texture yield null instead of an empty Sprite.
        NoticeManager.DecodeImage = static (bytes, name) => PngReader.DecodeRemakeable(name, bytes) is { } texture ? new Sprite(name, texture) : null;
        LobbyScreens.Shop.Install(static () => Make<PopupShop>());
        LobbyScreens.RandomBox.Install(static () => Make<PopupRandomBox>());
        LobbyScreens.Mail.Install(static () => Make<PopupMail>());
        LobbyScreens.Notice.Install(static () => Make<PopupNotice>());
        LobbyScreens.NoticesReady.Install(NoticeManager.HasNoticesReady);
        // The board receives its data straight after it is made; if Make gives null, Set is
        // skipped and the caller gets the null.
        LobbyScreens.Attendance.Install(static (attendance, isReward) =>
        {
            var board = Make<PopupAttendance>();
            board?.Set(attendance, isReward);
            return board;
        });
        LobbyScreens.AttendanceEvent.Install(static (data, isReward) =>
        {
            var board = Make<PopupAttendanceEvent>();
            board?.Set(data, isReward);
            return board;
        });
    }

    /// <summary>
    /// Gives null when there is no UIManager or when IsPopup answers false for the type's name, so
    /// callers must cope with a popup that did not open.
    /// </summary>
    private static T? Make<T>() where T : Popup => UIManager.Instance is { } ui && ui.IsPopup(typeof(T).Name) ? ui.MakePopup<T>() : null;

    /// <summary>
    /// The loader asks Templates for the path at load time instead of holding build, which is why
    /// the template has to be registered under exactly this path; the null-forgiving mark relies on
    /// that.
    /// </summary>
    private static void Dialog(string path, Func<GameObject> build)
    {
        Engine.Templates.Register(path, build);
        if (!AssetDelivery.IsRegistered(path))
        {
            AssetDelivery.Register(path, () => Engine.Templates.Get(path)!, UIManager.PRELOAD_LABEL);
        }
    }
}
