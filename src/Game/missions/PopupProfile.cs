/*
 * Shows the profile icons and changes them only through the server. OnCreate starts CoRequestInfo;
 * all three request routines wait in Exchange, while Store writes the returned profiles to
 * UserData, and the grid is rebuilt or the popup closed only if that succeeded. Selecting an owned
 * new icon starts CoRequestConfirm, which rebuilds the grid and selects the same icon again. The
 * routines share itemSelected and listProfile, both renewed by UpdateProfileList.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Missions;
using Game.Core.Server;
using Game.Foundation;
using Game.Server;

namespace Game.Missions;

/// <summary>
/// The profile icons: every icon the game offers, owned or not, with the selected one's name and description; an
/// owned icon can be put in use, and a newly won one is marked seen on the server when first looked at.
/// </summary>
public sealed class PopupProfile : BackKeyPopup
{
    public const string BUTTON_CLOSE = "ButtonClose", BUTTON_USE = "ButtonUse";

    public const float CELL_SCALE = 0.8f;

    /// <summary>The icon grid: one cell per profile, cells kept and bound again on every answer.</summary>
    public ScrollList<ItemProfile>? profileGrid;
    public ScrollRect? scrollInfo;
    public Text? textName;
    public Text? textDesc;
    public GameObject? objImgSelected;
    public GameObject? objBtnSelect;
    public List<ItemProfile> listProfile = [];
    public ItemProfile? itemSelected;

    public override void OnCreate()
    {
        StartCoroutine(CoRequestInfo());
        base.OnCreate();
    }


    public void UpdateProfileList()
    {
        // Cleared before the cells are bound again: a kept cell may receive another profile, and
        // itemSelected would then stand for the wrong icon.
        SelectItem(null);
        var ordered = PlayerCardRules.ProfileOrder(UserData.profiles);
        profileGrid?.Show(ordered, (cell, profile) =>
        {
            cell.Transform.LocalScale = new Vector3(CELL_SCALE);
            cell.SetSelected(false);
            cell.Set(profile);
            // Captures the cell rather than the profile, so a press selects whatever the cell
            // holds at that moment.
            cell.SetAction(() => SelectItem(cell));
        });
        listProfile = profileGrid is null ? [] : [.. profileGrid.Rows];
    }

    public void SelectItem(ItemProfile? item)
    {
        itemSelected?.SetSelected(false);
        itemSelected = item;
        // A null item or a cell without data only removes the old mark; the name, description and
        // buttons stay as they were.
        if (item?.GetData() is not { } profile)
        {
            return;
        }

        item.SetSelected(true);
        if (textName is not null)
        {
            textName.Value = TableText.GetText(profile.idTextName);
        }

        if (textDesc is not null)
        {
            textDesc.Value = TableText.GetText(profile.idTextIntro);
        }

        if (scrollInfo is not null)
        {
            scrollInfo.NormalizedPosition = new Vector2(0, 1);
        }
        // At most one of the two is shown. With isHave 1 and isUse 0 the mark is off and the
        // button on; with isUse 1 they swap; with isHave 0 both are off.
        objImgSelected?.SetActive(profile.isUse == 1 && profile.isHave == 1);
        objBtnSelect?.SetActive(profile.isHave == 1 && profile.isUse != 1);
        // CoRequestConfirm comes back through here when it selects the icon again; no further
        // request goes out once the stored isNew is no longer 1.
        if (profile.isHave == 1 && profile.isNew == 1)
        {
            StartCoroutine(CoRequestConfirm(profile.id));
        }
    }

    public void ButtonUse()
    {
        if (itemSelected?.GetData() is { isHave: not 0 } profile && profile.isUse != 1)
        {
            StartCoroutine(CoRequestUse(profile.id));
        }
    }

    public IEnumerator CoRequestInfo()
    {
        var ok = false;
        yield return Exchange(done => HttpGameServer.Client_Secure.Profile.Info.Request(res => ok = Store(res, res?.profiles, done), true));
        if (ok)
        {
            UpdateProfileList();
            if (listProfile.Count > 0)
            {
                SelectItem(listProfile[0]);
            }
        }
    }

    public IEnumerator CoRequestConfirm(int id)
    {
        var ok = false;
        yield return Exchange(done => HttpGameServer.Client_Secure.Profile.Confirm.Request(id, res => ok = Store(res, res?.profiles, done), true));
        if (ok)
        {
            UpdateProfileList();
            // Looked up by id because the cells were bound anew; if the answer lacks that id, Find
            // gives null and nothing is selected.
            SelectItem(listProfile.Find(c => c.GetData()?.id == id));
        }
    }

    public IEnumerator CoRequestUse(int id)
    {
        var ok = false;
        yield return Exchange(done => HttpGameServer.Client_Secure.Profile.Use.Request(id, res => ok = Store(res, res?.profiles, done), true));
        if (ok)
        {
            ButtonClose();
        }
    }

    /// <summary>The profile routines do not hold the back key while they wait; each lowers it when it ends.</summary>
    private static IEnumerator Exchange(Action<Action> send)
    {
        var done = false;
        send(() => done = true);
        while (!done)
        {
            yield return null;
        }

        AndroidKeyManager.SetIgnoreFlag(false);
    }

    private static bool Store(ResResult? answer, List<Data.Profile>? profiles, Action done)
    {
        // Called before the answer is judged, so a refused or incomplete answer also ends the wait
        // loop in Exchange.
        done();
        if (!answer.Succeeded())
        {
            return false;
        }

        if (profiles is null)
        {
            HttpGameServer.ShowDataErrorBox();
            return false;
        }

        UserData.Apply(new UserDataUpdate { Profiles = profiles });
        return true;
    }
}
