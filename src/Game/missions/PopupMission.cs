/*
 * Shows the missions held by MissionManager and lets the player dispatch heroes and collect
 * rewards. OnCreate requests the list and OnOpen starts the polling loop; a good answer goes into
 * MissionManager through ExecuteInit first, and then UpdateList binds the rows, selects the first
 * mission and has UpdateBoard pick the panel by status. missionIdx ties this together: it indexes
 * both the manager's list and listItemMission, so it is chosen anew after each ExecuteInit. The
 * dispatch dialog gets UpdateList as its success callback and a new request as its failure
 * callback.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Lobby;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Server;

namespace Game.Missions;

/// <summary>
/// The mission board: the list of missions on the left and, for the selected one, its description, bonus
/// conditions and rewards with the button that opens the dispatch dialog, or the finished mission's rewards with
/// the collect button. It asks for a fresh list when it opens and again within 2 s of a mission's time running out.
/// </summary>
public sealed class PopupMission : BackKeyPopup
{
    public const string BUTTON_CLOSE = "ButtonClose", BUTTON_SELECT = "ButtonSelect", BUTTON_REWARD = "ButtonGetRewards";

    /// <summary>
    /// Pause between two checks in routineProcess; the time the request itself takes comes on top.
    /// </summary>
    public const float POLL_SECONDS = 2f;

    public Image? imgResetCost;
    public Text? textResetCost;
    /// <summary>The mission list: one row per mission, rows kept and bound again on every refresh.</summary>
    public ScrollList<ItemMission>? missionList;
    /// <summary>
    /// Copy of the list's rows taken in UpdateList, in mission order, so SelectMission can mark a
    /// row by its index.
    /// </summary>
    public List<ItemMission> listItemMission = [];
    public GameObject? objBoardReady;
    public GameObject? objBoardComplete;
    public GameObject? objBoardDoneAll;
    public GameObject?[] objDifficulty = [];
    public Text? textMissionDesc;
    public Image? imgBonusConditionGrade;
    public Text? textBonusConditionLevel;
    public GameObject? objCharacterFrame;
    public GameObject? objPartnerFrame;
    public Image? imgBonusConditionHeroIcon;
    public RewardIconView?[] itemExpectRewards = [];
    public Button? btnSelect;
    public Text? textBtnSelect;
    public GameObject?[] objResults = [];
    public RewardIconView?[] itemBasicRewards = [];
    public Image?[] imgAdditionalRewards = [];
    /// <summary>
    /// True while CoRequestInfo waits for its answer; routineProcess skips its check then, so
    /// polling does not stack a second request on a running one.
    /// </summary>
    public bool isUpdating;
    public int missionIdx = -1;
    public PopupMissionInfo? popupMissionInfo;

    private bool collecting;

    private static MissionManager? Missions => MissionManager.Instance;

    public override void OnCreate()
    {
        StartCoroutine(CoRequestInfo(true));
        base.OnCreate();
    }

    public override void OnOpen()
    {
        base.OnOpen();
        StartCoroutine(routineProcess());
    }


    public void UpdateList()
    {
        var missions = Missions;
        var count = missions?.GetMissionCount() ?? 0;
        missionList?.Show(count, (row, i) =>
        {
            // Rows are reused, so a mark left from the earlier selection is cleared before the new
            // mission is bound.
            row.SetSelected(false);
            row.Set(missions!.GetMissionDataFromIndex(i)!);
            // i is the callback's own parameter, so each row's action keeps its own index.
            row.SetAction(() => SelectMission(i));
        });
        listItemMission = missionList is null ? [] : [.. missionList.Rows];
        // The first mission is selected again, so the list shows it.
        missionList?.ScrollToStart();
        // The old index belongs to the earlier list; without the reset SelectMission would start
        // by unmarking whichever row now stands there.
        missionIdx = -1;
        if (count > 0)
        {
            SelectMission(0);
        }
        else
        {
            // The index is still -1 here, so no record is found and UpdateBoard shows the done
            // panel.
            UpdateBoard();
        }

        // An open dispatch dialog holds an index into the earlier list, so it is closed once the
        // list has changed.
        if (popupMissionInfo is not null && !popupMissionInfo.IsAbsent())
        {
            popupMissionInfo.ButtonClose();
        }
    }

    public void SelectMission(int index)
    {
        if (missionIdx >= 0 && missionIdx < listItemMission.Count)
        {
            listItemMission[missionIdx].SetSelected(false);
        }

        missionIdx = index;
        if (index >= 0 && index < listItemMission.Count)
        {
            listItemMission[index].SetSelected(true);
        }

        UpdateBoard();
    }

    public void UpdateBoard()
    {
        var record = Missions?.GetMissionDataFromIndex(missionIdx);
        if (record is null)
        {
            ShowBoard(done: true);
            return;
        }

        switch ((MissionStatus)record.status)
        {
            // A running mission uses the same panel as a ready one; UpdateBoardReady tells them
            // apart by the button's caption and whether it can be pressed.
            case MissionStatus.READY or MissionStatus.PROCESS:
                ShowBoard(ready: true);
                UpdateBoardReady(record);
                break;
            case MissionStatus.COMPLETE:
                ShowBoard(complete: true);
                UpdateBoardComplete(record);
                break;
            default:
                // A status that has no panel closes the whole popup.
                ButtonClose();
                break;
        }
    }

    private void ShowBoard(bool ready = false, bool complete = false, bool done = false)
    {
        // A flag the caller leaves out is false, so each call also turns the other panels off.
        objBoardReady?.SetActive(ready);
        objBoardComplete?.SetActive(complete);
        objBoardDoneAll?.SetActive(done);
    }

    public void UpdateBoardReady(MissionData record)
    {
        if (textMissionDesc is not null)
        {
            textMissionDesc.Value = TableText.GetText(record.missionDetail);
        }

        ShowConditions(record, imgBonusConditionGrade, textBonusConditionLevel, objCharacterFrame, objPartnerFrame, imgBonusConditionHeroIcon, ButtonClose);
        for (var k = 0; k < objDifficulty.Length; k++)
        {
            // Difficulty 2 with three marks turns marks 0 and 1 on and mark 2 off.
            objDifficulty[k]?.SetActive(k < record.difficulty);
        }

        ShowRewards(itemExpectRewards, record.basicReward);
        if (btnSelect is not null)
        {
            btnSelect.Interactable = record.status == (byte)MissionStatus.READY;
        }

        if (textBtnSelect is not null)
        {
            textBtnSelect.Value = TableText.GetText(record.status == (byte)MissionStatus.READY ? MissionTexts.DISPATCH : MissionTexts.IN_PROGRESS);
        }
    }

    public void UpdateBoardComplete(MissionData record)
    {
        // Number of bonus conditions met by the hero whose uid the record holds. A count of 2
        // shows objResults[2] alone and leaves additional rewards 0 and 1 white, with the rest
        // greyed.
        var met = Missions?.GetCompleteCount(missionIdx, record.uuid) ?? 0;
        for (var k = 0; k < objResults.Length; k++)
        {
            objResults[k]?.SetActive(k == met);
        }

        if (record.basicReward is not null)
        {
            ShowRewards(itemBasicRewards, record.basicReward);
        }

        if (record.grandReward is not null)
        {
            for (var k = 0; k < imgAdditionalRewards.Length; k++)
            {
                if (imgAdditionalRewards[k] is { } picture)
                {
                    picture.Color = k < met ? Color.White : ItemMission.Greyed;
                }
            }
        }
    }

    /// <summary>The three bonus conditions of a mission: the wanted hero's icon in its frame, the grade badge, the level.</summary>
    public static void ShowConditions(MissionData record, Image? grade, Text? level, GameObject? characterFrame, GameObject? partnerFrame,
        Image? heroIcon, Action unknownKind)
    {
        // PopupMissionInfo calls this method too, with its own widgets. A grade without a badge
        // clears the sprite, so the badge of the mission shown before does not stay.
        if (grade is not null)
        {
            grade.Sprite = HeroCardText.GradeIcon(record.heroGrade) is { } badge ? LobbySprites.Find(badge) : null;
        }

        if (level is not null)
        {
            level.Value = record.heroLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        switch ((ITEM_TYPE)record.heroType)
        {
            case ITEM_TYPE.PARTNER:
                partnerFrame?.SetActive(true);
                characterFrame?.SetActive(false);
                SetSprite(heroIcon, TablePartner.GetPartnerFromID(record.heroId).ICON_INVEN_NAME);
                break;
            case ITEM_TYPE.CHARACTER:
                characterFrame?.SetActive(true);
                partnerFrame?.SetActive(false);
                SetSprite(heroIcon, TableCharacter.GetCharacterFromID(record.heroId).ICON_INVEN_NAME);
                break;
            default:
                // Both popups pass their ButtonClose here; control then returns to the caller, so
                // the rest of its update still runs.
                unknownKind();
                break;
        }
    }

    private static void SetSprite(Image? image, string name)
    {
        if (image is not null)
        {
            image.Sprite = LobbySprites.Find(name);
        }
    }

    /// <summary>Icon k shows reward k; icons beyond the list are hidden, rewards beyond the icons are not shown.</summary>
    private static void ShowRewards(RewardIconView?[] icons, List<MissionRewardData>? rewards)
    {
        for (var k = 0; k < icons.Length; k++)
        {
            if (icons[k] is not { } icon)
            {
                continue;
            }

            // A null list counts as empty and hides the icons; with 2 rewards and 4 icons, icons 0
            // and 1 are filled and 2 and 3 hidden.
            var shown = rewards is not null && k < rewards.Count;
            icon.GameObject.SetActive(shown);
            if (shown)
            {
                icon.Set(rewards![k].itemType, rewards[k].itemId, rewards[k].itemCount);
            }
        }
    }

    public void ButtonSelect()
    {
        if (UIManager.Instance is not { } ui || Missions?.GetMissionDataFromIndex(missionIdx) is null)
        {
            return;
        }

        var dialog = ui.MakePopup<PopupMissionInfo>();
        popupMissionInfo = dialog;
        dialog.SetMissionData(missionIdx);
        // On success the dialog has already stored the new missions, so the rows only need binding
        // again; after a refused start the list is requested anew.
        dialog.SetActionStartMission(UpdateList, () => StartCoroutine(CoRequestInfo(true)));
        // Clearing the reference keeps a later UpdateList from closing this dialog again.
        dialog.SetAction(() => popupMissionInfo = null);
    }

    /// <summary>A press while the reward request runs does nothing: one collection per press of the finished board.</summary>
    public void ButtonGetRewards()
    {
        if (!collecting)
        {
            StartCoroutine(CoRequestGetRewards());
        }
    }

    public IEnumerator CoRequestGetRewards()
    {
        if (Missions?.GetMissionDataFromIndex(missionIdx) is not { } record)
        {
            yield break;
        }

        // Set only after the record is found, so the early exit above cannot leave the button
        // blocked.
        collecting = true;
        yield return HttpGameServer.RequestRoutine(state => HttpGameServer.Client_Secure.Mission.Reward.Request(record.missionId, res =>
        {
            // Marked done before the checks, so the early returns below still end the wait.
            state.isDone = true;
            if (!res.Succeeded())
            {
                return;
            }

            if (res.characters is null || res.partners is null || res.mails is null || res.missions is null)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            // The four lists were checked together above, so an answer that lacks one of them
            // changes neither the user data nor the missions.
            UserData.Apply(new UserDataUpdate { Mails = res.mails, Characters = res.characters, Partners = res.partners });
            Missions?.ExecuteInit(res.missions);
            if (UIManager.Instance is { } ui)
            {
                ui.MakePopup<PopupBasic>().Set(TableText.GetText(MissionTexts.TITLE_NOTICE), TableText.GetText(MissionTexts.REWARD_RECEIVED),
                    TableText.GetText(MissionTexts.OK));
            }

            // Has to follow ExecuteInit, since the rows are read back from MissionManager.
            UpdateList();
        }, () =>
        {
            state.isDone = true;
            // When the request fails the missions are fetched again, and CoRequestInfo then
            // rebuilds the board or closes it.
            StartCoroutine(CoRequestInfo(true));
        }, true));
        collecting = false;
    }

    public IEnumerator CoRequestInfo(bool bIndicator)
    {
        isUpdating = true;
        // Stays false on a refused answer, a missing list or a failed request; the board then
        // closes, even when the request came from polling.
        var result = false;
        yield return HttpGameServer.RequestRoutine(state => HttpGameServer.Client_Secure.Mission.Info.Request(res =>
        {
            state.isDone = true;
            if (!res.Succeeded())
            {
                return;
            }

            if (res.missions is null)
            {
                HttpGameServer.ShowDataErrorBox();
                return;
            }

            result = true;
            Missions?.ExecuteInit(res.missions);
        }, () => state.isDone = true, bIndicator));
        isUpdating = false;
        if (result)
        {
            UpdateList();
        }
        else
        {
            ButtonClose();
        }
    }

    /// <summary>While the board is open: a mission whose time ran out brings a fresh list within 2 s.</summary>
    public IEnumerator routineProcess()
    {
        while (true)
        {
            if (!isUpdating && Missions is { } missions)
            {
                foreach (var mission in missions.GetMissionDataAll())
                {
                    // The local countdown has ended while the status still says PROCESS, so the
                    // server is asked for the current state.
                    if (mission.status == (byte)MissionStatus.PROCESS && mission.remainTime <= 0)
                    {
                        StartCoroutine(CoRequestInfo(false));
                        // The request names no mission, so one is enough even when several have
                        // run out.
                        break;
                    }
                }
            }

            yield return new WaitForSeconds(POLL_SECONDS);
        }
    }
}
