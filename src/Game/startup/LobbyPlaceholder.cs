using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Foundation;

namespace Game.Startup;

/// <summary>
/// The lobby's stand-in until the real hub screen exists: the signed-in player's nickname, level and currencies,
/// read from the player state every frame so a refresh shows at once.
/// </summary>
public sealed class LobbyPlaceholder : GameBehaviour
{
    public Text? textNickname;
    public Text? textLevel;
    public Text? textGold;
    public Text? textDiamond;
    public Text? textRuby;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var account = UserData.myAccount;
        // A new player picks a nickname in the lobby; until then the player number stands in.
        Set(textNickname, string.IsNullOrEmpty(account.nickname) ? "#" + account.userId.ToString(CultureInfo.InvariantCulture) : account.nickname);
        Set(textLevel, TableText.GetText(StartupTexts.LOBBY_LEVEL) + " " + account.level.ToString(CultureInfo.InvariantCulture));
        Set(textGold, CurrencyCounter.OwnedCount(ITEM_TYPE.GOLD, (int)ITEM_TYPE.GOLD).ToString("N0", CultureInfo.InvariantCulture));
        Set(textDiamond, CurrencyCounter.OwnedCount(ITEM_TYPE.DIAMOND, (int)ITEM_TYPE.DIAMOND).ToString("N0", CultureInfo.InvariantCulture));
        Set(textRuby, CurrencyCounter.OwnedCount(ITEM_TYPE.RUBY, (int)ITEM_TYPE.RUBY).ToString("N0", CultureInfo.InvariantCulture));
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null && label.Value != value) label.Value = value;
    }
}
