using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Foundation;

namespace Game.Lobby;

/// <summary>
/// The lobby's user panel: profile picture with its "new" mark, nickname, level and experience gauge. It follows
/// every change of the account or the profiles while it is shown.
/// </summary>
public sealed class LobbyUserInfo : GameBehaviour
{
    public Image? imgProfile;
    public Image? imgNewProfile;
    public Text? textUserName;
    public Text? textUserLevel;
    public Image? imgGauge;
    public Text? textGauge;

    private const UserDataParts Shown = UserDataParts.Account | UserDataParts.Profiles;

    protected override void OnEnable()
    {
        UserData.Changed += OnChanged;
        UpdateData();
    }

    protected override void OnDisable() => UserData.Changed -= OnChanged;

    private void OnChanged(UserDataParts parts)
    {
        if ((parts & Shown) != UserDataParts.None)
        {
            UpdateData();
        }
    }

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
