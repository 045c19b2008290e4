/*
 * Shows one token hero and sends its export request, with the shared flow in an abstract base and
 * the hero-specific parts in a character and a partner dialog. A caller runs the subclass's Set
 * first, which keeps the hero and fills the labels through ShowHero. ButtonExport then checks the
 * hero and calls the subclass's Send, which makes the request, stores the returned list in
 * UserData and reports back as an ExportAnswer. The base alone decides from that answer which box
 * to show and whether to refresh the opener and close.
 */
using Engine.UI;
using Game.Core;
using Game.Lobby;
using Game.Server;

namespace Game.Options;

/// <summary>
/// The export dialog of one token hero: what it is, and the export. A hero away on a mission is refused here;
/// a success replaces the hero list, rebuilds the page and closes the dialog.
/// </summary>
public abstract class PopupHeroExport : OptionsDialog
{
    public const string BUTTON_EXPORT = "ButtonExport";

    public Engine.UI.Image? imgProfile;
    public Text? textSelectedLevel, textSelectedName, textGrade, textInfo;
    /// <summary>
    /// Run after a successful export, once the new hero list is in UserData and before this dialog
    /// closes.
    /// </summary>
    public Action? actionUpdate;

    /// <summary>
    /// Handed by reference to OptionsBoxes.Send and reset by the answer's callback; a lambda cannot
    /// capture a ref parameter, so the reset has to be written here on the field.
    /// </summary>
    private bool pending;

    /// <summary>
    /// Null until the subclass's Set has run, and ButtonExport does nothing while it is.
    /// </summary>
    protected abstract Data.Hero? Hero { get; }

    public void SetActionUpdate(Action? action) => actionUpdate = action;

    protected void ShowHero(Data.Hero hero, string icon, int nameId, string info)
    {
        if (imgProfile is not null)
        {
            imgProfile.Sprite = LobbySprites.Find(icon);
        }

        Set(textSelectedLevel, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lv.{0}", hero.level));
        var name = TableText.GetText(nameId);
        // The upgrade is added only when it is not zero: upgrade 3 gives the name followed by "
        // +3", upgrade 0 the bare name.
        Set(textSelectedName, hero.upgrade != 0 ? name + string.Format(System.Globalization.CultureInfo.InvariantCulture, " +{0}", hero.upgrade) : name);
        Set(textGrade, TokenCard.GradeName(hero.grade));
        Set(textInfo, info);
    }

    private static void Set(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    public void ButtonExport()
    {
        if (Hero is not { } hero)
        {
            return;
        }

        // Tested on the hero object given to Set, before any request is made, so a refusal here
        // costs no server call.
        if (hero.isMission == 1)
        {
            OptionsBoxes.Say(TableText.GetText(OptionsTexts.HERO_ON_MISSION), OptionsTexts.NOTICE, OptionsTexts.CLOSE);
            return;
        }

        OptionsBoxes.Send(ref pending, done => Send(hero.uid, answered =>
        {
            pending = false;
            done();
            // Null means no answer object came back: the pending state is already released,
            // nothing is shown from here and the dialog stays open.
            if (answered is not { } answer)
            {
                return;
            }

            if (!answer.Result)
            {
                OptionsBoxes.Say(answer.Message ?? "");
                return;
            }

            // The server accepted the export but no list was stored, so the opener is not
            // refreshed and the dialog stays open behind the error box.
            if (!answer.Stored)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            // Send stored the list before it called back, so a page rebuilt here reads the new
            // heroes.
            actionUpdate?.Invoke();
            OptionsBoxes.Say(OptionsTexts.EXPORT_DONE);
            if (!IsDestroyed)
            {
                ButtonClose();
            }
        }));
    }

    /// <summary>What an export answer said: its flag, its message, and whether it carried the list (now stored).</summary>
    protected readonly record struct ExportAnswer(bool Result, string? Message, bool Stored);

    /// <summary>
    /// An implementation must call answered for each outcome, with null when there is no answer,
    /// because pending and done are released only in that callback. It must also store the list
    /// before calling, as Stored reports the result.
    /// </summary>
    protected abstract void Send(string? uid, Action<ExportAnswer?> answered);
}

public sealed class PopupNFTCharacterExport : PopupHeroExport
{
    public Data.Character? data;

    protected override Data.Hero? Hero => data;

    public void Set(Data.Character character)
    {
        data = character;
        var row = TableCharacter.GetCharacterFromID(character.characterId);
        // A token character shows today's earnings against the maximum for its grade and upgrade,
        // so 40 earned of 100 ends in "40/100". Others get a notice that depends on the region.
        var earned = character.isNft != 0
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}/{2}", TableText.GetText(OptionsTexts.EARNED_TODAY),
                character.dailyearn, TableCharacterDia.GetCharacterMaxDia(character.grade, character.upgrade))
            : TableText.GetText(UserData.IsRegionKR() ? OptionsTexts.NO_EARNINGS_KR : OptionsTexts.TOKEN_ONLY);
        ShowHero(character, row.ICON_INVEN_NAME, row.ID_TEXT_NAME, earned);
    }

    protected override void Send(string? uid, Action<ExportAnswer?> answered) =>
        HttpGameServer.Client_Secure.NFT.CharacterExport.Request(uid, res =>
        {
            if (res is null)
            {
                answered(null);
                return;
            }

            // The order matters: Apply runs only when the result is good and a list is present,
            // and its count must be above zero for the answer to be reported as stored.
            var stored = res.result && res.characters is not null && UserData.Apply(new UserDataUpdate { Characters = res.characters }) > 0;
            answered(new ExportAnswer(res.result, res.message, stored));
        }, true);
}

public sealed class PopupNFTPartnerExport : PopupHeroExport
{
    public Data.Partner? data;

    protected override Data.Hero? Hero => data;

    /// <summary>The partner's three skills at its level, without the level arrow.</summary>
    public InfoPartnerBuff?[] infoBuffs = new InfoPartnerBuff?[3];

    /// <summary>The combination the partner belongs to: its name and its three partners, each covered while not owned.</summary>
    public Text? textCombinationEffectName;
    public Engine.UI.Image?[] imgCombinationPartners = new Engine.UI.Image?[3];
    public Engine.GameObject?[] objCombinationPartnerCovers = new Engine.GameObject?[3];

    public void Set(Data.Partner partner)
    {
        data = partner;
        var row = TablePartner.GetPartnerFromID(partner.partnerId);
        ShowHero(partner, row.ICON_INVEN_NAME, row.ID_TEXT_NAME, string.Empty);
        // A negative id gets only the header filled in; the skill and combination parts are left
        // untouched.
        if (partner.partnerId < 0)
        {
            return;
        }

        int[] skills = [partner.skill1, partner.skill2, partner.skill3];
        // Bounded by both arrays, so fewer than three bound slots simply show fewer skills.
        for (var i = 0; i < infoBuffs.Length && i < skills.Length; i++)
        {
            infoBuffs[i]?.SetBuffInfo(partner, skills[i], false);
        }

        ShowCombination(partner.partnerId);
    }

    /// <summary>Every combination that lists the partner fills the row in turn, so the last one in the table shows.</summary>
    private void ShowCombination(int partnerId)
    {
        // Stays empty when no combination lists the partner, which blanks the name label at the
        // end.
        var name = string.Empty;
        for (var index = 0; index < TableSkillPartnerGroup.GetBookCount(); index++)
        {
            var ids = TableSkillPartnerGroup.GetPartnersIdArrayFromIndex(index);
            if (!ids.Contains(partnerId))
            {
                continue;
            }

            // A combination with more partners than there are image slots is cut to the slots.
            for (var k = 0; k < ids.Length && k < imgCombinationPartners.Length; k++)
            {
                if (imgCombinationPartners[k] is { } image)
                {
                    image.Sprite = LobbySprites.Find(TablePartner.GetPartnerFromID(ids[k]).ICON_INVEN_NAME);
                }

                // Ownership goes by partnerId and not by uid, so any copy the player holds lifts
                // the cover.
                var owned = UserData.partners.Any(p => p.partnerId == ids[k]);
                objCombinationPartnerCovers[k]?.SetActive(!owned);
            }

            name = TableText.GetText(TableSkillPartnerGroup.GetBook(index).ID_TEXT_NAME);
        }

        if (textCombinationEffectName is not null)
        {
            textCombinationEffectName.Value = name;
        }
    }

    protected override void Send(string? uid, Action<ExportAnswer?> answered) =>
        HttpGameServer.Client_Secure.NFT.PartnerExport.Request(uid, res =>
        {
            if (res is null)
            {
                answered(null);
                return;
            }

            var stored = res.result && res.partners is not null && UserData.Apply(new UserDataUpdate { Partners = res.partners }) > 0;
            answered(new ExportAnswer(res.result, res.message, stored));
        }, true);
}
