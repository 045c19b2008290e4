/*
 * Builds the window shown at the end of a season and passes its texts, tier icon and reward holder
 * to the popup, which fills them later. The content is laid out on the panel first, and a
 * transparent button is then stretched over the panel's parent. That order matters: the later
 * sibling lies on top and takes the touch wherever it lands.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Art.Raster;
using Game.Content.Scenes.Lobby;
using Game.Content.Templates.Foundation;
using Game.Foundation;
using Game.Missions;

namespace Game.Content.Scenes.Missions;

/// <summary>The season result: the season, the final rank and tier, the rewards, and a touch anywhere to go on.</summary>
public static class SeasonResultDialog
{
    public const string TEMPLATE_PATH = UIManager.POPUP_FOLDER + nameof(PopupRankingSeasonEnd);

    public static GameObject Build()
    {
        return MissionLook.Dialog<PopupRankingSeasonEnd>(new Vector2(1200, 860), MissionTexts.SEASON_RESULT, (popup, panel, _) =>
        {
            popup.textSeasonName = MissionLook.Value("TextSeasonName", panel, new Vector2(0, 300), new Vector2(900, 70), 48, bold: true);
            popup.imgTierIcon = UiBuild.Image(UiBuild.Rect("TierIcon", panel, new Vector2(-200, 130), new Vector2(200)), null).Decor();
            popup.imgTierIcon.PreserveAspect = true;
            popup.textRanking = MissionLook.Value("TextRanking", panel, new Vector2(150, 170), new Vector2(400, 120), 96, Palette.Dusk, bold: true).OneLine();
            popup.textTierName = MissionLook.Value("TextTierName", panel, new Vector2(150, 70), new Vector2(400, 60), 38, bold: true);
            var rewards = UiBuild.Rect("Rewards", panel, new Vector2(0, -130), new Vector2(1000, 150));
            var layout = rewards.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 20;
            // Reward icons keep their own size and gather around the middle, so one reward or
            // several look centred without any position being calculated.
            layout.ChildControlWidth = layout.ChildControlHeight = false;
            layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
            layout.ChildAlignment = TextAnchor.MiddleCenter;
            popup.rewardContent = rewards;
            popup.prefabItemReward = Engine.Templates.Get(MissionLook.REWARD_ICON);
            MissionLook.Caption("TextTouch", panel, new Vector2(0, -330), new Vector2(900, 50), 30, MissionTexts.TOUCH_TO_CONTINUE, bold: false);

            // The whole window is the touch area, over the panel.
            var touch = UiBuild.Stretch(PopupRankingSeasonEnd.TOUCH_AREA, panel.Parent);
            // The fill is invisible yet needed: a Button without a graphic that catches the
            // pointer would receive no clicks.
            UiBuild.Fill(touch, Palette.Clear, catchesPointer: true);
            // No close name is passed to the dialog, so this listener is the way on that the
            // layout provides.
            touch.GameObject.AddComponent<Button>().OnClick.AddListener(popup.TouchScreen);
        }, closeName: null);
    }
}
