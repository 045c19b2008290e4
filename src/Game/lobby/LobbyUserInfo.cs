using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;

namespace Game.Lobby;

/// <summary>The lobby's user panel: profile picture with its "new" mark, nickname, level and experience gauge.</summary>
public sealed class LobbyUserInfo : GameBehaviour
{
    public Image? imgProfile;
    public Image? imgNewProfile;
    public Text? textUserName;
    public Text? textUserLevel;
    public Image? imgGauge;
    public Text? textGauge;

    protected override void Awake() => UpdateData();

    public void UpdateData()
    {
        imgNewProfile?.GameObject.SetActive(UserPanel.HasNewProfile(UserData.profiles));
        if (imgProfile is not null && UserPanel.ProfileInUse(UserData.profiles) is { iconSpineProfile: { } icon })
        {
            imgProfile.Sprite = LobbySprites.Find(icon) ?? imgProfile.Sprite;
        }

        var account = UserData.myAccount;
        if (textUserName is not null)
        {
            // A name is shown as typed, never read as markup.
            textUserName.RichText = false;
            textUserName.Value = account.nickname ?? "";
        }
        if (textUserLevel is not null)
        {
            textUserLevel.Value = account.level.ToString(CultureInfo.InvariantCulture);
        }

        var (text, fill) = UserPanel.Experience(account);
        if (textGauge is not null)
        {
            textGauge.Value = text;
        }

        if (imgGauge is not null)
        {
            imgGauge.FillAmount = fill;
        }
    }
}
